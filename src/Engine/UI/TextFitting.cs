using System.Globalization;

namespace Storekeeper.Engine;

/// <summary>
/// How one line of text is made to fit a width, for whoever draws it with a real font:
/// a label shrinks down to a smallest size and then ends with "…"; a text field scrolls
/// sideways so its caret stays in view. The text itself is never changed, only what is drawn.
/// </summary>
public static class TextFitting
{
    public const string Ellipsis = "…";

    /// <summary>
    /// The text and size to draw <paramref name="text"/> on one line no wider than
    /// <paramref name="width"/>: the size itself when it fits, else the largest size down to
    /// <paramref name="minSize"/> at which it fits, else the longest start of the text that
    /// fits at the smallest size, followed by "…". <paramref name="measure"/> gives the width
    /// of a text at a size.
    /// </summary>
    public static (string Text, float Size) FitLine(string text, float size, float minSize, float width, Func<string, float, float> measure)
    {
        minSize = MathF.Min(MathF.Max(1f, minSize), size);
        if (text.Length == 0 || !(width > 0)) return (text, size);
        float full = measure(text, size);
        if (full <= width) return (text, size);

        // A font's width grows with its size, so the size that fits is close to this ratio;
        // step down from there in case the glyphs do not scale exactly.
        float fitted = MathF.Floor(size * width / full);
        for (float s = MathF.Min(fitted, size - 1); s >= minSize; s--)
            if (measure(text, s) <= width) return (text, s);

        // At the smallest size it still overflows: keep as many whole characters as fit before "…".
        var starts = StringInfo.ParseCombiningCharacters(text);
        int lo = 0, hi = starts.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (measure(Cut(text, starts, mid), minSize) <= width) lo = mid;
            else hi = mid - 1;
        }
        string shown = Cut(text, starts, lo);
        return (measure(shown, minSize) <= width ? shown : "", minSize);
    }

    /// <summary>The first <paramref name="count"/> characters (never half of one), blanks at the end dropped, then "…".</summary>
    private static string Cut(string text, int[] starts, int count) =>
        (count <= 0 ? "" : text[..(count < starts.Length ? starts[count] : text.Length)].TrimEnd()) + Ellipsis;

    /// <summary>
    /// How far a one-line text that starts at the box's left edge is moved left so that the
    /// caret, <paramref name="caretX"/> from the text's start, stays inside a box
    /// <paramref name="boxWidth"/> wide. It keeps the last <paramref name="offset"/> while the
    /// caret is in view, so the text does not jump as the caret moves; a text that fits is not
    /// moved at all.
    /// </summary>
    public static float ScrollToCaret(float offset, float caretX, float textWidth, float boxWidth)
    {
        if (!(boxWidth > 0) || textWidth <= boxWidth) return 0f;
        offset = Math.Clamp(offset, 0f, textWidth - boxWidth);
        if (caretX - offset > boxWidth) offset = caretX - boxWidth;
        if (caretX < offset) offset = caretX;
        return offset;
    }
}
