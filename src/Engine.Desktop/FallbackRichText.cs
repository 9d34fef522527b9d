using System.Text;

namespace Storekeeper.Engine.Desktop;

/// <summary>
/// Splits a UI text at its inline <c>&lt;color=#RRGGBB&gt;</c>…<c>&lt;/color&gt;</c> tags into
/// coloured runs. A stand-in until the UI's own rich-text reader reaches this branch; a tag
/// that does not read as one is shown as it is.
/// </summary>
internal static class FallbackRichText
{
    private const string Open = "<color=";
    private const string Close = "</color>";

    public static List<(string Text, Color Color)> Parse(string? text, Color baseColor)
    {
        var runs = new List<(string, Color)>();
        if (string.IsNullOrEmpty(text)) return runs;
        var stack = new Stack<Color>();
        var current = new StringBuilder();
        void Flush()
        {
            if (current.Length == 0) return;
            runs.Add((current.ToString(), stack.Count > 0 ? stack.Peek() : baseColor));
            current.Clear();
        }
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && string.Compare(text, i, Open, 0, Open.Length, StringComparison.OrdinalIgnoreCase) == 0)
            {
                int end = text.IndexOf('>', i);
                if (end > 0 && Color.TryParseHex(text.Substring(i + Open.Length, end - i - Open.Length).Trim().Trim('"'), out var c))
                {
                    Flush();
                    // The tag's alpha scales the text's own, so a faded text fades its coloured parts too.
                    stack.Push(c with { A = c.A * baseColor.A });
                    i = end + 1;
                    continue;
                }
            }
            if (text[i] == '<' && stack.Count > 0 && string.Compare(text, i, Close, 0, Close.Length, StringComparison.OrdinalIgnoreCase) == 0)
            {
                Flush();
                stack.Pop();
                i += Close.Length;
                continue;
            }
            current.Append(text[i++]);
        }
        Flush();
        return runs;
    }
}
