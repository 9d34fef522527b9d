namespace Storekeeper.Engine;

/// <summary>
/// One world's log. Every line goes to the capture that tests read, and to whatever
/// sinks are attached (the console and the log file in the data folder for a real run).
/// </summary>
public sealed class Log
{
    // A queue, so dropping the oldest line at the cap does not move all the others.
    private readonly Queue<LogEntry> _captured = new();
    // Replaced whole when a sink comes, so a line reads it without copying it.
    private Action<LogEntry>[] _sinks = [];
    private readonly object _gate = new();

    /// <summary>Real seconds since the world started; stamped on each line.</summary>
    public Func<double> Clock { get; set; } = () => 0;

    /// <summary>Caps the capture so a long run does not grow without bound.</summary>
    public int CaptureLimit { get; set; } = 100_000;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, Clock());
        Action<LogEntry>[] sinks;
        lock (_gate)
        {
            while (_captured.Count > 0 && _captured.Count >= CaptureLimit) _captured.Dequeue();
            if (CaptureLimit > 0) _captured.Enqueue(entry);
            sinks = _sinks;
        }
        foreach (var sink in sinks)
        {
            try { sink(entry); } catch { /* a broken sink must not break the game */ }
        }
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _captured.ToArray(); }
    }

    public IEnumerable<LogEntry> At(LogLevel level) => Entries.Where(e => e.Level == level);

    public bool Contains(string message) => Entries.Any(e => e.Message == message);

    public void ClearCapture() { lock (_gate) _captured.Clear(); }

    public void AddSink(Action<LogEntry> sink) { lock (_gate) _sinks = [.. _sinks, sink]; }

    /// <summary>Writes every line to standard error, as a real run does.</summary>
    public void AttachConsole()
    {
        var line = new LogLineWriter(Console.Error);
        AddSink(line.Write);
    }

    /// <summary>Appends every line to a file; the file stays open for the run.</summary>
    public void AttachFile(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        AddSink(new LogLineWriter(writer).Write);
    }
}
