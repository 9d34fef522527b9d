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
    private static readonly Matrix4x4 CylinderBase = Matrix4x4.CreateTranslation(0, -0.5f, 0);
    private static readonly Matrix4x4 QuadBase = Matrix4x4.CreateRotationX(-MathF.PI / 2);

    public ShapeMeshes()
    {
        _cube = Raylib.GenMeshCube(1, 1, 1);
        _sphere = Raylib.GenMeshSphere(0.5f, 24, 32);
        _cylinder = Raylib.GenMeshCylinder(0.5f, 1, 32);
        _plane = Raylib.GenMeshPlane(1, 1, 1, 1);
    }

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

    public void Dispose()
    {
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_cylinder);
        Raylib.UnloadMesh(_plane);
    }
}
