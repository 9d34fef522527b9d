using System.Text;

namespace Storekeeper.Engine;

/// <summary>Puts text that came from outside (a file, a script, a typed value) into one log line.</summary>
public static class LogText
{
    public const int QuoteLimit = 80;

    /// <summary>
    /// At most <see cref="QuoteLimit"/> characters of the text, control characters escaped, so
    /// a bad input can neither flood the log nor break its line in two.
    /// </summary>
    public static string Quote(string text) => Escape(text, QuoteLimit);

    /// <summary>The whole text with control characters escaped, so it stays on one line.</summary>
    public static string OneLine(string text) => Escape(text, int.MaxValue);

    private static string Escape(string text, int limit)
    {
        int shown = Math.Min(text.Length, limit);
        var sb = new StringBuilder(shown + 8);
        // A pair is never cut in half: the line stays valid text.
        if (shown < text.Length && shown > 0 && char.IsHighSurrogate(text[shown - 1])) shown--;
        foreach (char c in text.AsSpan(0, shown))
        {
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (char.IsControl(c) || c is '\u2028' or '\u2029') sb.Append("\\u").Append(((int)c).ToString("X4"));
                    else sb.Append(c);
                    break;
            }
        }
        if (shown < text.Length) sb.Append('…');
        return sb.ToString();
    }
}
