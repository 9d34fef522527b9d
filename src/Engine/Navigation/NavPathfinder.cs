using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// A* over the grid's walkable cells (eight neighbours, no cutting past a blocked corner,
/// no step higher than the step height), then a pass that drops every cell a straight walk
/// can skip. The scratch arrays are reused between searches and stamped with the search's
/// number instead of cleared, so a search allocates only what it returns. Which moves leave
/// a cell is worked out once per floor version and kept, as most searches in a frame run on
/// the same floor.
/// </summary>
internal sealed class NavPathfinder
{
    private static readonly float Diagonal = MathF.Sqrt(2);
    private static readonly float OctileExtra = MathF.Sqrt(2) - 1;
    // Straight moves first, then diagonals; bit k of a cell's move set allows move k.
    private static readonly int[] MoveX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] MoveZ = { 0, 0, 1, -1, 1, -1, 1, -1 };
    private const int MoveBits = 8;
    private const int MoveSetMask = (1 << MoveBits) - 1;

    private NavGrid? _grid;
    private readonly int[] _moveOffset = new int[MoveBits];
    private Node[] _nodes = Array.Empty<Node>();
    // Per cell: the floor epoch in the high bits, the move set in the low eight.
    private int[] _moves = Array.Empty<int>();
    private Open[] _heap = Array.Empty<Open>();
    private int _heapCount;
    private int _search;
    private int _movesEpoch;
    private int _floorVersion;
    private float _floorStep = float.NaN;
    private readonly List<int> _cells = new();
    private readonly List<Vector3> _points = new();

    private struct Node
    {
        public float Cost;
        public int From;
        public int Search;
        // Where the cell sits in the open heap, or -1 once it is closed.
        public int HeapSlot;
    }

    /// <summary>An open-list entry carries its own order, so the heap never reaches into the cells.</summary>
    private struct Open
    {
        public long Order;
        public int Cell;
    }

    /// <summary>
    /// Fills <paramref name="corners"/> with the walk from <paramref name="start"/> to
    /// <paramref name="end"/>: the start, the turning points, the end. The first cell given
    /// is the walkable cell the start stands on or was snapped to; the same for the end.
    /// <paramref name="floorVersion"/> changes whenever walkability does, so kept move sets go stale with it.
    /// </summary>
    public bool FindPath(NavGrid grid, int floorVersion, float stepHeight, Vector3 start, int startCell, Vector3 end, int endCell, List<Vector3> corners)
    {
        corners.Clear();
        if (!ReferenceEquals(grid, _grid)) Prepare(grid);
        if (floorVersion != _floorVersion || stepHeight != _floorStep) NewFloorEpoch(floorVersion, stepHeight);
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
        _nodes = new Node[grid.Count];
        _moves = new int[grid.Count];
        _heap = new Open[grid.Count];
        _search = 0;
        _movesEpoch = 0;
        _floorStep = float.NaN;
        for (int k = 0; k < MoveBits; k++) _moveOffset[k] = MoveX[k] + MoveZ[k] * grid.Width;
    }

    private void NewFloorEpoch(int floorVersion, float stepHeight)
    {
        _floorVersion = floorVersion;
        _floorStep = stepHeight;
        if (++_movesEpoch >= int.MaxValue >> MoveBits)
        {
            Array.Clear(_moves);
            _movesEpoch = 1;
        }
    }

    private bool Search(NavGrid grid, float stepHeight, int startCell, int endCell)
    {
        _cells.Clear();
        _heapCount = 0;
        if (++_search == int.MaxValue)
        {
            Array.Clear(_nodes);
            _search = 1;
        }
        int search = _search;
        var nodes = _nodes;
        int width = grid.Width;
        int ex = endCell % width, ez = endCell / width;
        ref var first = ref nodes[startCell];
        first.Cost = 0;
        first.From = -1;
        first.Search = search;
        Push(new Open { Order = OrderOf(Heuristic(startCell % width - ex, startCell / width - ez), 0), Cell = startCell });
        while (_heapCount > 0)
        {
            int cell = Pop();
            if (cell == endCell)
            {
                for (int c = cell; c >= 0; c = nodes[c].From) _cells.Add(c);
                _cells.Reverse();
                return true;
            }
            int z = cell / width, x = cell - z * width;
            float cost = nodes[cell].Cost;
            int moves = MovesFrom(grid, stepHeight, cell, x, z);
            for (; moves != 0; moves &= moves - 1)
            {
                int k = BitOperations.TrailingZeroCount(moves);
                int n = cell + _moveOffset[k];
                ref var node = ref nodes[n];
                float g = cost + (k < 4 ? 1f : Diagonal);
                bool open = node.Search == search;
                if (open && (node.HeapSlot < 0 || g >= node.Cost)) continue;
                node.Cost = g;
                node.From = cell;
                var entry = new Open { Order = OrderOf(g + Heuristic(x + MoveX[k] - ex, z + MoveZ[k] - ez), g), Cell = n };
                if (open)
                {
                    SiftUp(node.HeapSlot, entry);
                    continue;
                }
                node.Search = search;
                Push(entry);
            }
        }
        return false;
    }

    /// <summary>The moves out of a cell on the current floor, worked out on first use.</summary>
    private int MovesFrom(NavGrid grid, float stepHeight, int cell, int x, int z)
    {
        int kept = _moves[cell];
        if (kept >> MoveBits == _movesEpoch) return kept & MoveSetMask;
        float y = grid.FloorY[cell];
        int set = 0;
        for (int k = 0; k < MoveBits; k++)
        {
            int dx = MoveX[k], dz = MoveZ[k];
            if (!grid.Walkable(x + dx, z + dz)) continue;
            // A diagonal move needs both cells beside it free, or it would clip the corner.
            if (dx != 0 && dz != 0 && (!grid.Walkable(x + dx, z) || !grid.Walkable(x, z + dz))) continue;
            if (MathF.Abs(grid.FloorY[cell + _moveOffset[k]] - y) > stepHeight) continue;
            set |= 1 << k;
        }
        _moves[cell] = _movesEpoch << MoveBits | set;
        return set;
    }

    // ------------------------------------------------------------ open list: a four-way heap keyed on the estimate

    /// <summary>
    /// Lower estimate first; on a tie the one further along, so straight runs are not fanned
    /// out. Both are non-negative floats, whose bits sort as integers, so one compare decides.
    /// </summary>
    private static long OrderOf(float estimate, float cost) =>
        (long)BitConverter.SingleToInt32Bits(estimate) << 32 | (uint)~BitConverter.SingleToInt32Bits(cost);

    private static bool Before(in Open a, in Open b) => a.Order < b.Order;

    private void Push(in Open entry) => SiftUp(_heapCount++, entry);

    /// <summary>Puts an entry at a slot (a new last one, or one whose cell just got cheaper) and lifts it into place.</summary>
    private void SiftUp(int slot, in Open entry)
    {
        var heap = _heap;
        var nodes = _nodes;
        while (slot > 0)
        {
            int parent = (slot - 1) >> 2;
            if (!Before(entry, heap[parent])) break;
            heap[slot] = heap[parent];
            nodes[heap[slot].Cell].HeapSlot = slot;
            slot = parent;
        }
        heap[slot] = entry;
        nodes[entry.Cell].HeapSlot = slot;
    }

    private int Pop()
    {
        var heap = _heap;
        var nodes = _nodes;
        int top = heap[0].Cell;
        nodes[top].HeapSlot = -1;
        int count = --_heapCount;
        if (count == 0) return top;
        var last = heap[count];
        int slot = 0;
        while (true)
        {
            int child = 4 * slot + 1;
            if (child >= count) break;
            int end = Math.Min(child + 4, count);
            for (int c = child + 1; c < end; c++)
                if (Before(heap[c], heap[child])) child = c;
            if (!Before(heap[child], last)) break;
            heap[slot] = heap[child];
            nodes[heap[slot].Cell].HeapSlot = slot;
            slot = child;
        }
        heap[slot] = last;
        nodes[last.Cell].HeapSlot = slot;
        return top;
    }

    /// <summary>
    /// Octile distance, a hair over the truth so that among equally short ways the one
    /// nearer the goal is tried first; on open floor that spares most of the search.
    /// </summary>
    private static float Heuristic(int dx, int dz)
    {
        int a = Math.Abs(dx), b = Math.Abs(dz);
        return (Math.Max(a, b) + OctileExtra * Math.Min(a, b)) * 1.001f;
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
