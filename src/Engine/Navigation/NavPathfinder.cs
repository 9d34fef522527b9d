using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// A* over the grid's walkable cells (eight neighbours, no cutting past a blocked corner,
/// no step higher than the step height), then a pass that drops every cell a straight walk
/// can skip. The scratch arrays are reused between searches, so a search allocates only
/// what it returns.
/// </summary>
internal sealed class NavPathfinder
{
    private static readonly (int Dx, int Dz, float Cost)[] Neighbours =
    {
        (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
        (1, 1, MathF.Sqrt(2)), (1, -1, MathF.Sqrt(2)), (-1, 1, MathF.Sqrt(2)), (-1, -1, MathF.Sqrt(2)),
    };

    private NavGrid? _grid;
    private float[] _cost = Array.Empty<float>();
    private int[] _from = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();
    private int[] _closed = Array.Empty<int>();
    private int _search;
    private readonly PriorityQueue<int, float> _open = new();
    private readonly List<int> _cells = new();
    private readonly List<Vector3> _points = new();

    /// <summary>
    /// Fills <paramref name="corners"/> with the walk from <paramref name="start"/> to
    /// <paramref name="end"/>: the start, the turning points, the end. The first cell given
    /// is the walkable cell the start stands on or was snapped to; the same for the end.
    /// </summary>
    public bool FindPath(NavGrid grid, float stepHeight, Vector3 start, int startCell, Vector3 end, int endCell, List<Vector3> corners)
    {
        corners.Clear();
        if (!ReferenceEquals(grid, _grid)) Prepare(grid);
        if (!Search(grid, stepHeight, startCell, endCell)) return false;

        _points.Clear();
        var first = grid.CellAt(start) == startCell ? start : grid.Center(startCell);
        var last = grid.CellAt(end) == endCell ? end : grid.Center(endCell);
        _points.Add(first);
        for (int i = 1; i < _cells.Count - 1; i++) _points.Add(grid.Center(_cells[i]));
        _points.Add(last);

        // A start snapped off a blocked cell walks to its cell first, whatever lies between.
        if (first != start) corners.Add(start);
        corners.Add(_points[0]);
        int anchor = 0;
        while (anchor < _points.Count - 1)
        {
            int next = anchor + 1;
            while (next + 1 < _points.Count && IsClear(grid, stepHeight, _points[anchor], _points[next + 1])) next++;
            corners.Add(_points[next]);
            anchor = next;
        }
        for (int i = 0; i < corners.Count; i++)
        {
            int cell = grid.CellAt(corners[i]);
            if (cell >= 0 && !float.IsNaN(grid.FloorY[cell])) corners[i] = corners[i] with { Y = grid.FloorY[cell] };
        }
        return true;
    }

    private void Prepare(NavGrid grid)
    {
        _grid = grid;
        _cost = new float[grid.Count];
        _from = new int[grid.Count];
        _seen = new int[grid.Count];
        _closed = new int[grid.Count];
        _search = 0;
    }

    private bool Search(NavGrid grid, float stepHeight, int startCell, int endCell)
    {
        _cells.Clear();
        _open.Clear();
        if (++_search == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _search = 1;
        }
        int ex = endCell % grid.Width, ez = endCell / grid.Width;
        _cost[startCell] = 0;
        _from[startCell] = -1;
        _seen[startCell] = _search;
        _open.Enqueue(startCell, Heuristic(startCell % grid.Width - ex, startCell / grid.Width - ez));
        while (_open.TryDequeue(out int cell, out _))
        {
            if (_closed[cell] == _search) continue;
            _closed[cell] = _search;
            if (cell == endCell)
            {
                for (int c = cell; c >= 0; c = _from[c]) _cells.Add(c);
                _cells.Reverse();
                return true;
            }
            int x = cell % grid.Width, z = cell / grid.Width;
            float y = grid.FloorY[cell];
            foreach (var (dx, dz, step) in Neighbours)
            {
                int nx = x + dx, nz = z + dz;
                if (!grid.Walkable(nx, nz)) continue;
                // A diagonal move needs both cells beside it free, or it would clip the corner.
                if (dx != 0 && dz != 0 && (!grid.Walkable(x + dx, z) || !grid.Walkable(x, z + dz))) continue;
                int n = grid.Index(nx, nz);
                if (_closed[n] == _search || MathF.Abs(grid.FloorY[n] - y) > stepHeight) continue;
                float g = _cost[cell] + step;
                if (_seen[n] == _search && g >= _cost[n]) continue;
                _seen[n] = _search;
                _cost[n] = g;
                _from[n] = cell;
                _open.Enqueue(n, g + Heuristic(nx - ex, nz - ez));
            }
        }
        return false;
    }

    /// <summary>
    /// Octile distance, a hair over the truth so that among equally short ways the one
    /// nearer the goal is tried first; on open floor that spares most of the search.
    /// </summary>
    private static float Heuristic(int dx, int dz)
    {
        int a = Math.Abs(dx), b = Math.Abs(dz);
        return (Math.Max(a, b) + (MathF.Sqrt(2) - 1) * Math.Min(a, b)) * 1.001f;
    }

    /// <summary>Whether a straight walk between two points crosses only walkable cells with no high step.</summary>
    public static bool IsClear(NavGrid grid, float stepHeight, Vector3 a, Vector3 b)
    {
        int x = grid.CellX(a.X), z = grid.CellZ(a.Z);
        int ex = grid.CellX(b.X), ez = grid.CellZ(b.Z);
        if (!grid.Walkable(x, z) || !grid.Walkable(ex, ez)) return false;
        float dx = b.X - a.X, dz = b.Z - a.Z;
        int sx = Math.Sign(dx), sz = Math.Sign(dz);
        float cs = grid.CellSize;
        float tDeltaX = sx != 0 ? cs / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = sz != 0 ? cs / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = sx > 0 ? (grid.OriginX + (x + 1) * cs - a.X) / dx : sx < 0 ? (grid.OriginX + x * cs - a.X) / dx : float.PositiveInfinity;
        float tMaxZ = sz > 0 ? (grid.OriginZ + (z + 1) * cs - a.Z) / dz : sz < 0 ? (grid.OriginZ + z * cs - a.Z) / dz : float.PositiveInfinity;
        float y = grid.FloorY[grid.Index(x, z)];
        // Walk the cell borders the segment crosses before it ends; the end's own cell was checked above.
        int guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        while (MathF.Min(tMaxX, tMaxZ) < 1f - 1e-5f && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                // Through a cell corner: both cells beside it must be free too.
                if (!grid.Walkable(x + sx, z) || !grid.Walkable(x, z + sz)) return false;
                x += sx;
                z += sz;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += sx;
                tMaxX += tDeltaX;
            }
            else
            {
                z += sz;
                tMaxZ += tDeltaZ;
            }
            if (!grid.Walkable(x, z)) return false;
            float ny = grid.FloorY[grid.Index(x, z)];
            if (MathF.Abs(ny - y) > stepHeight) return false;
            y = ny;
        }
        return true;
    }
}
