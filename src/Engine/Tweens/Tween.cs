namespace Storekeeper.Engine;

/// <summary>
/// A value changing over time, made by the tween extensions or <see cref="TweenRunner.To(Func{float}, Action{float}, float, float)"/>.
/// The setters return the tween so they chain. It reads its start value when it starts (on
/// the runner's first update after its delay), runs on game time unless made unscaled, and
/// lands exactly on its end value. Callbacks run on the world's thread during the update; one
/// that throws is logged and the other tweens go on. A tween whose target (object or
/// component) is destroyed stops without completing.
/// </summary>
public class Tween
{
    private readonly float _duration;
    private readonly Func<Action<float>>? _setup;
    private Action<float>? _apply;
    private Action? _onComplete;
    private Action? _onUpdate;
    private float _time;
    private bool _started;
    private bool _killed;
    private bool _completed;

    internal Tween(TweenRunner? runner, object? target, float duration, Func<Action<float>>? setup)
    {
        Runner = runner;
        Target = target;
        _duration = duration;
        _setup = setup;
        // A tween with no runner is the stand-in handed back for bad arguments: it never runs.
        _killed = runner == null;
    }

    internal static Tween Dead() => new(null, null, 0f, null);

    internal TweenRunner? Runner { get; }

    /// <summary>The sequence this tween plays in; such a tween does not run on its own.</summary>
    internal Sequence? Parent { get; set; }

    internal bool HasStarted => _started;

    /// <summary>What the tween is grouped under: the object or component it changes, or what <see cref="SetTarget"/> gave.</summary>
    public object? Target { get; private set; }

    /// <summary>Seconds of one loop, without the delay.</summary>
    public virtual float Duration => _duration;

    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public bool IsUnscaled { get; private set; }

    /// <summary>How many times it plays; -1 forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Neither finished nor killed.</summary>
    public bool IsActive => !_killed && !_completed;

    /// <summary>Reached its end, by time or by <see cref="Complete"/>.</summary>
    public bool IsComplete => _completed;

    /// <summary>Seconds played since the delay ended.</summary>
    public float Elapsed
    {
        get
        {
            float run = MathF.Max(0f, _time - Delay);
            return Loops > 0 ? MathF.Min(run, Duration * Loops) : run;
        }
    }

    /// <summary>Delay plus every loop; a tween that loops forever counts one loop.</summary>
    internal float FullLength => Delay + Duration * Math.Max(1, Loops);

    // ------------------------------------------------------------ settings

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Runs on real time, so it plays on while the game's time scale is 0.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        IsUnscaled = unscaled;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) Warn($"Tween delay {seconds} is not a non-negative number; kept {Delay}");
        else Delay = seconds;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: forever).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (loops == 0 || loops < -1) Warn($"Tween loops {loops} must be -1 or at least 1; kept {Loops}");
        else
        {
            Loops = loops;
            LoopType = type;
        }
        return this;
    }

    /// <summary>Runs once when the tween reaches its end (not when it is killed).</summary>
    public Tween OnComplete(Action? callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Runs after every update that changed the value.</summary>
    public Tween OnUpdate(Action? callback)
    {
        _onUpdate = callback;
        return this;
    }

    /// <summary>Groups the tween under a target, so <see cref="TweenRunner.KillTarget"/> on it ends the tween.</summary>
    public Tween SetTarget(object? target)
    {
        if (ReferenceEquals(target, Target)) return this;
        var old = Target;
        Target = target;
        Runner?.Retarget(this, old);
        return this;
    }

    // ------------------------------------------------------------ control

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Complete();
        else _killed = true;
    }

    /// <summary>Jumps to the end (of the current loop when it loops forever) and runs the completion callback.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        GotoTime(Loops > 0 || Duration <= 0f ? MathF.Max(_time, FullLength) : _time, finish: true);
    }

    // ------------------------------------------------------------ playing

    /// <summary>Moves on by one frame's seconds on the tween's clock.</summary>
    internal void Advance(float seconds)
    {
        // A started tween on a stopped clock has nothing to redo.
        if (seconds <= 0f && _started) return;
        GotoTime(_time + MathF.Max(0f, seconds));
    }

    /// <summary>Shows the tween at a time counted from its launch, delay included.</summary>
    internal void GotoTime(float time, bool finish = false)
    {
        if (!IsActive) return;
        if (TargetGone())
        {
            _killed = true;
            return;
        }
        _time = time;
        if (!finish && time < Delay) return;
        if (!_started)
        {
            _started = true;
            if (!Begin())
            {
                _killed = true;
                return;
            }
        }

        float d = Duration;
        float run = MathF.Max(0f, time - Delay);
        bool endless = Loops < 0 && d > 0f;
        int loops = Math.Max(1, Loops);
        int loop;
        float pos;
        bool done;
        if (finish || (!endless && run >= d * loops))
        {
            loop = endless ? (int)(run / d) : loops - 1;
            pos = d;
            done = true;
        }
        else
        {
            loop = (int)(run / d);
            pos = MathF.Min(run - loop * d, d);
            done = false;
        }

        if (!Render(loop, pos, d))
        {
            _killed = true;
            return;
        }
        Invoke(_onUpdate, "update");
        if (done)
        {
            _completed = true;
            Invoke(_onComplete, "completion");
        }
    }

    /// <summary>Back to the start of the first loop, start values kept; for sequences that loop.</summary>
    internal void Rewind()
    {
        if (_killed) return;
        _completed = false;
        _time = 0f;
        if (_started) RewindState();
    }

    private protected virtual bool Begin()
    {
        try
        {
            _apply = _setup?.Invoke();
            return true;
        }
        catch (Exception ex)
        {
            Fail("starting", ex);
            return false;
        }
    }

    private protected virtual bool Render(int loop, float position, float duration)
    {
        float t = duration > 0f ? position / duration : 1f;
        if (LoopType == LoopType.Yoyo && loop % 2 == 1) t = 1f - t;
        try
        {
            _apply?.Invoke(Easing.Evaluate(Ease, t));
            return true;
        }
        catch (Exception ex)
        {
            Fail("setting its value", ex);
            return false;
        }
    }

    private protected virtual void RewindState() => Render(0, 0f, Duration);

    private bool TargetGone() => Target switch
    {
        SceneObject o => o.IsDestroyed,
        Component c => c.IsDestroyed || (c.Owner != null && c.Owner.IsDestroyed),
        _ => false,
    };

    private protected void Invoke(Action? callback, string what)
    {
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Fail($"in its {what} callback", ex);
        }
    }

    private void Fail(string what, Exception ex) =>
        Runner?.World.Log.Error($"Tween on {Describe(Target)} threw {what}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");

    private protected void Warn(string message) => Runner?.World.Log.Warning(message);

    internal static string Describe(object? target) => target switch
    {
        null => "(no target)",
        Component c => $"{c.GetType().Name} on {c.Owner?.Path ?? "(no object)"}",
        _ => target.ToString() ?? target.GetType().Name,
    };
}
