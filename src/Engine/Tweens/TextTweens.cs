namespace Storekeeper.Engine;

/// <summary>Re-typing a text; grouped under its holder.</summary>
public static class TextTweens
{
    /// <summary>
    /// Replaces the text with <paramref name="to"/>, revealed one character at a time. Inline
    /// tags such as <c>&lt;color=#14EE00&gt;</c> appear whole with the characters they wrap, so
    /// a half-typed text never shows a broken tag.
    /// </summary>
    public static Tween TweenText(this IHasText target, string to, float duration)
    {
        to ??= "";
        return TweenRunner.ForTarget(target, duration, "TweenText", () =>
        {
            var ends = RevealEnds(to);
            int shown = -1;
            return e =>
            {
                int n = e >= 1f ? ends.Length : (int)MathF.Floor(Math.Clamp(e, 0f, 1f) * ends.Length);
                if (n == shown) return;
                shown = n;
                target.Text = n == ends.Length ? to : n == 0 ? "" : to[..ends[n - 1]];
            };
        });
    }

    /// <summary>For each visible character, the length of the text shown once it is typed.</summary>
    private static int[] RevealEnds(string text)
    {
        var ends = new List<int>();
        int i = 0;
        while (i < text.Length)
        {
            int tag = TagLength(text, i);
            if (tag > 0)
            {
                i += tag;
                continue;
            }
            i += char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
            // Closing tags right after a character come with it.
            while (i < text.Length && text[i] == '<' && i + 1 < text.Length && text[i + 1] == '/' && TagLength(text, i) is > 0 and var close)
                i += close;
            ends.Add(i);
        }
        return ends.ToArray();
    }

    /// <summary>The length of a tag like &lt;b&gt;, &lt;/color&gt; or &lt;color=#FFF&gt; starting at i; 0 if none.</summary>
    private static int TagLength(string text, int i)
    {
        if (text[i] != '<') return 0;
        int j = i + 1;
        if (j < text.Length && text[j] == '/') j++;
        int nameStart = j;
        while (j < text.Length && char.IsAsciiLetter(text[j])) j++;
        if (j == nameStart) return 0;
        if (j < text.Length && text[j] == '=')
            while (j < text.Length && text[j] != '>' && text[j] != '<') j++;
        return j < text.Length && text[j] == '>' ? j - i + 1 : 0;
    }
}
