using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// Runs the world's tweens once a frame, after routines and delayed calls: game-time tweens
/// by the frame's game seconds (a time scale of 0 freezes them), unscaled ones by its real
/// seconds. Tweens made during an update start on the next one. Tweens are grouped by
/// target so destroying an object or component ends its tweens.
/// </summary>
public sealed class TweenRunner
{
    private readonly World _world;
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _buffer = new();
    private readonly Dictionary<object, List<Tween>> _byTarget = new(ReferenceEqualityComparer.Instance);

    internal TweenRunner(World world) => _world = world;

    internal World World => _world;

    /// <summary>Tweens a float read by <paramref name="get"/> (when the tween starts) and written by <paramref name="set"/>.</summary>
    public Tween To(Func<float> get, Action<float> set, float to, float duration)
    {
        if (get == null || set == null) return Refuse("Tween needs both a getter and a setter");
        return Create(null, duration, () =>
        {
            float from = get();
            return e => set(TweenMath.Lerp(from, to, e));
        });
    }

    public Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration)
    {
        if (get == null || set == null) return Refuse("Tween needs both a getter and a setter");
        return Create(null, duration, () =>
        {
            var from = get();
            return e => set(TweenMath.Lerp(from, to, e));
        });
    }

    public Tween To(Func<Color> get, Action<Color> set, Color to, float duration)
    {
        if (get == null || set == null) return Refuse("Tween needs both a getter and a setter");
        return Create(null, duration, () =>
        {
            var from = get();
            return e => set(TweenMath.Lerp(from, to, e));
        });
    }

    /// <summary>An empty timeline to fill with tweens, intervals and callbacks.</summary>
    public Sequence Sequence()
    {
        var s = new Sequence(this);
        _tweens.Add(s);
        return s;
    }

    /// <summary>Ends every tween on a target without completing it.</summary>
    public void KillTarget(object target)
    {
        if (target == null || !_byTarget.Remove(target, out var list)) return;
        foreach (var t in list) t.Kill();
    }

    /// <summary>Whether a live tween is grouped under the target.</summary>
    public bool IsTweening(object target) =>
        target != null && _byTarget.TryGetValue(target, out var list) && list.Exists(t => t.IsActive);

    internal Tween Create(object? target, float duration, Func<Action<float>> setup)
    {
        if (!float.IsFinite(duration) || duration < 0f)
        {
            _world.Log.Warning($"Tween duration {duration} on {Tween.Describe(target)} is not a non-negative number; it ends on the next update");
            duration = 0f;
        }
        var t = new Tween(this, target, duration, setup);
        _tweens.Add(t);
        Group(t);
        return t;
    }

    /// <summary>
    /// A tween grouped under its target (an object, a component or anything with a colour or
    /// text), run by the target's world; a dead stand-in for a missing or destroyed target.
    /// </summary>
    internal static Tween ForTarget(object? target, float duration, string kind, Func<Action<float>> setup)
    {
        if (target == null) return Refuse($"{kind} on a null target");
        var world = TweenMath.WorldOf(target);
        if (world == null) return Refuse($"{kind}: no world to run it");
        bool gone = target switch { SceneObject o => o.IsDestroyed, Component c => !c.IsAlive(), _ => false };
        if (gone) return Refuse($"{kind} on destroyed {Tween.Describe(target)}", world);
        return world.Tweens.Create(target, duration, setup);
    }

    /// <summary>The stand-in for a tween that cannot be made: it never runs, and the log says why.</summary>
    internal static Tween Refuse(string message, World? world = null)
    {
        (world ?? World.CurrentOrNull)?.Log.Error(message);
        return Tween.Dead();
    }

    /// <summary>A tween put into a sequence stops running on its own.</summary>
    internal void Adopt(Tween child)
    {
        int i = _tweens.LastIndexOf(child);
        if (i >= 0) _tweens.RemoveAt(i);
    }

    internal void Retarget(Tween t, object? oldTarget)
    {
        Ungroup(t, oldTarget);
        Group(t);
    }

    private void Group(Tween t)
    {
        if (t.Target == null) return;
        if (!_byTarget.TryGetValue(t.Target, out var list)) _byTarget[t.Target] = list = new List<Tween>();
        list.Add(t);
    }

    private void Ungroup(Tween t, object? target)
    {
        if (target == null || !_byTarget.TryGetValue(target, out var list)) return;
        list.Remove(t);
        if (list.Count == 0) _byTarget.Remove(target);
    }

    private void Forget(Tween t)
    {
        Ungroup(t, t.Target);
        if (t is Sequence s)
            foreach (var child in s.Children) Forget(child);
    }

    internal void Update(float gameDelta, float realDelta)
    {
        if (_tweens.Count == 0) return;
        _buffer.Clear();
        _buffer.AddRange(_tweens);
        foreach (var t in _buffer)
            if (t.Parent == null && t.IsActive) t.Advance(t.IsUnscaled ? realDelta : gameDelta);

        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.Parent == null) _tweens[kept++] = t;
            else if (t.Parent == null) Forget(t);
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
