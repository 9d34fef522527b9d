/*
 * Clamps float colours into raylib bytes and multiplies tints.
 */
namespace Storekeeper.Engine.Desktop;

/// <summary>Engine colours (0..1 floats) to raylib's bytes.</summary>
internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(Color c, float alpha = 1f) =>
        new(To8(c.R), To8(c.G), To8(c.B), To8(c.A * alpha));

    public static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Non-finite channels become 0; clamping first keeps the cast within 0..255, so 1.2 gives 255.
    /// </summary>
    private static byte To8(float v) => (byte)MathF.Round(Math.Clamp(float.IsFinite(v) ? v : 0, 0f, 1f) * 255f);
}
