namespace Storekeeper.Engine;

/// <summary>
/// Answers of the simulated services, due after a latency in the world's real time. When due
/// they run on a thread of their own, as a phone service's callbacks do; the frame waits for
/// that thread, so every answer is queued for the world's thread before the next frame starts
/// and a test sees the same run every time.
/// </summary>
internal sealed class PlatformAnswers
{
    private readonly Func<double> _now;
    private readonly Log _log;
    private readonly List<(double Due, long Order, Action Answer)> _pending = new();
    private long _order;

    public PlatformAnswers(Func<double> now, Log log)
    {
        _now = now;
        _log = log;
    }

    public int Pending => _pending.Count;

    public void After(double seconds, Action answer) =>
        _pending.Add((_now() + Math.Max(0, seconds), _order++, answer));

    private bool AnyDue(double now)
    {
        foreach (var (due, _, _) in _pending)
            if (due <= now + 1e-9) return true;
        return false;
    }

    public void DeliverDue()
    {
        if (_pending.Count == 0) return;
        double now = _now();
        // Most frames nothing is due while an answer waits. The query lives in a method of its
        // own: the closure over its variables is made on entry to the method that holds them.
        if (AnyDue(now)) Deliver(now);
    }

    private void Deliver(double now)
    {
        var due = _pending.Where(p => p.Due <= now + 1e-9).OrderBy(p => p.Due).ThenBy(p => p.Order).ToList();
        if (due.Count == 0) return;
        _pending.RemoveAll(p => p.Due <= now + 1e-9);
        var thread = new Thread(() =>
        {
            foreach (var (_, _, answer) in due)
            {
                // An exception here would end the process: no one catches on a service's thread.
                try { answer(); }
                catch (Exception ex) { _log.Error($"A platform answer failed: {ex}"); }
            }
        }) { IsBackground = true, Name = "platform service" };
        thread.Start();
        thread.Join();
    }
}
