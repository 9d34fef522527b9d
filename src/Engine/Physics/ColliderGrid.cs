using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// Columns of a uniform grid over the floor plan (X and Z), each listing the colliders that
/// reach into it, so a query looks at the few colliders near it. A store is flat, so
/// columns serve as well as cubes and a ray crosses fewer of them. Colliders too big for a
/// few cells (floors, ceilings, outer walls) sit in one list that every query checks.
/// </summary>
internal sealed class ColliderGrid
{
    private const int MaxCellsPerCollider = 64;
    private readonly float _cellSize;
    private readonly float _inverseCell;
    private readonly Dictionary<long, List<Collider>> _cells = new();
    private readonly List<Collider> _large = new();
    // A cell left empty gives its list back for the next cell entered: a car or a customer
    // crossing the floor then allocates nothing once it has been through as many cells at
    // once as it ever is.
    private readonly Stack<List<Collider>> _spareCells = new();
    private int _minX = int.MaxValue, _maxX = int.MinValue, _minZ = int.MaxValue, _maxZ = int.MinValue;

    // The cells as a flat array over the used range: a ray crosses many cells, and an array
    // index is much cheaper than a hash look-up. Kept in step as cells come and go, and
    // rebuilt when one appears outside it.
    private const int MaxFlatCells = 1 << 20;
    private List<Collider>?[] _flat = [];
    private int _flatMinX, _flatMinZ, _flatWidth, _flatDepth;
    private bool _flatDirty = true;
    private bool _flatTooBig;

    public ColliderGrid(float cellSize)
    {
        _cellSize = cellSize;
        _inverseCell = 1f / cellSize;
    }

    public List<Collider> Large => _large;

    private static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;

    private int CellOf(float v) => (int)MathF.Floor(Math.Clamp(v * _inverseCell, -1e9f, 1e9f));

