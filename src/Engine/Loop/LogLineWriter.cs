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

    private static bool Layout(LogEntry e, Span<char> into, out int length)
    {
        int level = (int)e.Level;
        string name = level >= 0 && level < LevelNames.Length ? LevelNames[level] : e.Level.ToString();
        return into.TryWrite(CultureInfo.InvariantCulture, $"[{e.RealTime,9:F3}] {name,-7} {e.Message}", out length);
    }
}
