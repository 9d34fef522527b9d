using System.Numerics;

namespace Storekeeper.Engine.Desktop;

/// <summary>
/// The six planes of what a camera sees, in raylib space, for leaving out what lies wholly
/// outside. Tests are conservative: a shape touching the view is always drawn.
/// </summary>
internal struct ViewFrustum
{
    private Plane _left, _right, _bottom, _top, _near, _far;

    /// <summary>The frustum of a raylib perspective view of this aspect (width over height).</summary>
    public static ViewFrustum Of(Vector3 position, Vector3 target, Vector3 up, float fovYDegrees, float aspect, float near, float far)
    {
        var view = Matrix4x4.CreateLookAt(position, target, up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fovYDegrees * MathF.PI / 180f, aspect, near, far);
        var m = view * projection;
        // Clip space from row vectors: each plane is the fourth column plus or minus another.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new ViewFrustum
        {
            _left = Normalized(c4 + c1), _right = Normalized(c4 - c1),
            _bottom = Normalized(c4 + c2), _top = Normalized(c4 - c2),
            _near = Normalized(c3), _far = Normalized(c4 - c3),
        };
    }

    private static Plane Normalized(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    public readonly bool SeesSphere(Vector3 centre, float radius) =>
        Plane.DotCoordinate(_left, centre) >= -radius && Plane.DotCoordinate(_right, centre) >= -radius
        && Plane.DotCoordinate(_bottom, centre) >= -radius && Plane.DotCoordinate(_top, centre) >= -radius
        && Plane.DotCoordinate(_near, centre) >= -radius && Plane.DotCoordinate(_far, centre) >= -radius;

    public readonly bool SeesBox(Vector3 min, Vector3 max) =>
        Sees(_left, min, max) && Sees(_right, min, max) && Sees(_bottom, min, max)
        && Sees(_top, min, max) && Sees(_near, min, max) && Sees(_far, min, max);

    /// <summary>False only when the box's corner farthest along the plane's normal is behind it.</summary>
    private static bool Sees(Plane p, Vector3 min, Vector3 max)
    {
        var far = new Vector3(p.Normal.X >= 0 ? max.X : min.X, p.Normal.Y >= 0 ? max.Y : min.Y, p.Normal.Z >= 0 ? max.Z : min.Z);
        return Plane.DotCoordinate(p, far) >= 0;
    }
}
