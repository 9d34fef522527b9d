namespace Storekeeper.Engine;

/// <summary>
/// Which trigger touches which collider, step to step, and the enter/stay/exit calls that
/// follow. A pair needs a trigger and something that moves (on a body, or a character);
/// two statics never meet. Enter comes on the first step of a contact, stay on every step
/// after it, exit on the first step without it or when either side leaves the world; a
/// contact that ends before its enter was called ends with no call at all.
/// </summary>
internal sealed class TriggerContacts
{
    /// <summary>A contact; <see cref="A"/> is the moving side, <see cref="Found"/> the order it was found in this step.</summary>
    private readonly record struct Pair(long Key, Collider A, Collider B, int Found = 0);

    private readonly World _world;
    private List<Pair> _pairs = new();
    private HashSet<long> _keys = new();
    private List<Pair> _next = new();
    private HashSet<long> _nextKeys = new();
    private readonly List<Pair> _ended = new();
    private readonly List<Pair> _dispatch = new();
    // Pairs whose enter has been called: a contact that ends before its enter is heard ends silently.
    private readonly HashSet<long> _entered = new();

    public TriggerContacts(World world) => _world = world;

    private static long KeyOf(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>
    /// Finds this step's contacts and makes the calls. Only pairs with a trigger in them are
    /// looked at, each through a grid: a moving trigger asks for what is near it, moving or
    /// not, and a still trigger asks for the moving things near it. The cost follows the
    /// triggers and what stands near them, not every pair of moving things.
    /// </summary>
    public void Update(List<Collider> moving, List<Collider> statics, ColliderGrid grid, ColliderGrid movingGrid, ref int stamp, List<Collider> buffer)
    {
        _next.Clear();
        _nextKeys.Clear();
        foreach (var m in moving)
        {
            if (!m.IsTrigger) continue;
            var bounds = m.Shape.Bounds;
            buffer.Clear();
            grid.Query(bounds, ++stamp, buffer);
            foreach (var other in buffer) Consider(m, other);
            buffer.Clear();
            movingGrid.Query(bounds, ++stamp, buffer);
            foreach (var other in buffer)
                // A pair of moving triggers is taken once, by the first of them.
                if (other != m && (!other.IsTrigger || other.ListIndex > m.ListIndex) && other.Shape.Bounds.Intersects(bounds))
                {
                    // The earlier of two moving colliders leads their pair, trigger or not, so
                    // the calls keep the order of the moving list.
                    if (other.ListIndex < m.ListIndex) Consider(other, m);
                    else Consider(m, other);
                }
        }
        foreach (var s in statics)
        {
            if (!s.IsTrigger) continue;
            var bounds = s.Shape.Bounds;
            buffer.Clear();
            movingGrid.Query(bounds, ++stamp, buffer);
            foreach (var m in buffer)
                if (!m.IsTrigger && m.Shape.Bounds.Intersects(bounds)) Consider(m, s);
        }
        buffer.Clear();
        // Calls go in the order of the moving side, as they always have: a call may act on
        // what a later one would report.
        _next.Sort(static (x, y) => x.A.ListIndex != y.A.ListIndex ? x.A.ListIndex.CompareTo(y.A.ListIndex) : x.Found.CompareTo(y.Found));

        _ended.Clear();
        foreach (var p in _pairs)
            if (!_nextKeys.Contains(p.Key)) _ended.Add(p);
        (_pairs, _next) = (_next, _pairs);
        (_keys, _nextKeys) = (_nextKeys, _keys);

        foreach (var p in _ended) Exit(p);
        _dispatch.Clear();
        _dispatch.AddRange(_pairs);
        foreach (var p in _dispatch)
        {
            // A call before this one may have taken either side out of the world.
            if (!_keys.Contains(p.Key)) continue;
            if (_entered.Add(p.Key)) Call(p, Hook.Entered);
            else Call(p, Hook.Staying);
        }
        _dispatch.Clear();
    }

    private void Consider(Collider a, Collider b)
    {
        if (a.Owner == b.Owner || (a.Body != null && a.Body == b.Body)) return;
        if (!a.Registered || !b.Registered) return;
        if (!ShapeContact.Test(a.Shape, b.Shape, out _, out _)) return;
        long key = KeyOf(a, b);
        if (_nextKeys.Add(key)) _next.Add(new Pair(key, a, b, _next.Count));
    }

    /// <summary>Ends every contact of a collider leaving the world, with exit calls to both sides.</summary>
    public void EndAllOf(Collider c)
    {
        for (int i = _pairs.Count - 1; i >= 0; i--)
        {
            var p = _pairs[i];
            if (p.A != c && p.B != c) continue;
            _pairs.RemoveAt(i);
            _keys.Remove(p.Key);
            Exit(p);
        }
    }

    private enum Hook { Entered, Staying, Exited }

    private void Exit(Pair p)
    {
        if (_entered.Remove(p.Key)) Call(p, Hook.Exited);
    }

    private void Call(Pair p, Hook hook)
    {
        Send(p.A, p.B, hook);
        Send(p.B, p.A, hook);
    }

    private void Send(Collider to, Collider other, Hook hook)
    {
        if (to.Owner.IsDestroyed) return;
        switch (hook)
        {
            case Hook.Entered: _world.CallOn(to.Owner, static (c, o) => c.OnTriggerEntered(o), other, "OnTriggerEntered"); break;
            case Hook.Staying: _world.CallOn(to.Owner, static (c, o) => c.OnTriggerStaying(o), other, "OnTriggerStaying"); break;
            default: _world.CallOn(to.Owner, static (c, o) => c.OnTriggerExited(o), other, "OnTriggerExited"); break;
        }
    }
}
