/*
 * Notes each engine callback as "Tag:what" in a list, so that a test can compare the order of
 * calls with an expected list. Recorders that are given the same Journal share one sequence, and
 * Tag tells them apart. The two routines add their own notes between the callbacks until they are
 * stopped from outside.
 */
using System.Collections;

namespace Storekeeper.Engine.Tests.Core;

/// <summary>A component that writes every call it gets into a shared journal.</summary>
internal sealed class Recorder : Component
{
    public List<string> Journal = new();
    public string Tag = "";

    private void Note(string what) => Journal.Add($"{Tag}:{what}");

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnFirstFrame() => Note("first");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnLateFrame() => Note("late");
    protected internal override void OnPhysicsStep() => Note("physics");
    protected internal override void OnTapped() => Note("tapped");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnDestroyed() => Note("destroyed");
    protected internal override void OnPaused() => Note("paused");
    protected internal override void OnResumed() => Note("resumed");

    public IEnumerator EndOfFrameNote()
    {
        while (true)
        {
            // The wait comes before the note, so starting the routine adds nothing; the first
            // "end" appears when the wait is over.
            yield return WaitEndOfFrame.Instance;
            Note("end");
        }
    }

    public IEnumerator EveryFrameNote()
    {
        while (true)
        {
            yield return null;
            Note("routine");
        }
    }

    public void DelayedNote() => Note("delayed");

    /// <summary>
    /// Counted apart from Journal, so calls to Tick leave the recorded order as it is.
    /// </summary>
    public int Ticks;
    public void Tick() => Ticks++;
}
