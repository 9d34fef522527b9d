using System.Collections.Concurrent;

namespace Storekeeper.Engine;

/// <summary>
/// Work that other threads (platform callbacks) hand to the world's thread; drained at the
/// start of every frame.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action)
    {
        if (action != null) _queue.Enqueue(action);
    }

    public int Pending => _queue.Count;

    internal void Drain(Log log)
    {
        // Only what was queued before the drain started runs now, so a callback that posts
        // again cannot hold the frame forever.
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception ex) { log.Error($"Main-thread callback failed: {ex}"); }
        }
    }
}
