using System.Numerics;

namespace Gumbolt.Platform;

/// <summary>
/// Walks the grid cells that a ray passes through, nearest first (a 3D digital differential analyser), handing out
/// the first node of each cell's bucket and the distance at which the ray leaves the cell.
/// </summary>
internal struct GridRayWalk
{
    private readonly SpatialGrid _grid;
    private readonly int _stepX, _stepY, _stepZ;
    private readonly float _deltaX, _deltaY, _deltaZ;
    private readonly float _end;
    private int _x, _y, _z;
    private float _nextX, _nextY, _nextZ;
    private int _cellsLeft;
    private bool _done;

    public GridRayWalk(SpatialGrid grid, Vector3 origin, Vector3 direction, float start, float end)
    {
        _grid = grid;
        _end = end;
        var first = origin + direction * start;
        var last = origin + direction * end;
        _x = SpatialGrid.Cell(first.X);
        _y = SpatialGrid.Cell(first.Y);
        _z = SpatialGrid.Cell(first.Z);
        Setup(first.X, direction.X, _x, start, out _stepX, out _deltaX, out _nextX);
        Setup(first.Y, direction.Y, _y, start, out _stepY, out _deltaY, out _nextY);
        Setup(first.Z, direction.Z, _z, start, out _stepZ, out _deltaZ, out _nextZ);
        // The walk never needs more cells than the straight line crosses; a few spare ones cover rounding.
        _cellsLeft = 4
            + Math.Abs(SpatialGrid.Cell(last.X) - _x)
            + Math.Abs(SpatialGrid.Cell(last.Y) - _y)
            + Math.Abs(SpatialGrid.Cell(last.Z) - _z);
        _done = false;
    }

    public bool Next(out int firstNode, out float cellExit)
    {
        if (_done)
        {
            firstNode = -1;
            cellExit = 0f;
            return false;
        }
        firstNode = _grid.FirstNode(_x, _y, _z);
        cellExit = MathF.Min(_nextX, MathF.Min(_nextY, _nextZ));
        if (cellExit >= _end || --_cellsLeft <= 0)
        {
            _done = true;
            return true;
        }
        if (_nextX <= _nextY && _nextX <= _nextZ)
        {
            _x += _stepX;
            _nextX += _deltaX;
        }
        else if (_nextY <= _nextZ)
        {
            _y += _stepY;
            _nextY += _deltaY;
        }
        else
        {
            _z += _stepZ;
            _nextZ += _deltaZ;
        }
        return true;
    }

    private static void Setup(float position, float direction, int cell, float start, out int step, out float delta, out float next)
    {
        if (MathF.Abs(direction) < 1e-12f)
        {
            step = 0;
            delta = float.PositiveInfinity;
            next = float.PositiveInfinity;
            return;
        }
        float size = SpatialGrid.CellSize;
        step = direction > 0f ? 1 : -1;
        delta = size / MathF.Abs(direction);
        float border = direction > 0f ? (cell + 1) * size : cell * size;
        next = start + (border - position) / direction;
    }
}
