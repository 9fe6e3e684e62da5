namespace Gumbolt.Platform;

/// <summary>
/// The block of grid cells a collider's bounds cover, or <see cref="Large"/> for colliders too big to hash cell by
/// cell (they are kept in a list that every query sees). The default value means "not in the grid".
/// </summary>
internal readonly record struct GridCells(int MinX, int MinY, int MinZ, int MaxX, int MaxY, int MaxZ, bool Large, bool InGrid);
