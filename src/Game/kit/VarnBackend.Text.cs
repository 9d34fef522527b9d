using System.Globalization;
using System.Numerics;

namespace Tarnovel;

// Conversions between numbers and text: the vector text of saved poses and the number helpers.
public static partial class VarnBackend
{
    private static readonly string[] NumberSuffixes = { "", "K", "M", "B", "T" };

    /// <summary>"(x, y, z)" with two decimals each, the same on every machine.</summary>
    public static string Vector3ToString(Vector3 value) =>
        "(" + TwoDecimals(value.X) + ", " + TwoDecimals(value.Y) + ", " + TwoDecimals(value.Z) + ")";

    private static string TwoDecimals(float v)
    {
        var text = v.ToString("F2", CultureInfo.InvariantCulture);
        // A small negative value rounds to "-0.00"; it reads back as zero either way.
        return text == "-0.00" ? "0.00" : text;
    }

    /// <summary>
    /// Reads a vector text. Parentheses anywhere are ignored; other than three pieces logs
    /// and gives zero; a piece that is no number throws <see cref="FormatException"/>.
    /// </summary>
    public static Vector3 StringToVector3(string s)
    {
        var pieces = SplitVectorText(s, out var cleaned);
        if (pieces.Length != 3)
        {
            CurrentWorld.Log.Error("Invalid Vector3 string: " + cleaned);
            return Vector3.Zero;
        }
        return new Vector3(
            float.Parse(pieces[0], FloatStyle, CultureInfo.InvariantCulture),
            float.Parse(pieces[1], FloatStyle, CultureInfo.InvariantCulture),
            float.Parse(pieces[2], FloatStyle, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Reads a vector text without throwing or logging, so a caller can skip one damaged
    /// saved line and tell the log which. False unless there are three finite numbers.
    /// </summary>
    public static bool TryStringToVector3(string s, out Vector3 value)
    {
        value = Vector3.Zero;
        var pieces = SplitVectorText(s, out _);
        if (pieces.Length != 3) return false;
        if (!TryParseStoredFloat(pieces[0], out var x)
            || !TryParseStoredFloat(pieces[1], out var y)
            || !TryParseStoredFloat(pieces[2], out var z)) return false;
        value = new Vector3(x, y, z);
        return true;
    }

    private static string[] SplitVectorText(string? s, out string cleaned)
    {
        cleaned = (s ?? "").Replace("(", "").Replace(")", "");
        return cleaned.Split(',');
    }

    /// <summary>The first run of digits in the text as a number (0 when none); a run too long for an int saturates.</summary>
    public static int ExtractNumberFromString(string input)
    {
        long value = 0;
        bool seen = false;
        foreach (var ch in input ?? "")
        {
            if (ch is >= '0' and <= '9')
            {
                seen = true;
                value = Math.Min(value * 10 + (ch - '0'), int.MaxValue);
            }
            else if (seen)
            {
                break;
            }
        }
        return (int)value;
    }

    /// <summary>An abbreviated display text: 2500 gives "2.5K" (current culture); negatives are never shortened.</summary>
    public static string FormatNumber(int number)
    {
        float value = number;
        int index = 0;
        while (value >= 1000f && index < NumberSuffixes.Length - 1)
        {
            value /= 1000f;
            index++;
        }
        return value.ToString("0.#", CultureInfo.CurrentCulture) + NumberSuffixes[index];
    }
}
