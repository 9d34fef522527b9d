using System.Numerics;
using Raylib_cs;

namespace Storekeeper.Engine.Desktop;

/// <summary>
/// Lays out and draws coloured text with the shipped TTF (Latin-1 glyphs and "…"), falling back to
/// raylib's built-in font when the file is missing: lines at '\n', words wrapped to a width,
/// the block aligned in a rectangle.
/// </summary>
internal sealed class TextPainter : IDisposable
{
    public const int BaseSize = 64;
    private const float LineSpacing = 1.15f;
    private readonly bool _ownsFont;

    /// <summary>Loads the font at <paramref name="fontPath"/>, else raylib's built-in one (<see cref="UsesFallback"/>).</summary>
    public TextPainter(string fontPath) : this(FontAtlas.Rasterise(fontPath, BaseSize))
    {
    }

    /// <summary>The font of an atlas made ahead (<see cref="FontAtlas.Rasterise"/>), now uploaded; raylib's built-in font when there is none.</summary>
    public unsafe TextPainter(FontAtlas? atlas)
    {
        if (atlas != null)
        {
            var texture = Raylib.LoadTextureFromImage(atlas.Image);
            if (texture.Id == 0) atlas.Release();
            else
            {
                Raylib.UnloadImage(atlas.Image);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                Font = new Font { BaseSize = BaseSize, GlyphCount = atlas.Count, GlyphPadding = FontAtlas.Padding, Texture = texture, Recs = atlas.Recs, Glyphs = atlas.Glyphs };
                _ownsFont = true;
            }
        }
        if (!_ownsFont) Font = Raylib.GetFontDefault();
    }

    public Font Font { get; }

    /// <summary>True when the font file could not be loaded and raylib's built-in font stands in.</summary>
    public bool UsesFallback => !_ownsFont;

    public readonly record struct Piece(string Text, Color Color, float Width);

    /// <summary>A block of text laid out once: its lines, each line's width, and the block's size.</summary>
    public sealed class Layout
    {
        public required List<List<Piece>> Lines { get; init; }
        public required float[] LineWidths { get; init; }
        public required Vector2 Block { get; init; }
        internal int LastUsed;
    }

    private readonly record struct LayoutKey(string Text, Color Color, float Size, float WrapWidth, bool Rich);

    // Texts rarely change from one frame to the next: laying each out again every frame cost
    // more than drawing it, and made garbage every frame.
    private readonly Dictionary<LayoutKey, Layout> _layouts = new();
    private readonly List<LayoutKey> _stale = new();
    private int _frame;
    private const int KeptLayouts = 256;
    private const int UnusedFramesBeforeDropped = 120;

    /// <summary>
    /// The layout of a text at a size and wrap width, worked out again only when one of them
    /// changes; a rich text's colour tags (see <see cref="RichText"/>) colour its runs, a plain
    /// one is taken as it stands.
    /// </summary>
    public Layout LayOut(string text, Color baseColor, float size, float wrapWidth, bool rich = true)
    {
        var key = new LayoutKey(text, baseColor, size, wrapWidth, rich);
        if (!_layouts.TryGetValue(key, out var layout))
        {
            var runs = rich ? RichText.Parse(text, baseColor).Select(r => (r.Text, r.Color)).ToList() : [(text, baseColor)];
            var lines = Lines(runs, size, wrapWidth);
            var widths = new float[lines.Count];
            for (int i = 0; i < lines.Count; i++)
                foreach (var piece in lines[i]) widths[i] += piece.Width;
            layout = new Layout { Lines = lines, LineWidths = widths, Block = BlockSize(lines, size) };
            _layouts[key] = layout;
        }
        layout.LastUsed = _frame;
        return layout;
    }

