using System.Collections.Concurrent;
using System.Reflection;

namespace Storekeeper.Engine;

/// <summary>Calls by method name after a delay in game seconds, optionally repeating.</summary>
public sealed class DelayedCalls
{
    private sealed class Entry
    {
        public Component Owner = null!;
        public string Method = "";
        public MethodInfo Target = null!;
        public double DueAt;
        public float Repeat;
        public bool Cancelled;
    }

    private readonly World _world;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _buffer = new();
    // Entries done with, kept for the next call: the same call made every second allocates nothing.
    private readonly Stack<Entry> _spare = new();

    internal DelayedCalls(World world) => _world = world;

    internal void Schedule(Component owner, string? method, float delay, float repeat)
    {
        var target = owner.MethodByName(method);
        if (target == null || method == null)
        {
            _world.Log.Error($"{owner.Owner.Path}: no method {method} on {owner.GetType().Name} to call later");
            return;
        }
        var entry = _spare.TryPop(out var reused) ? reused : new Entry();
        entry.Owner = owner;
        entry.Method = method;
        entry.Target = target;
        entry.DueAt = _world.Clock.Time + Math.Max(0, delay);
        entry.Repeat = repeat;
        entry.Cancelled = false;
        _entries.Add(entry);
    }

    /// <summary>Finds the method and makes its caller now, so the first call by name allocates nothing; false when there is no such method.</summary>
    internal static bool Prepare(Component owner, string method)
    {
        if (owner.MethodByName(method) is not { } target) return false;
        Caller(target);
        return true;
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
                Caller(e.Target)(e.Owner);
            }
            catch (Exception ex)
            {
                _world.Lifecycle.ReportException(e.Owner, e.Method, ex is TargetInvocationException { InnerException: { } inner } ? inner : ex);
            }
        }
        int kept = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Cancelled) _entries[kept++] = e;
            else
            {
                // Spared only once no frame's copy can still see it (the copy is cleared below),
                // and holding nothing, so a finished scene is not kept alive by it.
                e.Owner = null!;
                e.Target = null!;
                _spare.Push(e);
            }
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
        _buffer.Clear();
    }

    // A call through reflection allocates each time; a delegate made once per method does not.
    // Methods never change, so one table serves every world. It is keyed by the method itself,
    // not by the type it was found on: subclasses that inherit one method share its delegate.
    private static readonly ConcurrentDictionary<RuntimeMethodHandle, Action<Component>> Callers = new();

    private static Action<Component> Caller(MethodInfo method) => Callers.GetOrAdd(method.MethodHandle, static (_, m) =>
        m.ReturnType == typeof(void) && m.DeclaringType is { } type && typeof(Component).IsAssignableFrom(type)
            ? (Action<Component>)OpenCallMethod.MakeGenericMethod(type).Invoke(null, [m])!
            : c => m.Invoke(c, null), method);

    private static readonly MethodInfo OpenCallMethod = typeof(DelayedCalls).GetMethod(nameof(OpenCall), BindingFlags.NonPublic | BindingFlags.Static)!;

    private static Action<Component> OpenCall<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return c => call((T)c);
    }
}
