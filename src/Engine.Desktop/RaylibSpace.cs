using System.Numerics;

namespace Storekeeper.Engine.Desktop;

/// <summary>
/// The boundary between the engine's left-handed space (+X right, +Y up, +Z forward) and
/// raylib's right-handed one. Mirroring Z maps one onto the other: a point (x, y, z) is
/// (x, y, −z) to raylib, and a transform is conjugated by the mirror, so rotations stay
/// proper rotations and face winding (hence culling) is kept.
/// </summary>
internal static class RaylibSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    public static Vector3 Direction(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>
    /// An engine transform (System.Numerics row-vector order) as raylib wants it: the mirror on
    /// both sides, transposed because raylib's matrices are column-vector.
    /// </summary>
    public static Matrix4x4 Transform(Matrix4x4 engine) => Matrix4x4.Transpose(Mirror * engine * Mirror);

    /// <summary>
    /// The same transform as the 16 floats OpenGL (and rlgl's matrix stack) read: a
    /// System.Numerics row-vector matrix already lies in memory in that column-major order.
    /// </summary>
    public static Matrix4x4 ColumnMajor(Matrix4x4 engine) => Mirror * engine * Mirror;
}
