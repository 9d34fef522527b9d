namespace Storekeeper.Engine;

/// <summary>
/// Tweens and callbacks laid out on one timeline, played as one tween. A tween put in a
/// sequence no longer runs on its own; each child reads its start value when the timeline
/// reaches it. The timeline is built before the sequence starts; a sequence's ease starts as
/// <see cref="Ease.Linear"/> and bends the whole timeline.
/// </summary>
public sealed class Sequence : Tween
{
    private sealed class Item(float at, Tween? tween, Action? callback)
    {
        public readonly float At = at;
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;
        public bool Fired;
    }

    private readonly List<Item> _items = new();
    private float _duration;
    private float _lastStart;
    private int _loop = -1;

    internal Sequence(TweenRunner? runner) : base(runner, null, 0f, null) => SetEase(Ease.Linear);

    /// <summary>Seconds of the whole timeline, one loop.</summary>
    public override float Duration => _duration;

    internal IEnumerable<Tween> Children => _items.Where(i => i.Tween != null).Select(i => i.Tween!);

    /// <summary>Plays the tween after everything placed so far.</summary>
    public Sequence Append(Tween tween)
    {
        if (!CanTake(tween, "append")) return this;
        _lastStart = _duration;
        Place(_duration, tween);
        return this;
    }

    /// <summary>Plays the tween alongside the one appended last.</summary>
    public Sequence Join(Tween tween)
    {
        if (CanTake(tween, "join")) Place(_lastStart, tween);
        return this;
    }

    /// <summary>Plays the tween from a time on the timeline.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        if (!ValidTime(atSeconds, "insert at") || !CanTake(tween, "insert")) return this;
        Place(atSeconds, tween);
        return this;
    }

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (ValidTime(seconds, "interval") && CanBuild("append an interval")) _duration += seconds;
        return this;
    }

    /// <summary>Calls back when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(_duration, callback);

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        if (callback == null)
        {
            Warn("Sequence callback is null; nothing added");
            return this;
        }
        if (!ValidTime(atSeconds, "callback at") || !CanBuild("add a callback")) return this;
        _items.Add(new Item(atSeconds, null, callback));
        _duration = MathF.Max(_duration, atSeconds);
        return this;
    }

    // The settings again, so a chain keeps its sequence type.
    public new Sequence SetEase(Ease ease) { base.SetEase(ease); return this; }
    public new Sequence SetUnscaled(bool unscaled = true) { base.SetUnscaled(unscaled); return this; }
    public new Sequence SetDelay(float seconds) { base.SetDelay(seconds); return this; }
    public new Sequence OnComplete(Action? callback) { base.OnComplete(callback); return this; }
    public new Sequence OnUpdate(Action? callback) { base.OnUpdate(callback); return this; }
    public new Sequence SetTarget(object? target) { base.SetTarget(target); return this; }

    /// <summary>Plays the timeline again and again; a sequence always restarts (no yoyo).</summary>
    public new Sequence SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (type != LoopType.Restart) Warn("A sequence loops by restarting; yoyo ignored");
        base.SetLoops(loops, LoopType.Restart);
        return this;
    }

    private bool ValidTime(float seconds, string what)
    {
        if (float.IsFinite(seconds) && seconds >= 0f) return true;
        Warn($"Sequence {what} {seconds} is not a non-negative number; nothing added");
        return false;
    }

    private bool CanBuild(string what)
    {
        if (!HasStarted && IsActive) return true;
        Warn($"Cannot {what}: the sequence is already playing or finished");
        return false;
    }

    private bool CanTake(Tween tween, string what)
    {
        if (tween == null)
        {
            Warn($"Cannot {what} a null tween to a sequence");
            return false;
        }
        if (!CanBuild(what + " a tween")) return false;
        string? why = null;
        if (tween.Runner != Runner) why = "it belongs to another world or was refused";
        else if (tween.Parent != null) why = "it is already in a sequence";
        else if (tween.HasStarted || !tween.IsActive) why = "it has already started or ended";
        for (Tween? p = this; p != null && why == null; p = p.Parent)
            if (p == tween) why = "the sequence would contain itself";
        if (why == null) return true;
        Warn($"Cannot {what} the tween on {Describe(tween.Target)}: {why}");
        return false;
    }

    private void Place(float at, Tween tween)
    {
        if (tween.Loops < 0)
        {
            Warn($"A tween that loops forever cannot end inside a sequence; the tween on {Describe(tween.Target)} plays once");
            tween.SetLoops(1);
        }
        tween.Parent = this;
        Runner?.Adopt(tween);
        _items.Add(new Item(at, tween, null));
        _duration = MathF.Max(_duration, at + tween.FullLength);
    }

    private protected override bool Begin() => true;

    private protected override bool Render(int loop, float position, float duration)
    {
        if (loop != _loop)
        {
            // A new loop: let the last one finish (its callbacks too), then start over.
            if (_loop >= 0)
            {
                Evaluate(duration);
                RewindState();
            }
            _loop = loop;
        }
        float t = duration > 0f ? Easing.Evaluate(Ease, position / duration) * duration : 0f;
        Evaluate(position >= duration ? duration : t);
        return true;
    }

    private void Evaluate(float time)
    {
        foreach (var item in _items)
        {
            if (time < item.At) continue;
            if (item.Tween != null) item.Tween.GotoTime(time - item.At);
            else if (!item.Fired)
            {
                item.Fired = true;
                Invoke(item.Callback, "sequence");
            }
        }
    }

    private protected override void RewindState()
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            _items[i].Fired = false;
            _items[i].Tween?.Rewind();
        }
        _loop = -1;
    }
}
