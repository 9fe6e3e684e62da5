using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>
/// The broad phase: a uniform grid of cubic cells hashed into a fixed table of buckets, each holding the slots of the
/// colliders whose bounds touch a cell of that bucket. Cells that share a bucket only cost a few extra candidates;
/// callers test bounds and shapes exactly. A slot can appear several times in one query (several cells, one bucket),
/// so queries mark the slots they have already handed out. Buckets are chains of nodes from one pool, so moving
/// colliders into cells never seen before allocates nothing.
/// </summary>
internal sealed class SpatialGrid
{
    public const float CellSize = 2f;
    private const int BucketCount = 8192;
    private const long MaxCellsPerCollider = 64;

    // Bounds are widened a little before they are cut into cells, so a point on a cell border is found from both sides.
    private const float Pad = 1e-3f;

    private const int NoNode = -1;

    private readonly int[] _heads = new int[BucketCount];
    private readonly List<int> _large = new(16);
    private int[] _nodeSlot = new int[4096];
    private int[] _nodeNext = new int[4096];
    private int _nodeCount;
    private int _freeNode = NoNode;
    private int[] _marks = new int[256];
    private int _mark;
    private bool _hasOccupied;
    private Vector3 _occupiedMin;
    private Vector3 _occupiedMax;

    public SpatialGrid()
    {
        Array.Fill(_heads, NoNode);
    }

    /// <summary>Slots of colliders too big for the cells.</summary>
    public List<int> Large => _large;

    public void EnsureSlots(int count)
    {
        if (count <= _marks.Length)
            return;
        Array.Resize(ref _marks, Math.Max(count, _marks.Length * 2));
    }

    public static GridCells CellsOf(in Bounds bounds)
    {
        int minX = Cell(bounds.Min.X - Pad), minY = Cell(bounds.Min.Y - Pad), minZ = Cell(bounds.Min.Z - Pad);
        int maxX = Cell(bounds.Max.X + Pad), maxY = Cell(bounds.Max.Y + Pad), maxZ = Cell(bounds.Max.Z + Pad);
        long count = (long)(maxX - minX + 1) * (maxY - minY + 1) * (maxZ - minZ + 1);
        bool large = count > MaxCellsPerCollider || !IsFinite(bounds);
        return new GridCells(minX, minY, minZ, maxX, maxY, maxZ, large, InGrid: true);
    }

    public void Insert(int slot, in GridCells cells)
    {
        if (cells.Large)
        {
            _large.Add(slot);
            return;
        }
        for (int x = cells.MinX; x <= cells.MaxX; x++)
            for (int y = cells.MinY; y <= cells.MaxY; y++)
                for (int z = cells.MinZ; z <= cells.MaxZ; z++)
                    Link(Bucket(x, y, z), slot);
        var min = new Vector3(cells.MinX, cells.MinY, cells.MinZ) * CellSize;
        var max = new Vector3(cells.MaxX + 1, cells.MaxY + 1, cells.MaxZ + 1) * CellSize;
        if (!_hasOccupied)
        {
            _occupiedMin = min;
            _occupiedMax = max;
            _hasOccupied = true;
        }
        else
        {
            _occupiedMin = Vector3.Min(_occupiedMin, min);
            _occupiedMax = Vector3.Max(_occupiedMax, max);
        }
    }

    public void Remove(int slot, in GridCells cells)
    {
        if (!cells.InGrid)
            return;
        if (cells.Large)
        {
            _large.Remove(slot);
            return;
        }
        for (int x = cells.MinX; x <= cells.MaxX; x++)
            for (int y = cells.MinY; y <= cells.MaxY; y++)
                for (int z = cells.MinZ; z <= cells.MaxZ; z++)
                    Unlink(Bucket(x, y, z), slot);
    }

    /// <summary>Starts a new query: every slot may be handed out once more.</summary>
    public void BeginQuery()
    {
        if (++_mark == int.MaxValue)
        {
            Array.Clear(_marks);
            _mark = 1;
        }
    }

