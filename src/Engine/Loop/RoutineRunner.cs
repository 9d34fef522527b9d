/*
 * Advances C# iterators across frames, each from one yield to the next. Start runs a body at once
 * up to its first wait; after that World.Step calls RunDue before drawing and RunEndOfFrame after
 * it, and both go through Run, which asks IsDue and then calls Advance. SetWait records what a
 * yield waits for. Stopping only clears IsRunning, the one flag that all the methods share, and
 * Run later removes the flagged routines from the list.
 */
using System.Collections;

namespace Storekeeper.Engine;

/// <summary>Runs every routine of a world at its stage of the frame.</summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _buffer = new();

    internal RoutineRunner(World world) => _world = world;

    /// <summary>
    /// Includes routines that have already ended or been stopped, until the next pass of Run
    /// removes them.
    /// </summary>
    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator body, string? name)
    {
        var r = new Routine(owner, body, name);
        if (owner.IsDestroyed || !owner.Owner.ActiveInHierarchy)
        {
            _world.Log.Error($"Routine {name ?? "(unnamed)"} cannot start on inactive or destroyed {owner.Owner.Path}");
            r.IsRunning = false;
            return r;
        }
        // Listed before its first advance, so a body that stops routines by name or owner in its
        // opening code also finds itself.
        _routines.Add(r);
        Advance(r);
        return r;
    }

    internal void Stop(Routine? r)
    {
        if (r == null) return;
        // The flag is enough: a pass walking its copy of the list checks it before advancing, and
        // Advance checks it after each MoveNext.
        r.IsRunning = false;
    }

    internal void Stop(Component owner, string name)
    {
        foreach (var r in _routines)
            if (r.Owner == owner && r.Name == name) r.IsRunning = false;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.IsRunning = false;
    }

    internal void StopAllOn(SceneObject obj)
    {
        foreach (var r in _routines)
            if (r.Owner.Owner == obj) r.IsRunning = false;
    }

    /// <summary>Resumes routines whose wait is over (everything but end-of-frame waits).</summary>
    internal void RunDue() => Run(endOfFrame: false);

    internal void RunEndOfFrame() => Run(endOfFrame: true);

    private void Run(bool endOfFrame)
    {
        // Bodies may start routines while this pass runs, which adds to the list, so the pass
        // walks a copy; newcomers wait for a later pass.
        _buffer.Clear();
        _buffer.AddRange(_routines);
        foreach (var r in _buffer)
        {
            if (!r.IsRunning) continue;
            // Splits the routines between the two passes: end-of-frame waits resume only in
            // RunEndOfFrame, all others only in RunDue.
            if (endOfFrame != (r.Waiting is WaitEndOfFrame)) continue;
            if (!IsDue(r)) continue;
            Advance(r);
        }
        _routines.RemoveAll(r => !r.IsRunning);
    }

    private bool IsDue(Routine r)
    {
        var clock = _world.Clock;
        // Whatever it waits for, a routine resumes at the earliest on the frame after it
        // yielded, except for an end-of-frame wait, which comes later in the same frame.
        if (r.Waiting is not WaitEndOfFrame && clock.FrameCount <= r.StartedFrame) return false;
        switch (r.Waiting)
        {
            case WaitSeconds:
                return clock.Time >= r.ResumeAt;
            case WaitRealSeconds:
                return clock.RealTime >= r.ResumeAt;
            case WaitUntil until:
                try { return until.Condition(); }
                catch (Exception ex)
                {
                    _world.Lifecycle.ReportException(r.Owner, "routine condition", ex);
                    r.IsRunning = false;
                    return false;
                }
            case Routine inner:
                // If the inner routine ends earlier in this same pass, the waiting one resumes in
                // it too; otherwise it resumes a frame later.
                return !inner.IsRunning;
            default:
                return true; // next frame, end of frame
        }
    }

    private void Advance(Routine r)
    {
        // Only destruction is tested here; a deactivated owner's routine goes on until a stop
        // method flags it.
        if (r.Owner.IsDestroyed) { r.IsRunning = false; return; }
        while (r.IsRunning)
        {
            var body = r.Bodies.Peek();
            bool more;
            try
            {
                more = body.MoveNext();
            }
            catch (Exception ex)
            {
                _world.Lifecycle.ReportException(r.Owner, "routine " + (r.Name ?? ""), ex);
                r.IsRunning = false;
                return;
            }
            if (!r.IsRunning) return; // stopped from inside itself
            if (!more)
            {
                r.Bodies.Pop();
                if (r.Bodies.Count == 0) { r.IsRunning = false; return; }
                // A finished nested body hands back to the one that yielded it within the same
                // frame, without a wait.
                continue;
            }
            var yielded = body.Current;
            if (yielded is IEnumerator nested)
            {
                r.Bodies.Push(nested);
                continue;
            }
            SetWait(r, yielded);
            return;
        }
    }

    private void SetWait(Routine r, object? yielded)
    {
        var clock = _world.Clock;
        r.Waiting = yielded;
        switch (yielded)
        {
            case WaitSeconds w:
                // At time 5, a wait of 2 resumes on the first frame at or past 7; a negative wait
                // counts as 0, so it ends on the next frame.
                r.ResumeAt = clock.Time + Math.Max(0, w.Seconds);
                break;
            case WaitRealSeconds w:
                r.ResumeAt = clock.RealTime + Math.Max(0, w.Seconds);
                break;
        }
        // null and anything else: the next frame. A routine started or resumed during the
        // routine stage therefore never runs twice in one frame.
        if (yielded is null or not (WaitSeconds or WaitRealSeconds or WaitEndOfFrame or WaitUntil or Routine))
            r.Waiting = NextFrame.Instance;
        r.StartedFrame = clock.FrameCount;
    }

    private sealed class NextFrame
    {
        public static readonly NextFrame Instance = new();
    }
}
