/*
 * Answers closest-point and ray questions with vector arithmetic alone; no state is kept, so calls
 * need no order. ClosestSegmentSegment serves ShapeContact, which compares the distance between
 * the two points with the summed radii. The ray tests report distances along dir and cap them at
 * maxDistance.
 */
using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>Small pieces of geometry the shapes share.</summary>
internal static class Geometry
{
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float l2 = ab.LengthSquared();
        // A segment this short counts as the point a; dividing by l2 could give NaN.
        if (l2 < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / l2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The nearest pair of points of two segments (either may be a point).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a < 1e-12f && e < 1e-12f) { c1 = p1; c2 = p2; return; }
        if (a < 1e-12f)
        {
            s = 0;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e < 1e-12f)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments make denom about zero, where many pairs tie, so s starts at 0
                // and t follows from it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the second point, so s is solved again for that end. With a =
                // 16, b = 0, c = -4, e = 4, f = -2, t is -0.5, becomes 0, and s = 4 / 16 = 0.25.
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// Needs a unit dir, since the quadratic drops its squared length. A miss leaves distance and
    /// normal untouched.
    /// </summary>
    public static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float radius, float maxDistance, ref float distance, ref Vector3 normal)
    {
        var m = origin - center;
        float c = m.LengthSquared() - radius * radius;
        if (c <= 0) return false; // starts inside
        float b = Vector3.Dot(m, dir);
        if (b > 0) return false;
        float disc = b * b - c;
        if (disc < 0) return false;
        // The smaller root is the entry point: 5 from the centre with radius 1, b = -5, c = 24,
        // disc = 1, so t = 4.
        float t = -b - MathF.Sqrt(disc);
        if (t < 0 || t > maxDistance) return false;
        distance = t;
        normal = radius > 0 ? (origin + dir * t - center) / radius : -dir;
        return true;
    }

    /// <summary>The clip of a ray against a box: false when it misses.</summary>
    public static bool RayBounds(Vector3 origin, Vector3 dir, in Bounds b, float maxDistance, out float tEnter, out float tExit)
    {
        // An origin inside the box keeps tEnter at 0.
        tEnter = 0;
        tExit = maxDistance;
        var min = b.Min;
        var max = b.Max;
        for (int i = 0; i < 3; i++)
        {
            float o = origin[i], d = dir[i];
            // A ray parallel to these faces never crosses them, so only its origin decides;
            // dividing could yield NaN.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[i] || o > max[i]) return false;
                continue;
            }
            float inv = 1f / d;
            float t1 = (min[i] - o) * inv, t2 = (max[i] - o) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tEnter) tEnter = t1;
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        return true;
    }
}
