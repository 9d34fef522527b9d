using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Storekeeper.Engine.Desktop;

/// <summary>
/// Shapes that stay put, drawn merged. Each draw of a software renderer costs far more than
/// its triangles, and most of a store (walls, floor, shelves, signs) never moves. The pieces of
/// the opaque shapes are taken in the order they would be drawn one by one; a run of
/// neighbours that share a picture, its tiling, lighting, glow and sidedness, each of a shape that has kept its
/// pose and looks for <see cref="SettleFrames"/> frames, becomes one mesh whose vertices carry
/// each piece's colour. The order of the pieces is kept, so where two faces lie in one plane
/// the same one shows as when each was drawn alone. A shape that changes leaves its run at
/// once (it is drawn alone while it moves); a run's mesh is made again only when its pieces
/// change. Meshes are in raylib space, drawn with no transform.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    /// <summary>Frames a shape must stay the same before it is merged.</summary>
    public const int SettleFrames = 30;

    public readonly record struct RunKey(string? Texture, bool Unlit, Color Emission, Vector2 Tiling, bool TwoSided)
    {
        /// <summary>What a piece must share with its neighbours to be drawn in one mesh with them.</summary>
        public static RunKey Of(Material material, Shape shape) =>
            new(material.Texture?.Path, material.Unlit, material.Emission, material.Tiling, ShapeMeshes.IsFlat(shape));
    }

    public readonly record struct Member(ShapeRenderer Renderer, int Piece, Matrix4x4 World, int Look);

    /// <summary>One merged mesh: pieces of neighbouring settled shapes.</summary>
    public sealed class Run(RunKey key, Picture? picture, List<Member> members)
    {
        public RunKey Key { get; } = key;
        public Picture? Picture { get; } = picture;
        public List<Member> Members { get; } = members;
        public Mesh Mesh;
        public Vector3 Min, Max;
        public int LastUsed;
    }

    /// <summary>What to draw next: a merged run, or one piece of one shape.</summary>
    public readonly record struct Item(Run? Run, ShapeRenderer? Renderer, int Piece);

    private sealed class Entry
    {
        public Matrix4x4 World;
        public int Look;
        public int Steady;
        public int Seen;
    }

    private readonly ShapeMeshes _meshes;
    private readonly Dictionary<ShapeRenderer, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<Entry> _spareEntries = new();
    private readonly Dictionary<long, Run> _runs = new();
    private readonly List<long> _unused = new();
    private readonly List<Item> _items = new();
    private readonly List<Member> _open = new();
    private RunKey _openKey;
    private Picture? _openPicture;
    private readonly List<(Mesh Mesh, Matrix4x4 Local)> _pieces = new();
    private int _frame;

    public StaticBatches(ShapeMeshes meshes) => _meshes = meshes;

    /// <summary>This frame's drawing, in order, as worked out by the last <see cref="Update"/>.</summary>
    public List<Item> Items => _items;

    /// <summary>Once a frame, with every opaque shape to draw in its order: follows what changed and lays out this frame's drawing.</summary>
    public void Update(List<ShapeRenderer> drawn)
    {
        _frame++;
        _items.Clear();
        foreach (var r in drawn)
        {
            if (!_entries.TryGetValue(r, out var e)) _entries[r] = e = NewEntry(r);
            e.Seen = _frame;
            var world = r.Owner.WorldMatrix;
            int look = LookOf(r);
            if (world != e.World || look != e.Look)
            {
                e.World = world;
                e.Look = look;
                e.Steady = 0;
            }
            else if (e.Steady < SettleFrames) e.Steady++;
            bool settled = e.Steady >= SettleFrames;
            for (int i = 0; i < PieceCount(r); i++)
            {
                if (!Piece(r, i, out var shape, out _, out _, out var material)) continue;
                if (!settled)
                {
                    Close();
                    _items.Add(new Item(null, r, i));
                    continue;
                }
                var key = RunKey.Of(material, shape);
                if (_open.Count > 0 && key != _openKey) Close();
                if (_open.Count == 0)
                {
                    _openKey = key;
                    _openPicture = material.Texture;
                }
                _open.Add(new Member(r, i, world, look));
            }
        }
        Close();

        foreach (var (r, e) in _entries)
            if (e.Seen != _frame)
            {
                _entries.Remove(r);
                _spareEntries.Push(e);
            }
        _unused.Clear();
        foreach (var (signature, run) in _runs)
            if (run.LastUsed != _frame) _unused.Add(signature);
        foreach (var signature in _unused)
        {
            Raylib.UnloadMesh(_runs[signature].Mesh);
            _runs.Remove(signature);
        }
    }

    // A shape that comes and goes (a street car showing another of its models) is followed
    // again with a record kept from before, so its coming back allocates nothing.
    private Entry NewEntry(ShapeRenderer r)
    {
        var e = _spareEntries.TryPop(out var spare) ? spare : new Entry();
        e.World = default;
        e.Look = ~LookOf(r);
        e.Steady = 0;
        return e;
    }

    /// <summary>Ends the open run: one piece is drawn alone, more are drawn from their mesh, made now unless it is the one made before.</summary>
    private void Close()
    {
        if (_open.Count == 0) return;
        if (_open.Count == 1)
        {
            _items.Add(new Item(null, _open[0].Renderer, _open[0].Piece));
            _open.Clear();
            return;
        }
        long signature = Signature(_open);
        if (!_runs.TryGetValue(signature, out var run) || !Same(run.Members, _open))
        {
            if (run != null) Raylib.UnloadMesh(run.Mesh);
            run = new Run(_openKey, _openPicture, [.. _open]);
            Build(run);
            _runs[signature] = run;
        }
        run.LastUsed = _frame;
        _items.Add(new Item(run, null, 0));
        _open.Clear();
    }

    private static long Signature(List<Member> members)
    {
        var low = new HashCode();
        var high = new HashCode();
        foreach (var m in members)
        {
            low.Add(RuntimeHelpers.GetHashCode(m.Renderer));
            low.Add(m.Piece);
            high.Add(m.Look);
            high.Add(m.World);
        }
        return ((long)high.ToHashCode() << 32) | (uint)low.ToHashCode();
    }

    private static bool Same(List<Member> a, List<Member> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (!ReferenceEquals(a[i].Renderer, b[i].Renderer) || a[i].Piece != b[i].Piece || a[i].Look != b[i].Look || a[i].World != b[i].World)
                return false;
        return true;
    }

    /// <summary>
    /// A hash of everything about a shape's look except its pose (compared exactly on its
    /// own): shape, size, offset, parts and materials. Fields are public and set by any
    /// code, so the state is compared rather than told.
    /// </summary>
    internal static int LookOf(ShapeRenderer r)
    {
        var h = new HashCode();
        h.Add(r.Shape);
        h.Add(r.Size);
        h.Add(r.Offset);
        foreach (var part in r.Parts)
        {
            if (part == null) { h.Add(0); continue; }
            h.Add(part.Shape);
            h.Add(part.Size);
            h.Add(part.Offset);
            h.Add(part.Rotation);
            h.Add(part.Material);
        }
        for (int i = 0; i < Math.Max(1, r.Materials.Count); i++)
        {
            var m = r.MaterialAt(i);
            h.Add(RuntimeHelpers.GetHashCode(m));
            h.Add(m.Color);
            h.Add(m.Texture);
            h.Add(m.Unlit);
            h.Add(m.Emission);
            h.Add(m.Tiling);
        }
        return h.ToHashCode();
    }

    public static int PieceCount(ShapeRenderer r) => 1 + r.Parts.Count;

    /// <summary>The body (0) or a part of a shape, placed in the object's space; false for a missing part.</summary>
    public static bool Piece(ShapeRenderer r, int index, out Shape shape, out Vector3 size, out Matrix4x4 place, out Material material)
    {
        if (index == 0)
        {
            (shape, size, place, material) = (r.Shape, r.Size, Matrix4x4.CreateTranslation(r.Offset), r.MaterialAt(0));
            return true;
        }
        var part = r.Parts[index - 1];
        if (part == null)
        {
            (shape, size, place, material) = (default, default, default, null!);
            return false;
        }
        shape = part.Shape;
        size = part.Size;
        place = Matrix4x4.CreateFromQuaternion(EulerAngles.ToRotation(part.Rotation)) * Matrix4x4.CreateTranslation(part.Offset);
        material = r.MaterialAt(part.Material);
        return true;
    }

    /// <summary>Makes a run's mesh: every piece moved to where it stands, its material's colour on each vertex.</summary>
    private unsafe void Build(Run run)
    {
        int vertices = 0;
        foreach (var m in run.Members)
        {
            Piece(m.Renderer, m.Piece, out var shape, out var size, out var place, out _);
            _pieces.Clear();
            _meshes.Pieces(shape, size, place, _pieces);
            foreach (var (unit, _) in _pieces) vertices += Corners(unit);
        }
        var mesh = new Mesh
        {
            VertexCount = vertices,
            TriangleCount = vertices / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4)),
        };
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        int at = 0;
        foreach (var member in run.Members)
        {
            Piece(member.Renderer, member.Piece, out var shape, out var size, out var place, out var material);
            var colour = Colors.ToRaylib(material.Color);
            _pieces.Clear();
            _meshes.Pieces(shape, size, place, _pieces);
            foreach (var (unit, local) in _pieces)
            {
                // The transform a draw of its own would hand raylib, applied here once.
                var m = RaylibSpace.ColumnMajor(local * member.World);
                Matrix4x4.Invert(m, out var inverse);
                var normalMatrix = Matrix4x4.Transpose(inverse);
                int corners = Corners(unit);
                for (int k = 0; k < corners; k++)
                {
                    int v = unit.Indices != null ? unit.Indices[k] : k;
                    var p = Vector3.Transform(new Vector3(unit.Vertices[v * 3], unit.Vertices[v * 3 + 1], unit.Vertices[v * 3 + 2]), m);
                    var n = Vector3.TransformNormal(new Vector3(unit.Normals[v * 3], unit.Normals[v * 3 + 1], unit.Normals[v * 3 + 2]), normalMatrix);
                    mesh.Vertices[at * 3] = p.X; mesh.Vertices[at * 3 + 1] = p.Y; mesh.Vertices[at * 3 + 2] = p.Z;
                    mesh.Normals[at * 3] = n.X; mesh.Normals[at * 3 + 1] = n.Y; mesh.Normals[at * 3 + 2] = n.Z;
                    mesh.TexCoords[at * 2] = unit.TexCoords[v * 2]; mesh.TexCoords[at * 2 + 1] = unit.TexCoords[v * 2 + 1];
                    mesh.Colors[at * 4] = colour.R; mesh.Colors[at * 4 + 1] = colour.G; mesh.Colors[at * 4 + 2] = colour.B; mesh.Colors[at * 4 + 3] = colour.A;
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                    at++;
                }
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        run.Mesh = mesh;
        run.Min = min;
        run.Max = max;
    }

    /// <summary>Triangle corners of a unit mesh: merged meshes are drawn without an index.</summary>
    private static unsafe int Corners(Mesh unit) => unit.Indices != null ? unit.TriangleCount * 3 : unit.VertexCount;

    public void Dispose()
    {
        foreach (var run in _runs.Values) Raylib.UnloadMesh(run.Mesh);
        _runs.Clear();
        _entries.Clear();
    }
}