    /// <summary>Marks a frame drawn; layouts no text has used for a while are let go once there are many.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_layouts.Count <= KeptLayouts) return;
        _stale.Clear();
        foreach (var (key, layout) in _layouts)
            if (_frame - layout.LastUsed > UnusedFramesBeforeDropped) _stale.Add(key);
        foreach (var key in _stale) _layouts.Remove(key);
    }

    /// <summary>Draws a block laid out by <see cref="LayOut"/>, aligned in a rectangle.</summary>
    public void Draw(Layout layout, float size, UiRectangle box, TextAlignment alignment, float alpha = 1f)
    {
        var (hx, vy) = Factors(alignment);
        var lines = layout.Lines;
        float blockHeight = lines.Count * LineHeight(size);
        float y = box.Y + (box.Height - blockHeight) * vy + (LineHeight(size) - size) / 2;
        for (int i = 0; i < lines.Count; i++)
        {
            float x = box.X + (box.Width - layout.LineWidths[i]) * hx;
            foreach (var piece in lines[i])
            {
                if (!string.IsNullOrWhiteSpace(piece.Text))
                    Raylib.DrawTextEx(Font, piece.Text, new Vector2(MathF.Round(x), MathF.Round(y)), size, Spacing(size), Colors.ToRaylib(piece.Color, alpha));
                x += piece.Width;
            }
            y += LineHeight(size);
        }
    }

    /// <summary>The runs broken into lines no wider than <paramref name="wrapWidth"/> (when positive) at spaces.</summary>
    public List<List<Piece>> Lines(List<(string Text, Color Color)> runs, float size, float wrapWidth)
    {
        var lines = new List<List<Piece>> { new() };
        float lineWidth = 0;
        foreach (var (text, color) in runs)
        {
            var parts = text.Split('\n');
            for (int p = 0; p < parts.Length; p++)
            {
                if (p > 0) { lines.Add(new()); lineWidth = 0; }
                foreach (var word in SplitKeepingSpaces(parts[p]))
                {
                    float w = Measure(word, size);
                    if (wrapWidth > 0 && lineWidth > 0 && lineWidth + Measure(word.TrimEnd(), size) > wrapWidth + 0.5f)
                    {
                        lines.Add(new());
                        lineWidth = 0;
                        if (word.Trim().Length == 0) continue;
                    }
                    lines[^1].Add(new Piece(word, color, w));
                    lineWidth += w;
                }
            }
        }
        return lines;
    }

    private static IEnumerable<string> SplitKeepingSpaces(string text)
    {
        int start = 0;
        for (int i = 0; i < text.Length; i++)
            if (text[i] == ' ')
            {
                yield return text.Substring(start, i - start + 1);
                start = i + 1;
            }
        if (start < text.Length) yield return text[start..];
    }

    public float Measure(string text, float size) =>
        text.Length == 0 ? 0 : Raylib.MeasureTextEx(Font, text, size, Spacing(size)).X;

    public static float LineHeight(float size) => size * LineSpacing;

    private float Spacing(float size) => _ownsFont ? 0 : size / 10;

    /// <summary>Size of a laid-out block.</summary>
    public static Vector2 BlockSize(List<List<Piece>> lines, float size) =>
        new(lines.Count == 0 ? 0 : lines.Max(l => l.Sum(p => p.Width)), lines.Count * LineHeight(size));

    /// <summary>Draws a laid-out block aligned in a rectangle (top-left origin, pixels or any unit drawn 1:1).</summary>
    public void Draw(List<List<Piece>> lines, float size, UiRectangle box, TextAlignment alignment, float alpha = 1f)
    {
        var (hx, vy) = Factors(alignment);
        float blockHeight = lines.Count * LineHeight(size);
        float y = box.Y + (box.Height - blockHeight) * vy + (LineHeight(size) - size) / 2;
        foreach (var line in lines)
        {
            float width = line.Sum(p => p.Width);
            float x = box.X + (box.Width - width) * hx;
            foreach (var piece in line)
            {
                if (piece.Text.Trim().Length > 0)
                    Raylib.DrawTextEx(Font, piece.Text, new Vector2(MathF.Round(x), MathF.Round(y)), size, Spacing(size), Colors.ToRaylib(piece.Color, alpha));
                x += piece.Width;
            }
            y += LineHeight(size);
        }
    }

    /// <summary>Horizontal and vertical placement (0 start, 0.5 centre, 1 end) of an alignment.</summary>
    public static (float X, float Y) Factors(TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft => (0, 0), TextAlignment.Top => (0.5f, 0), TextAlignment.TopRight => (1, 0),
        TextAlignment.Left => (0, 0.5f), TextAlignment.Center => (0.5f, 0.5f), TextAlignment.Right => (1, 0.5f),
        TextAlignment.BottomLeft => (0, 1), TextAlignment.Bottom => (0.5f, 1), TextAlignment.BottomRight => (1, 1),
        _ => (0.5f, 0.5f),
    };

    public void Dispose()
    {
        if (_ownsFont) Raylib.UnloadFont(Font);
    }
}
