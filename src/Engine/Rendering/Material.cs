namespace Storekeeper.Engine;

/// <summary>
/// How a surface looks: a colour, optionally a picture tinted by it, lit by the scene's
/// lights unless <see cref="Unlit"/>, plus the glow of its <see cref="Emission"/>. Materials are plain data: a copy of an object gets its
/// own, and <see cref="Copy"/> makes one from code.
/// </summary>
public sealed class Material
{
    public Color Color = Color.White;
    public Picture? Texture;
    /// <summary>Drawn at its own colour, ignoring lights (screens, signs, glows).</summary>
    public bool Unlit;
    /// <summary>Light the surface gives off by itself, added to its lit colour; black adds none.</summary>
    public Color Emission = Color.Black;

    public Material() { }

    public Material(Color color, Picture? texture = null, bool unlit = false)
    {
        Color = color;
        Texture = texture;
        Unlit = unlit;
    }

    public Material Copy() => new(Color, Texture, Unlit) { Emission = Emission };
}
