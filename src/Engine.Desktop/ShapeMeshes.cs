using System.Numerics;
using Raylib_cs;

namespace Storekeeper.Engine.Desktop;

/// <summary>
/// One unit mesh per primitive, made once the window exists, each with the engine-space
/// matrix that centres it on its object (raylib's cylinder stands on its base; the quad is
/// the floor plane stood up to face −Z). A capsule is a cylinder with a sphere at each end.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    private readonly Mesh _cube, _sphere, _cylinder, _plane;
    private readonly (Vector3, float) _cubeSphere, _sphereSphere, _cylinderSphere, _planeSphere;
    private static readonly Matrix4x4 CylinderBase = Matrix4x4.CreateTranslation(0, -0.5f, 0);
    private static readonly Matrix4x4 QuadBase = Matrix4x4.CreateRotationX(-MathF.PI / 2);

    public ShapeMeshes()
    {
        _cube = Raylib.GenMeshCube(1, 1, 1);
        _sphere = Welded(Raylib.GenMeshSphere(0.5f, 24, 32));
        _cylinder = Welded(Raylib.GenMeshCylinder(0.5f, 1, 32));
        _plane = Raylib.GenMeshPlane(1, 1, 1, 1);
        _cubeSphere = Enclosing(_cube);
        _sphereSphere = Enclosing(_sphere);
        _cylinderSphere = Enclosing(_cylinder);
        _planeSphere = Enclosing(_plane);
    }

    /// <summary>The unit cube, centred on its origin.</summary>
    public Mesh Cube => _cube;

    /// <summary>The meshes and engine-space matrices (unit mesh to the shape's place in its object) that make a shape of this size.</summary>
    public void Pieces(Shape shape, Vector3 size, Matrix4x4 place, List<(Mesh Mesh, Matrix4x4 Local)> into)
    {
        var scale = Matrix4x4.CreateScale(size);
        switch (shape)
        {
            case Shape.Box: into.Add((_cube, scale * place)); break;
            case Shape.Sphere: into.Add((_sphere, scale * place)); break;
            case Shape.Cylinder: into.Add((_cylinder, CylinderBase * scale * place)); break;
            case Shape.Plane: into.Add((_plane, scale * place)); break;
            case Shape.Quad: into.Add((_plane, QuadBase * scale * place)); break;
            case Shape.Capsule:
            {
                float radius = MathF.Min(size.X, size.Z) / 2;
                float body = MathF.Max(size.Y - 2 * radius, 0);
                into.Add((_cylinder, CylinderBase * Matrix4x4.CreateScale(size.X, body, size.Z) * place));
                var cap = Matrix4x4.CreateScale(size.X, 2 * radius, size.Z);
                into.Add((_sphere, cap * Matrix4x4.CreateTranslation(0, body / 2, 0) * place));
                into.Add((_sphere, cap * Matrix4x4.CreateTranslation(0, -body / 2, 0) * place));
                break;
            }
        }
    }

    public static bool IsFlat(Shape shape) => shape is Shape.Plane or Shape.Quad;

    /// <summary>A sphere holding one of the unit meshes, in the mesh's own space.</summary>
    public (Vector3 Centre, float Radius) SphereOf(Mesh mesh) =>
        mesh.VaoId == _cube.VaoId ? _cubeSphere : mesh.VaoId == _sphere.VaoId ? _sphereSphere
        : mesh.VaoId == _cylinder.VaoId ? _cylinderSphere : _planeSphere;

    internal readonly record struct Corner(Vector3 Position, Vector3 Normal, Vector2 TexCoord);

    /// <summary>
    /// The same triangles with each corner shared by the triangles that meet there, drawn
    /// through an index: raylib's sphere and cylinder repeat every corner for each of its
    /// triangles, and a software renderer shades each vertex it is given, so a sphere cost
    /// several times the vertex work it needs.
    /// </summary>
    private static unsafe Mesh Welded(Mesh mesh)
    {
        if (mesh.Indices != null || mesh.Vertices == null || mesh.Normals == null || mesh.TexCoords == null) return mesh;
        int count = mesh.VertexCount;
        if (Weld(new ReadOnlySpan<float>(mesh.Vertices, count * 3), new ReadOnlySpan<float>(mesh.Normals, count * 3), new ReadOnlySpan<float>(mesh.TexCoords, count * 2)) is not var (corners, order))
            return mesh;
        var welded = new Mesh
        {
            VertexCount = corners.Count,
            TriangleCount = count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(corners.Count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(corners.Count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(corners.Count * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(order.Length * sizeof(ushort))),
        };
        for (int i = 0; i < corners.Count; i++)
        {
            var c = corners[i];
            welded.Vertices[i * 3] = c.Position.X; welded.Vertices[i * 3 + 1] = c.Position.Y; welded.Vertices[i * 3 + 2] = c.Position.Z;
            welded.Normals[i * 3] = c.Normal.X; welded.Normals[i * 3 + 1] = c.Normal.Y; welded.Normals[i * 3 + 2] = c.Normal.Z;
            welded.TexCoords[i * 2] = c.TexCoord.X; welded.TexCoords[i * 2 + 1] = c.TexCoord.Y;
        }
        order.CopyTo(new Span<ushort>(welded.Indices, order.Length));
        Raylib.UnloadMesh(mesh);
        Raylib.UploadMesh(ref welded, false);
        return welded;
    }

    /// <summary>
    /// The distinct corners of unindexed triangles (alike only when position, normal and
    /// picture place all match, so seams stay) and each triangle corner's index into them;
    /// null when there are more than a 16-bit index can name.
    /// </summary>
    internal static (List<Corner> Corners, ushort[] Order)? Weld(ReadOnlySpan<float> positions, ReadOnlySpan<float> normals, ReadOnlySpan<float> texCoords)
    {
        int count = positions.Length / 3;
        var index = new Dictionary<Corner, ushort>();
        var corners = new List<Corner>();
        var order = new ushort[count];
        for (int v = 0; v < count; v++)
        {
            var corner = new Corner(
                new Vector3(positions[v * 3], positions[v * 3 + 1], positions[v * 3 + 2]),
                new Vector3(normals[v * 3], normals[v * 3 + 1], normals[v * 3 + 2]),
                new Vector2(texCoords[v * 2], texCoords[v * 2 + 1]));
            if (!index.TryGetValue(corner, out var at))
            {
                if (corners.Count > ushort.MaxValue) return null;
                index[corner] = at = (ushort)corners.Count;
                corners.Add(corner);
            }
            order[v] = at;
        }
        return (corners, order);
    }

    private static (Vector3, float) Enclosing(Mesh mesh)
    {
        var box = Raylib.GetMeshBoundingBox(mesh);
        return ((box.Min + box.Max) / 2, Vector3.Distance(box.Min, box.Max) / 2);
    }

    /// <summary>The unit meshes, for warming up the drawing of each before the first scene needs it.</summary>
    public IEnumerable<Mesh> All => [_cube, _sphere, _cylinder, _plane];

    public void Dispose()
    {
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_cylinder);
        Raylib.UnloadMesh(_plane);
    }
}
