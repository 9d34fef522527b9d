using Raylib_cs;

namespace Storekeeper.Engine.Desktop;

/// <summary>
/// The CPU half of loading the font: the file read, its glyphs rasterised and packed into one
/// picture with its mipmaps (made here: the GPU's own pass costs a software renderer a shader
/// build at launch). No GPU call, so it runs on a worker thread while the window opens; the
/// <see cref="TextPainter"/> then only uploads the picture.
/// </summary>
internal sealed unsafe class FontAtlas
{
    // Raylib's own padding around each glyph of a TTF font's atlas.
    private const int GlyphPadding = 4;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, int count, Image image)
    {
        Glyphs = glyphs;
        Recs = recs;
        Count = count;
        Image = image;
    }

    public GlyphInfo* Glyphs { get; }
    public Rectangle* Recs { get; }
    public int Count { get; }
    public Image Image { get; }
    public static int Padding => GlyphPadding;

    /// <summary>Latin-1 and the "…" that ends a text cut short to fit, at <paramref name="size"/> pixels; null when the file is missing or unreadable.</summary>
    public static FontAtlas? Rasterise(string fontPath, int size)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(fontPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var codepoints = Enumerable.Range(32, 224).Append(TextFitting.Ellipsis[0]).ToArray();
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        Mipmaps.Add(ref image);
        return new FontAtlas(glyphs, recs, codepoints.Length, image);
    }

    /// <summary>Lets go of an atlas no painter took.</summary>
    public void Release()
    {
        Raylib.UnloadImage(Image);
        Raylib.UnloadFontData(Glyphs, Count);
        Raylib.MemFree(Recs);
    }
}
