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
        _sphere = Raylib.GenMeshSphere(0.5f, 24, 32);
        _cylinder = Raylib.GenMeshCylinder(0.5f, 1, 32);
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
