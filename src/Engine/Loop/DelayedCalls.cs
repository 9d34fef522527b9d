using System.Reflection;

namespace Storekeeper.Engine;

/// <summary>Calls by method name after a delay in game seconds, optionally repeating.</summary>
public sealed class DelayedCalls
{
    private sealed class Entry
    {
        public required Component Owner;
        public required string Method;
        public required MethodInfo Target;
        public double DueAt;
        public float Repeat;
        public bool Cancelled;
    }

    private readonly World _world;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _buffer = new();

    internal DelayedCalls(World world) => _world = world;

    internal void Schedule(Component owner, string? method, float delay, float repeat)
    {
        var target = owner.MethodByName(method);
        if (target == null || method == null)
        {
            _world.Log.Error($"{owner.Owner.Path}: no method {method} on {owner.GetType().Name} to call later");
            return;
        }
        _entries.Add(new Entry
        {
            Owner = owner,
            Method = method,
            Target = target,
            DueAt = _world.Clock.Time + Math.Max(0, delay),
            Repeat = repeat,
        });
    }

    internal void Cancel(Component owner, string? method)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (method == null || e.Method == method)) e.Cancelled = true;
    }

    internal bool IsPending(Component owner, string? method) =>
        _entries.Any(e => !e.Cancelled && e.Owner == owner && (method == null || e.Method == method));

    internal void RunDue()
    {
        _buffer.Clear();
        _buffer.AddRange(_entries);
        double now = _world.Clock.Time;
        foreach (var e in _buffer)
        {
            if (e.Cancelled || e.DueAt > now) continue;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (e.Repeat > 0) e.DueAt += e.Repeat;
            else e.Cancelled = true;
            try
            {
                e.Target.Invoke(e.Owner, null);
            }
            catch (TargetInvocationException ex)
            {
                _world.Lifecycle.ReportException(e.Owner, e.Method, ex.InnerException ?? ex);
            }
        }
        _entries.RemoveAll(e => e.Cancelled);
    }
}
