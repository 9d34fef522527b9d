using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// Whether two shapes touch, and if so the shortest way out: <c>normal</c> points from b
/// towards a (the way to push a) and <c>depth</c> is how far.
/// </summary>
internal static class ShapeContact
{
    public static bool Test(in CollisionShape a, in CollisionShape b, out Vector3 normal, out float depth)
    {
        if (a.Kind == CollisionShapeKind.Box && b.Kind == CollisionShapeKind.Box) return BoxBox(a, b, out normal, out depth);
        if (a.Kind == CollisionShapeKind.Box)
        {
            bool hit = BoxRounded(a, b, out normal, out depth);
            normal = -normal;
            return hit;
        }
        if (b.Kind == CollisionShapeKind.Box) return BoxRounded(b, a, out normal, out depth);
        return RoundedRounded(a, b, out normal, out depth);
    }

    private static bool RoundedRounded(in CollisionShape a, in CollisionShape b, out Vector3 normal, out float depth)
    {
        Geometry.ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
        var d = ca - cb;
        float dist = d.Length();
        depth = a.Radius + b.Radius - dist;
        normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
        return depth >= 0;
    }

    /// <summary>Normal points from the box towards the rounded shape.</summary>
    private static bool BoxRounded(in CollisionShape box, in CollisionShape r, out Vector3 normal, out float depth)
    {
        var l0 = box.ToLocal(r.P0);
        var l1 = box.ToLocal(r.P1);
        float t = ClosestParameterToBox(l0, l1, box.Half);
        var segPoint = Vector3.Lerp(l0, l1, t);
        var boxPoint = Vector3.Clamp(segPoint, -box.Half, box.Half);
        var d = segPoint - boxPoint;
        float dist = d.Length();
        if (dist > 1e-5f)
        {
            depth = r.Radius - dist;
            var n = d / dist;
            normal = box.AxisX * n.X + box.AxisY * n.Y + box.AxisZ * n.Z;
            return depth >= 0;
        }
        // The core is inside the box: the least way out along the box's faces or across the segment.
        normal = Vector3.UnitY;
        depth = float.PositiveInfinity;
        var centreOffset = r.Center - box.Center;
        SeparateAlong(box, r, box.AxisX, centreOffset, ref normal, ref depth);
        SeparateAlong(box, r, box.AxisY, centreOffset, ref normal, ref depth);
        SeparateAlong(box, r, box.AxisZ, centreOffset, ref normal, ref depth);
        return true;
    }

    private static void SeparateAlong(in CollisionShape box, in CollisionShape r, Vector3 axis, Vector3 centreOffset, ref Vector3 normal, ref float depth)
    {
        float boxR = box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) + box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) + box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));
        float c = Vector3.Dot(box.Center, axis);
        float s0 = Vector3.Dot(r.P0, axis), s1 = Vector3.Dot(r.P1, axis);
        float rMin = MathF.Min(s0, s1) - r.Radius, rMax = MathF.Max(s0, s1) + r.Radius;
        float sign = Vector3.Dot(centreOffset, axis) >= 0 ? 1f : -1f;
        // Pushing the rounded shape towards +axis needs it to start past the box's top, and back.
        float overlap = sign > 0 ? c + boxR - rMin : rMax - (c - boxR);
        if (overlap < depth) { depth = overlap; normal = axis * sign; }
    }

    /// <summary>
    /// The point of a segment nearest an axis-aligned box at the origin. The distance along
    /// the segment is convex, so a narrowing search finds its minimum.
    /// </summary>
    private static float ClosestParameterToBox(Vector3 l0, Vector3 l1, Vector3 half)
    {
        if (Vector3.DistanceSquared(l0, l1) < 1e-12f) return 0;
        float lo = 0, hi = 1;
        for (int i = 0; i < 40 && hi - lo > 1e-6f; i++)
        {
            float m1 = lo + (hi - lo) * 0.382f, m2 = lo + (hi - lo) * 0.618f;
            if (SignedDistance(Vector3.Lerp(l0, l1, m1), half) <= SignedDistance(Vector3.Lerp(l0, l1, m2), half)) hi = m2;
            else lo = m1;
        }
        return (lo + hi) / 2;
    }

    /// <summary>Distance to the box, negative inside; convex, so the search above is sound.</summary>
    private static float SignedDistance(Vector3 p, Vector3 half)
    {
        var q = Vector3.Abs(p) - half;
        float inside = MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
        return Vector3.Max(q, Vector3.Zero).Length() + inside;
    }

    private static bool BoxBox(in CollisionShape a, in CollisionShape b, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = float.PositiveInfinity;
        var offset = a.Center - b.Center;
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        for (int i = 0; i < 3; i++)
        {
            if (!Axis(a, b, axesA[i], offset, 1f, ref normal, ref depth)) return false;
            if (!Axis(a, b, axesB[i], offset, 1f, ref normal, ref depth)) return false;
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var l = Vector3.Cross(axesA[i], axesB[j]);
                float len = l.Length();
                if (len < 1e-4f) continue; // parallel edges: the face axes already cover them
                // Edge axes win only when clearly shorter, so resting boxes push out along faces.
                if (!Axis(a, b, l / len, offset, 0.95f, ref normal, ref depth)) return false;
            }
        return true;
    }

    private static bool Axis(in CollisionShape a, in CollisionShape b, Vector3 axis, Vector3 offset, float preference, ref Vector3 normal, ref float depth)
    {
        float ra = a.Half.X * MathF.Abs(Vector3.Dot(a.AxisX, axis)) + a.Half.Y * MathF.Abs(Vector3.Dot(a.AxisY, axis)) + a.Half.Z * MathF.Abs(Vector3.Dot(a.AxisZ, axis));
        float rb = b.Half.X * MathF.Abs(Vector3.Dot(b.AxisX, axis)) + b.Half.Y * MathF.Abs(Vector3.Dot(b.AxisY, axis)) + b.Half.Z * MathF.Abs(Vector3.Dot(b.AxisZ, axis));
        float d = Vector3.Dot(offset, axis);
        float overlap = ra + rb - MathF.Abs(d);
        if (overlap < 0) return false;
        if (overlap < depth * preference)
        {
            depth = overlap;
            normal = d >= 0 ? axis : -axis;
        }
        return true;
    }
}