    public void Add(Collider c)
    {
        var b = c.Shape.Bounds;
        int x0 = CellOf(b.Min.X), x1 = CellOf(b.Max.X), z0 = CellOf(b.Min.Z), z1 = CellOf(b.Max.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider)
        {
            c.GridLarge = true;
            _large.Add(c);
            return;
        }
        c.GridLarge = false;
        c.GridX0 = x0; c.GridX1 = x1; c.GridZ0 = z0; c.GridZ1 = z1;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                long key = Key(x, z);
                if (!_cells.TryGetValue(key, out var list))
                {
                    _cells[key] = list = _spareCells.TryPop(out var spare) ? spare : new List<Collider>(4);
                    SetFlat(x, z, list);
                }
                list.Add(c);
            }
        if (x0 < _minX) _minX = x0;
        if (x1 > _maxX) _maxX = x1;
        if (z0 < _minZ) _minZ = z0;
        if (z1 > _maxZ) _maxZ = z1;
    }

    private List<Collider>? Cell(int x, int z)
    {
        if (_flatDirty) RebuildFlat();
        if (_flatTooBig) return _cells.TryGetValue(Key(x, z), out var found) ? found : null;
        int ix = x - _flatMinX, iz = z - _flatMinZ;
        if ((uint)ix >= (uint)_flatWidth || (uint)iz >= (uint)_flatDepth) return null;
        return _flat[ix * _flatDepth + iz];
    }

    private void RebuildFlat()
    {
        _flatDirty = false;
        if (_minX > _maxX) { _flatWidth = _flatDepth = 0; return; }
        long w = (long)_maxX - _minX + 1, d = (long)_maxZ - _minZ + 1;
        _flatTooBig = w * d > MaxFlatCells;
        if (_flatTooBig) return;
        _flatMinX = _minX;
        _flatMinZ = _minZ;
        _flatWidth = (int)w;
        _flatDepth = (int)d;
        if (_flat.Length < w * d) _flat = new List<Collider>?[w * d];
        else Array.Clear(_flat);
        foreach (var (key, list) in _cells)
        {
            int x = (int)(key >> 32), z = (int)(uint)key;
            _flat[(x - _minX) * _flatDepth + (z - _minZ)] = list;
        }
    }

    /// <summary>Moves a collider to the cells its (refreshed) shape now covers; nothing to do if they are the same.</summary>
    public void Update(Collider c)
    {
        var b = c.Shape.Bounds;
        int x0 = CellOf(b.Min.X), x1 = CellOf(b.Max.X), z0 = CellOf(b.Min.Z), z1 = CellOf(b.Max.Z);
        if (!c.GridLarge && x0 == c.GridX0 && x1 == c.GridX1 && z0 == c.GridZ0 && z1 == c.GridZ1) return;
        Remove(c);
        Add(c);
    }

    public void Remove(Collider c)
    {
        if (c.GridLarge)
        {
            _large.Remove(c);
            return;
        }
        for (int x = c.GridX0; x <= c.GridX1; x++)
            for (int z = c.GridZ0; z <= c.GridZ1; z++)
            {
                long key = Key(x, z);
                if (!_cells.TryGetValue(key, out var list)) continue;
                list.Remove(c);
                if (list.Count > 0) continue;
                _cells.Remove(key);
                SetFlat(x, z, null);
                _spareCells.Push(list);
            }
    }

    /// <summary>Keeps the flat array in step with one cell, or has it rebuilt when the cell lies outside it.</summary>
    private void SetFlat(int x, int z, List<Collider>? list)
    {
        if (_flatDirty || _flatTooBig) return;
        int ix = x - _flatMinX, iz = z - _flatMinZ;
        if ((uint)ix < (uint)_flatWidth && (uint)iz < (uint)_flatDepth) _flat[ix * _flatDepth + iz] = list;
        else _flatDirty = true;
    }

    /// <summary>Adds every collider whose cells meet the box, once each (by the query stamp).</summary>
    public void Query(in Bounds b, int stamp, List<Collider> into)
    {
        foreach (var c in _large)
            if (c.QueryStamp != stamp) { c.QueryStamp = stamp; into.Add(c); }
        int x0 = Math.Max(CellOf(b.Min.X), _minX), x1 = Math.Min(CellOf(b.Max.X), _maxX);
        int z0 = Math.Max(CellOf(b.Min.Z), _minZ), z1 = Math.Min(CellOf(b.Max.Z), _maxZ);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                var list = Cell(x, z);
                if (list == null) continue;
                foreach (var c in list)
                    if (c.QueryStamp != stamp) { c.QueryStamp = stamp; into.Add(c); }
            }
    }

    /// <summary>Walks the cells a ray crosses, nearest first, stopping once nothing nearer can be found.</summary>
    public void Raycast(ref RayQuery q)
    {
        foreach (var c in _large) q.Test(c);
        if (_minX > _maxX) return;
        var min = new Vector3(_minX * _cellSize, float.NegativeInfinity, _minZ * _cellSize);
        var max = new Vector3((_maxX + 1) * _cellSize, float.PositiveInfinity, (_maxZ + 1) * _cellSize);
        if (!RayPlan(q.Origin, q.Direction, min, max, q.MaxDistance, out float tEnter, out float tExit)) return;
        var start = q.Origin + q.Direction * tEnter;
        int cx = Math.Clamp(CellOf(start.X), _minX, _maxX);
        int cz = Math.Clamp(CellOf(start.Z), _minZ, _maxZ);
        float dx = q.Direction.X, dz = q.Direction.Z;
        int stepX = dx > 0 ? 1 : -1, stepZ = dz > 0 ? 1 : -1;
        float tDeltaX = MathF.Abs(dx) > 1e-9f ? _cellSize / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = MathF.Abs(dz) > 1e-9f ? _cellSize / MathF.Abs(dz) : float.PositiveInfinity;
        float tNextX = MathF.Abs(dx) > 1e-9f ? ((dx > 0 ? cx + 1 : cx) * _cellSize - q.Origin.X) / dx : float.PositiveInfinity;
        float tNextZ = MathF.Abs(dz) > 1e-9f ? ((dz > 0 ? cz + 1 : cz) * _cellSize - q.Origin.Z) / dz : float.PositiveInfinity;
        float tCell = tEnter;
        while (true)
        {
            if (q.Nearest && tCell > q.BestDistance) return;
            var list = Cell(cx, cz);
            if (list != null)
                foreach (var c in list) q.Test(c);
            if (tNextX < tNextZ)
            {
                tCell = tNextX;
                tNextX += tDeltaX;
                cx += stepX;
                if (cx < _minX || cx > _maxX) return;
            }
            else
            {
                tCell = tNextZ;
                tNextZ += tDeltaZ;
                cz += stepZ;
                if (cz < _minZ || cz > _maxZ) return;
            }
            if (tCell > tExit || float.IsInfinity(tCell)) return;
        }
    }

    private static bool RayPlan(Vector3 o, Vector3 d, Vector3 min, Vector3 max, float maxDistance, out float tEnter, out float tExit)
    {
        tEnter = 0;
        tExit = maxDistance;
        for (int i = 0; i < 3; i += 2)
        {
            if (MathF.Abs(d[i]) < 1e-12f)
            {
                if (o[i] < min[i] || o[i] > max[i]) return false;
                continue;
            }
            float inv = 1f / d[i];
            float t1 = (min[i] - o[i]) * inv, t2 = (max[i] - o[i]) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tEnter = MathF.Max(tEnter, t1);
            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit) return false;
        }
        return true;
    }
}
