using System.Globalization;

namespace Storekeeper.Engine.Desktop;

/// <summary>The window's size: what the command line asks for, and what fits the monitor when it asks for nothing.</summary>
public static class WindowSize
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    public const int SmallestWidth = 320, SmallestHeight = 240;
    /// <summary>Larger than any monitor; a bigger number is a typing slip, not a wish.</summary>
    public const int Largest = 16384;

    /// <summary>
    /// The default 1280×720, or on a monitor smaller than that the largest 16:9 size that
    /// fits it; a monitor that reports no size gets the default.
    /// </summary>
    public static (int Width, int Height) Fit(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (DefaultWidth, DefaultHeight);
        int width = Math.Min(DefaultWidth, Math.Min(monitorWidth, monitorHeight * 16 / 9));
        int height = width * 9 / 16;
        return (Math.Max(SmallestWidth, width), Math.Max(SmallestHeight, height));
    }

    /// <summary>Reads "WIDTHxHEIGHT" ("800x600"); false for anything else or a size out of 320×240 to 16384×16384.</summary>
    public static bool TryParse(string? text, out int width, out int height)
    {
        width = height = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parts = text.Trim().Split('x', 'X', '×');
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return false;
        if (w < SmallestWidth || h < SmallestHeight || w > Largest || h > Largest) return false;
        (width, height) = (w, h);
        return true;
    }
}
