using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// How a surface looks: a colour, optionally a picture tinted by it, lit by the scene's
/// lights unless <see cref="Unlit"/>, plus the glow of its <see cref="Emission"/>. Materials are plain data: a copy of an object gets its
/// own, and <see cref="Copy"/> makes one from code.
/// </summary>
public sealed class Material
{
    /// <summary>The most times a picture may repeat along a side; more is a data mistake, not a look.</summary>
    public const float MaxTiling = 1000f;

    public Color Color = Color.White;
    public Picture? Texture;
    /// <summary>Drawn at its own colour, ignoring lights (screens, signs, glows).</summary>
    public bool Unlit;
    /// <summary>Light the surface gives off by itself, added to its lit colour; black adds none.</summary>
    public Color Emission = Color.Black;

    private Vector2 _tiling = Vector2.One;

    /// <summary>
    /// How many times the picture repeats across the surface, along its width and its height:
    /// a small picture of a pattern covers a large surface without being stored large.
    /// </summary>
    public Vector2 Tiling
    {
        get => _tiling;
        set
        {
            // A zero, negative or endless repeat would draw nonsense or nothing at all.
            if (!(value.X > 0 && value.X <= MaxTiling && value.Y > 0 && value.Y <= MaxTiling))
                throw new ArgumentException($"[{Number(value.X)}, {Number(value.Y)}] is not a tiling (each above 0 and at most {Number(MaxTiling)})");
            _tiling = value;
        }
    }

    /// <summary>Whether the picture is drawn more (or less) than once across the surface.</summary>
    public bool IsTiled => _tiling != Vector2.One;

    public Material() { }

    public Material(Color color, Picture? texture = null, bool unlit = false)
    {
        Color = color;
        Texture = texture;
        Unlit = unlit;
    }

    public Material Copy() => new(Color, Texture, Unlit) { Emission = Emission, Tiling = Tiling };

    private static string Number(float f) => f.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
