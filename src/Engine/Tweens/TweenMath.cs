using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>Interpolation that lands exactly on its end, so a finished tween shows its target value.</summary>
internal static class TweenMath
{
    public static float Lerp(float a, float b, float t) => t == 1f ? b : a + (b - a) * t;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => t == 1f ? b : a + (b - a) * t;

    public static Color Lerp(Color a, Color b, float t) => t == 1f ? b : Color.Lerp(a, b, t);

    /// <summary>A random direction, for shakes.</summary>
    public static Vector3 RandomDirection(SeededRandom random)
    {
        for (int i = 0; i < 16; i++)
        {
            var v = random.InsideUnitSphere();
            if (v.LengthSquared() > 1e-4f) return Vector3.Normalize(v);
        }
        return Vector3.UnitY;
    }

    /// <summary>The engine's world for a tween target, or the world stepping on this thread.</summary>
    public static World? WorldOf(object? target) => target switch
    {
        SceneObject o => o.World,
        Component { Owner: not null } c => c.Owner.World,
        _ => World.CurrentOrNull,
    };
}
