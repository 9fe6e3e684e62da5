namespace Gumbolt.Platform;

/// <summary>What the physics world keeps per collider slot: the collider, its world shape and grid cells as
/// last computed, and its body.</summary>
internal struct ColliderEntry
{
    public Collider? Collider;
    public WorldShape Shape;
    public GridCells Cells;
    public Rigidbody? Body;
}
