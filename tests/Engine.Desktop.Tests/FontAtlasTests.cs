/*
 * Checks FontAtlas.Rasterise with the real font, found by climbing from the test's output folder,
 * and with a path that does not exist. The good atlas is made on a pool thread, then its glyph
 * order, one glyph's rectangle and its mipmap count are read before it is released.
 */
namespace Storekeeper.Engine.Desktop.Tests;

/// <summary>The font's atlas is made on a worker thread before the window exists, so it may need nothing of the GPU.</summary>
public class FontAtlasTests
{
    private static string ShippedFont()
    {
        // The climb ends when Parent is null at the root, and the nearest folder that holds the
        // font wins.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var font = Path.Combine(dir.FullName, "assets", "fonts", DrawingKit.FontFile);
            if (File.Exists(font)) return font;
        }
        throw new FileNotFoundException("the shipped font is not above the test's folder");
    }

    [Fact]
    public async Task The_atlas_made_off_the_window_thread_holds_Latin_1_and_the_ellipsis_with_every_mipmap()
    {
        var atlas = await Task.Run(() => FontAtlas.Rasterise(ShippedFont(), TextPainter.BaseSize));

        Assert.NotNull(atlas);
        try
        {
            unsafe
            {
                var codepoints = Enumerable.Range(0, atlas.Count).Select(i => atlas.Glyphs[i].Value).ToArray();
                // Codepoints 32 to 255 come first, in order, and the ellipsis last. That order is
                // what lets 'W' - 32 serve as an index below.
                Assert.Equal(Enumerable.Range(32, 224).Append(TextFitting.Ellipsis[0]), codepoints);
                // The "W" is drawn: its place in the atlas has a size.
                Assert.True(atlas.Recs['W' - 32].Width > 0 && atlas.Recs['W' - 32].Height > 0);
            }
            int levels = 1;
            // Halves each side, not below 1, until both are 1. A 512 x 256 image takes nine
            // halvings, so ten levels with the full one.
            for (int w = atlas.Image.Width, h = atlas.Image.Height; w > 1 || h > 1; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) levels++;
            Assert.Equal(levels, atlas.Image.Mipmaps);
        }
        finally
        {
            // In a finally block, so a failed assert still releases the atlas.
            atlas.Release();
        }
    }

    [Fact]
    public void A_missing_font_file_gives_no_atlas()
    {
        Assert.Null(FontAtlas.Rasterise(Path.Combine(Path.GetTempPath(), "no-such-font-" + Guid.NewGuid() + ".ttf"), TextPainter.BaseSize));
    }
}
