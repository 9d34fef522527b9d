/*
 * Answers nearest-point, containment and ray questions about one collider shape without going back
 * to the object it came from. The static factories derive Bounds and the other fields together, so
 * a changed pose or size needs a newly built shape rather than an edited field. Kind then picks
 * the method: boxes are solved in their own axes through ToLocal and DirToLocal, rounded shapes by
 * distance from the segment P0 to P1. Raycast hands over to a solver for each kind and returns
 * distances in world units.
 */
using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// A collider's shape in world space, cached between pose changes. A box is a centre, three
/// unit axes and half extents; a sphere or capsule is a segment (a point for the sphere)
/// grown by a radius.
/// </summary>
internal struct CollisionShape
{
    public CollisionShapeKind Kind;
    public Vector3 Center;
    /// <summary>
    /// Only boxes are turned by these; rounded shapes carry the world axes, so a tilted capsule's
    /// direction has to be read from P0 and P1.
    /// </summary>
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;
    /// <summary>
    /// Centres of the end caps, not the tips, which lie Radius further out. UprightCapsule passes
    /// the end against the object's up first, and CharacterMover measures feet and contacts from
    /// P0, so the order matters.
    /// </summary>
    public Vector3 P0, P1;
    public float Radius;
    public Bounds Bounds;