    /// <summary>True the first time a slot is seen in the current query.</summary>
    public bool FirstVisit(int slot)
    {
        if (_marks[slot] == _mark)
            return false;
        _marks[slot] = _mark;
        return true;
    }

    /// <summary>Adds to the list every slot, once, whose cells meet the region (large colliders always).</summary>
    public void Query(in Bounds region, List<int> into)
    {
        BeginQuery();
        for (int i = 0; i < _large.Count; i++)
        {
            if (FirstVisit(_large[i]))
                into.Add(_large[i]);
        }
        if (!_hasOccupied || !IsFinite(region))
            return;
        var min = Vector3.Max(region.Min, _occupiedMin);
        var max = Vector3.Min(region.Max, _occupiedMax);
        if (min.X > max.X || min.Y > max.Y || min.Z > max.Z)
            return;
        int minX = Cell(min.X), minY = Cell(min.Y), minZ = Cell(min.Z);
        int maxX = Cell(max.X), maxY = Cell(max.Y), maxZ = Cell(max.Z);
        for (int x = minX; x <= maxX; x++)
            for (int y = minY; y <= maxY; y++)
                for (int z = minZ; z <= maxZ; z++)
                {
                    for (int node = _heads[Bucket(x, y, z)]; node != NoNode; node = _nodeNext[node])
                    {
                        int slot = _nodeSlot[node];
                        if (FirstVisit(slot))
                            into.Add(slot);
                    }
                }
    }

    /// <summary>
    /// Prepares a walk of the cells along a ray (unit direction) within the part of the grid that holds colliders.
    /// False when the ray misses that part within its length.
    /// </summary>
    public bool BeginRay(Vector3 origin, Vector3 direction, float maxDistance, out GridRayWalk walk)
    {
        walk = default;
        if (!_hasOccupied)
            return false;
        float enter = 0f;
        float exit = maxDistance;
        if (!ShapeRaycast.ClipToBox(_occupiedMin, _occupiedMax, origin, direction, ref enter, ref exit))
            return false;
        walk = new GridRayWalk(this, origin, direction, enter, exit);
        return true;
    }

    /// <summary>The first node of the bucket of a cell, or -1; walk on with <see cref="NextNode"/>.</summary>
    public int FirstNode(int x, int y, int z) => _heads[Bucket(x, y, z)];

    public int NextNode(int node) => _nodeNext[node];

    public int SlotOf(int node) => _nodeSlot[node];

    private void Link(int bucket, int slot)
    {
        int node;
        if (_freeNode != NoNode)
        {
            node = _freeNode;
            _freeNode = _nodeNext[node];
        }
        else
        {
            if (_nodeCount == _nodeSlot.Length)
            {
                Array.Resize(ref _nodeSlot, _nodeCount * 2);
                Array.Resize(ref _nodeNext, _nodeCount * 2);
            }
            node = _nodeCount++;
        }
        _nodeSlot[node] = slot;
        _nodeNext[node] = _heads[bucket];
        _heads[bucket] = node;
    }

    private void Unlink(int bucket, int slot)
    {
        int previous = NoNode;
        for (int node = _heads[bucket]; node != NoNode; previous = node, node = _nodeNext[node])
        {
            if (_nodeSlot[node] != slot)
                continue;
            if (previous == NoNode)
                _heads[bucket] = _nodeNext[node];
            else
                _nodeNext[previous] = _nodeNext[node];
            _nodeNext[node] = _freeNode;
            _freeNode = node;
            return;
        }
    }

    internal static int Cell(float coordinate)
    {
        float cell = MathF.Floor(coordinate / CellSize);
        return cell < -1e9f ? -1_000_000_000 : cell > 1e9f ? 1_000_000_000 : (int)cell;
    }

    private static bool IsFinite(in Bounds bounds) =>
        float.IsFinite(bounds.Min.X + bounds.Min.Y + bounds.Min.Z + bounds.Max.X + bounds.Max.Y + bounds.Max.Z);

    private static int Bucket(int x, int y, int z) =>
        unchecked((x * 73856093) ^ (y * 19349663) ^ (z * 83492791)) & (BucketCount - 1);
}
