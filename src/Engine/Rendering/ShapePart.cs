using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// An extra primitive of a <see cref="ShapeRenderer"/> (a handle, a label strip, a lid), placed
/// in the renderer's object space and drawn with one of the renderer's materials.
/// </summary>
public sealed class ShapePart
{
    public Shape Shape = Shape.Box;
    public Vector3 Size = Vector3.One;
    public Vector3 Offset;
    /// <summary>Euler angles in degrees, applied as object rotations are.</summary>
    public Vector3 Rotation;
    /// <summary>Index into the renderer's materials; out of range falls back to the first.</summary>
    public int Material;
}