    /// <summary>
    /// The axes must be unit length and perpendicular, because ToLocal inverts the rotation with
    /// plain dot products.
    /// </summary>
    public static CollisionShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        var s = new CollisionShape { Kind = CollisionShapeKind.Box, Center = center, AxisX = axisX, AxisY = axisY, AxisZ = axisZ, Half = half, P0 = center, P1 = center };
        // Each world extent sums what the three half axes reach along it. Half (2, 1, 1) turned 45
        // degrees about Y gives X = 0.707 * 2 + 0.707 * 1, about 2.12.
        var e = new Vector3(
            MathF.Abs(axisX.X) * half.X + MathF.Abs(axisY.X) * half.Y + MathF.Abs(axisZ.X) * half.Z,
            MathF.Abs(axisX.Y) * half.X + MathF.Abs(axisY.Y) * half.Y + MathF.Abs(axisZ.Y) * half.Z,
            MathF.Abs(axisX.Z) * half.X + MathF.Abs(axisY.Z) * half.Y + MathF.Abs(axisZ.Z) * half.Z);
        s.Bounds = new Bounds(center, e);
        return s;
    }

    /// <summary>A box from a world matrix: its rows are the images of the local axes, scale included.</summary>
    public static CollisionShape Box(in Matrix4x4 m, Vector3 localCenter, Vector3 size)
    {
        var h = Vector3.Abs(size) / 2;
        var c = Vector3.Transform(localCenter, m);
        var ax = Axis(new Vector3(m.M11, m.M12, m.M13), Vector3.UnitX, ref h.X);
        var ay = Axis(new Vector3(m.M21, m.M22, m.M23), Vector3.UnitY, ref h.Y);
        var az = Axis(new Vector3(m.M31, m.M32, m.M33), Vector3.UnitZ, ref h.Z);
        return Box(c, ax, ay, az, h);
    }

    private static Vector3 Axis(Vector3 row, Vector3 fallback, ref float half)
    {
        float len = row.Length();
        // A zero scale leaves no direction to normalise, so the box becomes flat here instead of
        // filling with NaN. Otherwise row (0, 0, 3) with half 0.5 gives axis (0, 0, 1) and half
        // 1.5.
        if (len < 1e-12f) { half = 0; return fallback; }
        half *= len;
        return row / len;
    }

    public static CollisionShape Sphere(Vector3 center, float radius) => Rounded(CollisionShapeKind.Sphere, center, center, radius);

    public static CollisionShape Capsule(Vector3 p0, Vector3 p1, float radius) => Rounded(CollisionShapeKind.Capsule, p0, p1, radius);

    private static CollisionShape Rounded(CollisionShapeKind kind, Vector3 p0, Vector3 p1, float radius)
    {
        // A negative radius would turn the bounds inside out and break the length comparison in
        // ClosestPoint.
        radius = MathF.Abs(radius);
        var min = Vector3.Min(p0, p1) - new Vector3(radius);
        var max = Vector3.Max(p0, p1) + new Vector3(radius);
        return new CollisionShape
        {
            Kind = kind, P0 = p0, P1 = p1, Radius = radius, Center = (p0 + p1) / 2,
            AxisX = Vector3.UnitX, AxisY = Vector3.UnitY, AxisZ = Vector3.UnitZ,
            Bounds = Bounds.FromMinMax(min, max),
        };
    }

    // ------------------------------------------------------------ box space

    public readonly Vector3 ToLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 ToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    /// <summary>
    /// Leaves out Center, since a direction has no position. Length is kept, so a distance along
    /// the local ray is also the world distance.
    /// </summary>
    public readonly Vector3 DirToLocal(Vector3 d) => new(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));

    // ------------------------------------------------------------ points

    /// <summary>The nearest point of the solid shape; a point inside is its own answer.</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        if (Kind == CollisionShapeKind.Box)
            return ToWorld(Vector3.Clamp(ToLocal(p), -Half, Half));
        var s = Geometry.ClosestOnSegment(P0, P1, p);
        var d = p - s;
        float len = d.Length();
        // Testing the inside first also covers a point on the segment itself, where len is 0 and
        // the division would fail.
        return len <= Radius ? p : s + d * (Radius / len);
    }

    public readonly bool Contains(Vector3 p)
    {
        if (Kind == CollisionShapeKind.Box)
        {
            var l = Vector3.Abs(ToLocal(p));
            return l.X <= Half.X && l.Y <= Half.Y && l.Z <= Half.Z;
        }
        return Vector3.DistanceSquared(Geometry.ClosestOnSegment(P0, P1, p), p) <= Radius * Radius;
    }

    // ------------------------------------------------------------ rays

    /// <summary>
    /// The first point where a ray with a unit direction enters the shape, within
    /// <paramref name="maxDistance"/>. A ray that starts inside does not hit.
    /// </summary>
    public readonly bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        return Kind switch
        {
            CollisionShapeKind.Box => RayBox(origin, dir, maxDistance, ref distance, ref normal),
            CollisionShapeKind.Sphere => Geometry.RaySphere(origin, dir, P0, Radius, maxDistance, ref distance, ref normal),
            _ => RayCapsule(origin, dir, maxDistance, ref distance, ref normal),
        };
    }

    private readonly bool RayBox(Vector3 origin, Vector3 dir, float maxDistance, ref float distance, ref Vector3 normal)
    {
        var o = ToLocal(origin);
        var d = DirToLocal(dir);
        // The ray is inside the box where its spans between the three pairs of faces overlap: tMin
        // is the latest entry, tMax the earliest exit. From x = -3 along +X with half 1, the X
        // span is 2 to 4, so it enters at 2 with normal -X.
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], hi = Half[i];
            // A ray parallel to these faces never crosses them: it misses if it starts outside
            // them, otherwise this axis sets no limit.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-hi - oi) * inv, t2 = (hi - oi) * inv;
            float s = -1f;
            // Travelling towards negative, the ray enters by the positive face, so the normal's
            // sign turns with the swap.
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tMin) { tMin = t1; axis = i; sign = s; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        // Starting inside (or on the far side) is no hit.
        if (axis < 0 || tMin < 0 || tMin > maxDistance) return false;
        distance = tMin;
        normal = (axis == 0 ? AxisX : axis == 1 ? AxisY : AxisZ) * sign;
        return true;
    }

    private readonly bool RayCapsule(Vector3 origin, Vector3 dir, float maxDistance, ref float distance, ref Vector3 normal)
    {
        // Contains includes the surface, so a ray starting exactly on it does not hit either.
        if (Contains(origin)) return false;
        var axis = P1 - P0;
        float len = axis.Length();
        // UprightCapsule yields such a segment when the height is no more than twice the radius;
        // dividing by its length would give no usable axis.
        if (len < 1e-6f) return Geometry.RaySphere(origin, dir, P0, Radius, maxDistance, ref distance, ref normal);
        var u = axis / len;
        float best = float.PositiveInfinity;
        Vector3 bestNormal = default;

        // The side: the ray against the infinite cylinder, kept where it lands between the caps.
        var m = origin - P0;
        // Dropping the parts along the axis leaves a flat problem: a ray against a circle of this
        // radius.
        var dPerp = dir - u * Vector3.Dot(dir, u);
        var mPerp = m - u * Vector3.Dot(m, u);
        float a = dPerp.LengthSquared();
        // A ray along the axis never crosses the side, so only the caps can be hit.
        if (a > 1e-12f)
        {
            float b = Vector3.Dot(mPerp, dPerp);
            float c = mPerp.LengthSquared() - Radius * Radius;
            float disc = b * b - a * c;
            if (disc >= 0)
            {
                // The smaller root is the entry. With radius 0.5, starting 2 from the axis and
                // heading straight at it: a = 1, b = -2, c = 3.75, disc = 0.25, t = 1.5.
                float t = (-b - MathF.Sqrt(disc)) / a;
                if (t >= 0)
                {
                    var p = origin + dir * t;
                    float along = Vector3.Dot(p - P0, u);
                    if (along >= 0 && along <= len)
                    {
                        best = t;
                        bestNormal = Vector3.Normalize(p - (P0 + u * along));
                    }
                }
            }
        }
        float ts = 0;
        var ns = Vector3.Zero;
        // Whole spheres are tested, yet their buried halves do no harm: from outside, the earliest
        // entry of side and caps is on the capsule's surface.
        if (Geometry.RaySphere(origin, dir, P0, Radius, maxDistance, ref ts, ref ns) && ts < best) { best = ts; bestNormal = ns; }
        if (Geometry.RaySphere(origin, dir, P1, Radius, maxDistance, ref ts, ref ns) && ts < best) { best = ts; bestNormal = ns; }
        // The side hit has not been held to the range until here.
        if (best > maxDistance) return false;
        distance = best;
        normal = bestNormal;
        return true;
    }
}
