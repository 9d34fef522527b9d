using System.Text;

namespace Storekeeper.Engine;

/// <summary>
/// Reads the inline colour tags of a UI text: <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA, or a
/// plain colour name, optionally quoted) up to <c>&lt;/color&gt;</c>. Tags nest; a tag that
/// does not read as one (a bad colour, a close with nothing open, any other tag) is shown
/// as the literal text it is. A tag left open colours the rest of the text.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = Color.Red, ["green"] = Color.Green,
        ["blue"] = Color.Blue, ["yellow"] = Color.Yellow, ["gray"] = Color.Gray, ["grey"] = Color.Gray,
        ["clear"] = Color.Clear,
    };

    private const string Close = "</color>";

    /// <summary>The text as coloured runs, in order; text outside any tag has <paramref name="baseColor"/>. Adjacent runs of one colour are merged; no run is empty.</summary>
    public static List<TextRun> Parse(string? text, Color baseColor)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        var stack = new List<Color>();
        var current = new StringBuilder();
        Color Colour() => stack.Count == 0 ? baseColor : stack[^1];

        void Flush()
        {
            if (current.Length == 0) return;
            var colour = Colour();
            if (runs.Count > 0 && runs[^1].Color == colour) runs[^1] = runs[^1] with { Text = runs[^1].Text + current };
            else runs.Add(new TextRun(current.ToString(), colour));
            current.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (TryReadOpen(text, i, out var colour, out int end))
                {
                    Flush();
                    stack.Add(colour);
                    i = end;
                    continue;
                }
                if (stack.Count > 0 && string.Compare(text, i, Close, 0, Close.Length, StringComparison.OrdinalIgnoreCase) == 0)
                {
                    Flush();
                    stack.RemoveAt(stack.Count - 1);
                    i += Close.Length;
                    continue;
                }
            }
            current.Append(text[i]);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text as the player reads it, without the tags that were read as tags.</summary>
    public static string Strip(string? text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains('<')) return text ?? "";
        var sb = new StringBuilder(text.Length);
        foreach (var run in Parse(text, Color.White)) sb.Append(run.Text);
        return sb.ToString();
    }

    private static bool TryReadOpen(string text, int start, out Color colour, out int end)
    {
        colour = default;
        end = start;
        const string open = "<color=";
        if (string.Compare(text, start, open, 0, open.Length, StringComparison.OrdinalIgnoreCase) != 0) return false;
        int close = text.IndexOf('>', start + open.Length);
        if (close < 0) return false;
        var value = text.Substring(start + open.Length, close - start - open.Length).Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        if (value.StartsWith('#') ? !Color.TryParseHex(value, out colour) : !Names.TryGetValue(value, out colour)) return false;
        end = close + 1;
        return true;
    }
}
