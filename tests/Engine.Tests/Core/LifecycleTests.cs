/*
 * Pins down when the world calls a component's hooks: creation, enabling, first frame, physics,
 * frame, late call, pausing and destruction. Most tests attach a Recorder, which notes each hook
 * in its Journal as "tag:hook", step the world by hand and compare the journal with the expected
 * order. Physics runs in fixed steps of 0.02 game seconds, so the length passed to Step decides
 * whether a physics note appears. Batches hold back creation calls until they close, which lets a
 * test set up a component before its first hook. Small private components add what the Recorder
 * can't do, such as throwing, spawning or storing a value.
 */
using System.Collections;

namespace Storekeeper.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The batch holds back the creation hook until Tag is set. Without it the first notes would
    /// read ":created" and ":enabled" with no tag, as in the tests below that add a Recorder
    /// directly.
    /// </summary>
    private static (World, Recorder) Make(string tag = "a")
    {
        var world = new World();
        world.BeginBatch();
        var r = world.CreateObject(tag).AddComponent<Recorder>();
        r.Tag = tag;
        world.EndBatch();
        return (world, r);
    }

    [Fact]
    public void One_frame_runs_the_hooks_in_order()
    {
        var (world, r) = Make();
        r.StartRoutine(r.EndOfFrameNote());
        world.Step(0.02f);
        Assert.Equal(new[] { "a:created", "a:enabled", "a:first", "a:physics", "a:frame", "a:late", "a:end" }, r.Journal);
        // With the journal emptied, the second frame shows that creation, enabling and the
        // first-frame call are not repeated, while the end-of-frame routine goes on.
        r.Journal.Clear();
        world.Step(0.02f);
        Assert.Equal(new[] { "a:physics", "a:frame", "a:late", "a:end" }, r.Journal);
    }

    /// <summary>
    /// Writes into the Recorder's own journal, so that drawing takes its place in the same sequence
    /// as the hooks.
    /// </summary>
    private sealed class DrawNote(List<string> journal) : IFrameRenderer
    {
        public void Draw(World world) => journal.Add("draw");
    }

    [Fact]
    public void Taps_come_after_physics_and_routines_delayed_calls_and_tweens_between_the_frame_and_late_calls()
    {
        var (world, r) = Make();
        // Gets the creation and first-frame calls out of the way, leaving just the repeating part
        // of a frame to compare.
        world.Step(0.02f);
        world.Renderer = new DrawNote(r.Journal);
        r.StartRoutine(r.EveryFrameNote());
        r.StartRoutine(r.EndOfFrameNote());
        r.CallLater(nameof(Recorder.DelayedNote), 0f);
        world.Tweens.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() => r.Journal.Add("a:tween"));
        world.Input.Tap(r.Owner);
        // Drops what was noted during set-up; everything compared below comes from the one step
        // that follows.
        r.Journal.Clear();

        world.Step(0.02f);

        Assert.Equal(new[] { "a:physics", "a:tapped", "a:frame", "a:routine", "a:delayed", "a:tween", "a:late", "draw", "a:end" }, r.Journal);
    }

    [Fact]
    public void A_value_stored_at_the_end_of_a_frame_is_on_disk_when_the_frame_is_over()
    {
        using var folder = new TempFolder();
        var world = new World(new WorldOptions { Prefs = PreferenceStore.Open(folder.Path, new Log()) });
        var writer = world.CreateObject("writer").AddComponent<LateStorer>();
        world.Step(0.02f);
        writer.StartRoutine(writer.StoreAtEndOfFrame(7));
        world.Step(0.02f);

        // The value is set after the frame's other work, so saving must come later still. Opening
        // a second store on the same folder reads what is on disk and not what the first store has
        // in memory.
        Assert.False(world.Prefs.IsDirty);
        Assert.Equal(7, PreferenceStore.Open(folder.Path, new Log()).GetInt("Coins"));
    }

    private sealed class LateStorer : Component
    {
        public IEnumerator StoreAtEndOfFrame(int coins)
        {
            yield return WaitEndOfFrame.Instance;
            World.Prefs.SetInt("Coins", coins);
        }
    }

    [Fact]
    public void A_frame_far_behind_runs_a_capped_number_of_physics_steps_and_drops_the_rest()
    {
        var (world, r) = Make();
        world.Clock.TimeScale = 3;
        // The journal must show the cap, not the 45 steps owed.
        world.Step(0.3f); // 0.9 game seconds owe 45 steps
        Assert.Equal(Clock.MaxPhysicsStepsPerFrame, r.Journal.Count(j => j == "a:physics"));

        world.Clock.TimeScale = 1;
        r.Journal.Clear();
        // Exactly one step's worth of time must give one step. If the steps above the cap had been
        // kept as a debt, this frame would run more.
        world.Step(Clock.PhysicsStep);
        Assert.Equal(1, r.Journal.Count(j => j == "a:physics"));
    }

    [Fact]
    public void Physics_steps_follow_game_time_in_fixed_steps()
    {
        var (world, r) = Make();
        world.Step(0.05f); // 2 steps, 0.01 carried over
        // 0.01 carried over plus 0.03 makes 0.04, which is two steps. Without the carry this frame
        // would give one, and the total would be 3 instead of 4.
        world.Step(0.03f); // 2 more
        Assert.Equal(4, r.Journal.Count(j => j == "a:physics"));
        // At time scale 0 a whole real second adds no game time, so the count stays at 4.
        world.Clock.TimeScale = 0;
        world.Step(1f);
        Assert.Equal(4, r.Journal.Count(j => j == "a:physics"));
    }

    [Fact]
    public void Every_object_of_a_batch_is_created_before_any_first_frame()
    {
        var world = new World();
        // Both recorders write to one shared list; separate journals could not show the order
        // between objects.
        var journal = new List<string>();
        world.BeginBatch();
        foreach (var tag in new[] { "a", "b" })
        {
            var r = world.CreateObject(tag).AddComponent<Recorder>();
            r.Tag = tag;
            r.Journal = journal;
        }
        Assert.Empty(journal);
        world.EndBatch();
        world.Step(0.01f);
        // The notes go phase by phase and not object by object: both first-frame calls come before
        // either frame call. There is no physics note because 0.01 s is half a physics step.
        Assert.Equal(new[] { "a:created", "a:enabled", "b:created", "b:enabled", "a:first", "b:first", "a:frame", "b:frame", "a:late", "b:late" }, journal);
    }

    [Fact]
    public void An_object_made_inactive_gets_its_creation_call_when_first_activated()
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        parent.SetActive(false);
        var child = world.CreateObject("child", parent);
        var r = child.AddComponent<Recorder>();
        world.Step(0.01f);
        // The component itself is enabled, but its parent is off, so even the creation call has to
        // wait.
        Assert.Empty(r.Journal);
        parent.SetActive(true);
        // Creation and enabling happen inside SetActive, before any step; the first-frame call
        // waits for the next frame.
        Assert.Equal(new[] { ":created", ":enabled" }, r.Journal);
        world.Step(0.01f);
        Assert.Contains(":first", r.Journal);
        parent.SetActive(false);
        Assert.Equal(":disabled", r.Journal[^1]);
        parent.SetActive(true);
        // Going off and on again must not repeat the creation call.
        Assert.Equal(1, r.Journal.Count(j => j == ":created"));
        Assert.Equal(1, r.Journal.Count(j => j == ":first"));
    }

    [Fact]
    public void A_disabled_component_is_created_but_gets_no_frames_until_enabled()
    {
        var world = new World();
        var obj = world.CreateObject("o");
        world.BeginBatch();
        var r = obj.AddComponent<Recorder>();
        // Set inside the batch, so the component is already disabled when its creation hook runs
        // and no ":enabled" is noted.
        r.Enabled = false;
        world.EndBatch();
        world.Step(0.01f);
        Assert.Equal(new[] { ":created" }, r.Journal);
        r.Enabled = true;
        world.Step(0.01f);
        // The physics note is there because the two steps of 0.01 s add up to one physics step of
        // 0.02.
        Assert.Equal(new[] { ":created", ":enabled", ":first", ":physics", ":frame", ":late" }, r.Journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_then_reads_destroyed()
    {
        var (world, r) = Make();
        var obj = r.Owner;
        world.Step(0.01f);
        obj.Destroy();
        // Destroy only marks the object; it reads as alive until the end of the next step.
        Assert.False(obj.IsDestroyed);
        Assert.True(obj.IsAlive());
        world.Step(0.01f);
        Assert.True(obj.IsDestroyed);
        Assert.False(r.IsAlive());
        // Disabling comes before destruction, so a component can let go in the first hook of what
        // it took when enabled.
        Assert.Equal(new[] { "a:disabled", "a:destroyed" }, r.Journal.TakeLast(2));
        Assert.Null(world.FindObject("a"));
    }

    [Fact]
    public void Destroy_after_a_delay_counts_game_seconds()
    {
        var (world, r) = Make();
        r.Owner.Destroy(1f);
        // Stops at 0.9 s, short of the one-second delay; the next run reaches 1.1 s. The margins
        // on both sides keep rounding in the 0.1 s steps from deciding the result.
        world.Run(0.9f, 0.1f);
        Assert.False(r.Owner.IsDestroyed);
        world.Run(0.2f, 0.1f);
        Assert.True(r.Owner.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_parent_destroys_the_subtree_at_once_when_immediate()
    {
        var world = new World();
        var parent = world.CreateObject("p");
        var child = world.CreateObject("c", parent);
        var r = child.AddComponent<Recorder>();
        // No step follows: the child and its component must be gone when the call returns.
        world.DestroyImmediate(parent);
        Assert.True(child.IsDestroyed);
        Assert.Contains(":destroyed", r.Journal);
    }

    [Fact]
    public void A_throwing_hook_is_logged_with_the_object_path_and_ends_only_that_call()
    {
        var world = new World();
        var parent = world.CreateObject("Store");
        world.CreateObject("Shelf", parent).AddComponent<Thrower>();
        // Made after the thrower, so its frame call comes later in the same frame. Two frame notes
        // from two steps show that the exception cut off neither the rest of the frame nor the
        // frames after it.
        var (_, r) = (world, world.CreateObject("ok").AddComponent<Recorder>());
        world.Step(0.01f);
        world.Step(0.01f);
        Assert.Contains(world.Log.At(LogLevel.Error), e => e.Message.Contains("Store/Shelf") && e.Message.Contains("OnFrame"));
        Assert.Equal(2, r.Journal.Count(j => j == ":frame"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Pause_and_resume_reach_active_components()
    {
        var (world, r) = Make();
        world.Pause();
        // A second pause while already paused must not be passed on, so the journal holds one
        // pause and one resume.
        world.Pause();
        world.Resume();
        Assert.Equal(new[] { "a:paused", "a:resumed" }, r.Journal.Where(j => j.EndsWith("paused") || j.EndsWith("resumed")));
    }

    [Fact]
    public void Pause_and_resume_skip_template_prototypes()
    {
        var world = new World();
        // The prototype is made active on purpose, so it is its place in the template store that
        // keeps it out. The journal stays wholly empty, without even a creation note.
        var prototype = world.CreateObjectIn(world.TemplateStore, "Shelf", null, active: true).AddComponent<Recorder>();
        world.Pause();
        world.Resume();
        Assert.Empty(prototype.Journal);
    }

    [Fact]
    public void Switching_an_object_off_and_on_inside_batches_still_disables_and_enables_it()
    {
        var (world, r) = Make();
        // Clears the creation notes, so the comparisons below see just what the two batches cause.
        r.Journal.Clear();
        world.BeginBatch();
        r.Owner.SetActive(false);
        world.EndBatch();
        world.BeginBatch();
        r.Owner.SetActive(true);
        Assert.Equal(new[] { "a:disabled" }, r.Journal); // switching off is at once, waking waits for the close
        world.EndBatch();
        Assert.Equal(new[] { "a:disabled", "a:enabled" }, r.Journal);
    }

    /// <summary>
    /// Creation and enabling run at once, inside the frame that adds the component, but its
    /// first-frame, physics, frame and late calls begin with the next step.
    /// </summary>
    [Fact]
    public void Components_added_during_a_frame_start_on_the_next()
    {
        var world = new World();
        var spawner = world.CreateObject("s").AddComponent<Spawner>();
        world.Step(0.01f);
        var made = spawner.Made!;
        Assert.Equal(new[] { ":created", ":enabled" }, made.Journal);
        world.Step(0.01f);
        Assert.Equal(new[] { ":created", ":enabled", ":first", ":physics", ":frame", ":late" }, made.Journal);
    }

    private sealed class Spawner : Component
    {
        public Recorder? Made;
        protected internal override void OnFrame()
        {
            // The check keeps it to one object; without it every frame would add another, and Made
            // would point to the newest.
            if (Made == null) Made = World.CreateObject("made").AddComponent<Recorder>();
        }
    }
}
