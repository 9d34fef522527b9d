using System.Globalization;

namespace Storekeeper.Engine;

/// <summary>
/// Writes log lines to one text writer as <c>[  real time] LEVEL   message</c>. A line is
/// laid out in a buffer kept for the next one, so a line logged again and again (a trace
/// of the street's traffic, say) costs no allocation once the buffer is big enough.
/// </summary>
internal sealed class LogLineWriter(TextWriter writer)
{
    private static readonly string[] LevelNames = Enum.GetNames<LogLevel>().Select(n => n.ToUpperInvariant()).ToArray();
    private readonly Lock _gate = new();
    private char[] _buffer = new char[256];

    public void Write(LogEntry e)
    {
        lock (_gate)
        {
            int length;
            while (!Layout(e, _buffer, out length)) _buffer = new char[_buffer.Length * 2];
            writer.WriteLine(_buffer.AsSpan(0, length));
        }
    }

    private const int TimeWidth = 9, LevelWidth = 7;

    // Laid out piece by piece: an interpolated layout boxes the time on every line until the
    // runtime optimises it, and a line logged every few seconds is never called often enough for that.
    private static bool Layout(LogEntry e, Span<char> into, out int length)
    {
        length = 0;
        int level = (int)e.Level;
        string name = level >= 0 && level < LevelNames.Length ? LevelNames[level] : e.Level.ToString();
        int at = 0;
        if (!Put("[", into, ref at) || !e.RealTime.TryFormat(into[at..], out int digits, "F3", CultureInfo.InvariantCulture)) return false;
        int pad = Math.Max(0, TimeWidth - digits);
        if (at + pad + digits > into.Length) return false;
        into.Slice(at, digits).CopyTo(into[(at + pad)..]);
        into.Slice(at, pad).Fill(' ');
        at += pad + digits;
        if (!Put("] ", into, ref at) || !Put(name, into, ref at)) return false;
        for (int i = name.Length; i < LevelWidth; i++)
            if (!Put(" ", into, ref at)) return false;
        if (!Put(" ", into, ref at) || !Put(e.Message, into, ref at)) return false;
        length = at;
        return true;
    }

    private static bool Put(ReadOnlySpan<char> text, Span<char> into, ref int at)
    {
        if (!text.TryCopyTo(into[at..])) return false;
        at += text.Length;
        return true;
    }
}
