/*
 * Checks the Animator component through a world stepped by hand. States are given as
 * "Name:seconds", with a "LayerN/" prefix for higher layers, and transitions as
 * "From->To:condition". Make builds one object with an animator and a recorder, the test sets
 * parameters or calls Play, and Step or Run moves time on. The tests then read the current state,
 * the normalized time, the recorder's calls and the world's log.
 */
using System.Globalization;

namespace Storekeeper.Engine.Tests;

public class AnimatorTests
{
    /// <summary>
    /// A clip of 0.5 s is exactly 32 of these frames, and one of 1 s is 64.
    /// </summary>
    private const float Frame = 1f / 64f; // exact in binary, so clip ends fall on known frames

    /// <summary>Writes down every state-left call, with what the animator said was current at that moment.</summary>
    private sealed class StateLeftRecorder : Component
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Runs inside the state-left call, after it is written down, so a test can call back into
        /// the animator in the middle of a change.
        /// </summary>
        public Action<Animator, string>? OnLeft;

        protected internal override void OnAnimatorStateLeft(Animator animator, string state, int layer)
        {
            // The current state is read at once, since it may be another by the time the test
            // looks.
            Calls.Add($"{state}@{layer} while {animator.CurrentStateName(layer)}");
            OnLeft?.Invoke(animator, state);
        }
    }

    /// <summary>
    /// The recorder sits on the animator's own object, where it receives the state-left calls. With
    /// no default state named, a layer starts in its first listed state.
    /// </summary>
    private static (World World, Animator Animator, StateLeftRecorder Recorder) Make(string[] states, params string[] transitions)
    {
        var world = new World();
        var obj = world.CreateObject("Customer");
        var animator = obj.AddComponent<Animator>();
        animator.States.AddRange(states);
        animator.Transitions.AddRange(transitions);
        var recorder = obj.AddComponent<StateLeftRecorder>();
        return (world, animator, recorder);
    }

    private static readonly string[] Locomotion = { "Idle:1.0", "Walk:0.8", "Pick:0.5" };

    /// <summary>
    /// Runs a small script: steps parted by ";" and words by one space, as in "float Speed 0.2;
    /// bool Carrying true". An empty script does nothing, and a step with an unknown first word is
    /// skipped without an error, so a typing mistake here shows only as a wrong state.
    /// </summary>
    private static void Apply(Animator a, string script)
    {
        foreach (var step in script.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var p = step.Split(' ');
            switch (p[0])
            {
                // The invariant culture makes "0.5" read the same on a machine that writes
                // decimals with a comma.
                case "float": a.SetFloat(p[1], float.Parse(p[2], CultureInfo.InvariantCulture)); break;
                case "int": a.SetInteger(p[1], int.Parse(p[2], CultureInfo.InvariantCulture)); break;
                case "bool": a.SetBool(p[1], p[2] == "true"); break;
                case "trigger": a.SetTrigger(p[1]); break;
                case "reset": a.ResetTrigger(p[1]); break;
            }
        }
    }

    /// <summary>
    /// Idle is the start, so "Idle" as the result means that the transition did not fire. The rows
    /// include a value right on the limit (0.1 is not above 0.1), a parameter that was not set and
    /// counts as false, and a trigger reset before the step that would have used it.
    /// </summary>
    [Theory]
    [InlineData("Idle->Walk:Speed>0.1", "float Speed 0.5", "Walk")]
    [InlineData("Idle->Walk:Speed>0.1", "float Speed 0.1", "Idle")]
    [InlineData("Idle->Walk:Speed>=0.1 && Carrying", "float Speed 0.2", "Idle")]
    [InlineData("Idle->Walk:Speed>=0.1 && Carrying", "float Speed 0.2; bool Carrying true", "Walk")]
    [InlineData("Idle->Walk:!Tired", "bool Tired true", "Idle")]
    [InlineData("Idle->Walk:Tired==false", "", "Walk")]
    [InlineData("Idle->Walk:Aisle==3", "int Aisle 3", "Walk")]
    [InlineData("Idle->Walk:Aisle==3", "int Aisle 2", "Idle")]
    [InlineData("Idle->Walk:Aisle!=3", "int Aisle 2", "Walk")]
    [InlineData("Any->Pick:Grab", "trigger Grab", "Pick")]
    [InlineData("Any->Pick:Grab", "trigger Grab; reset Grab", "Idle")]
    public void Parameters_drive_transitions(string transition, string script, string expected)
    {
        var (world, animator, _) = Make(Locomotion, transition);
        Apply(animator, script);
        world.Step(Frame);
        Assert.Equal(expected, animator.CurrentStateName());
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_it_fires()
    {
        var (world, animator, _) = Make(Locomotion, "Idle->Pick:Grab", "Pick->Idle:exit", "Idle->Walk:Speed>0.1", "Walk->Idle:Speed<0.1");
        animator.SetTrigger("Grab");
        world.Step(Frame);
        Assert.Equal("Pick", animator.CurrentStateName());
        Assert.False(animator.GetBool("Grab"));
        // Half a second is the whole length of Pick, so its exit transition has fired by the end.
        world.Run(0.5f, Frame);
        Assert.Equal("Idle", animator.CurrentStateName()); // and it stays, the trigger being spent
        // Were the trigger still set, Idle->Pick would fire again during this time.
        world.Run(0.5f, Frame);
        Assert.Equal("Idle", animator.CurrentStateName());

        animator.SetFloat("Speed", 2);
        world.Step(Frame);
        Assert.Equal("Walk", animator.CurrentStateName());
        Assert.Equal(2f, animator.GetFloat("Speed"));
        animator.SetFloat("Speed", 0);
        world.Step(Frame);
        Assert.Equal("Idle", animator.CurrentStateName());
    }

    /// <summary>
    /// Frames still picking are one fewer than the clip needs: 0.5 s at speed 1 is 32 frames, so 31
    /// pass and the next one ends it. Speed 2 halves that to 16 and speed 0.5 doubles it to 64. In
    /// the last row two frames of 0.2 s reach 0.4 s, and the third overshoots to 0.6 s.
    /// </summary>
    [Theory]
    [InlineData(1f, Frame, 31, 0f)]
    [InlineData(2f, Frame, 15, 0f)]
    [InlineData(0.5f, Frame, 63, 0f)]
    [InlineData(1f, 0.2f, 2, 0.1f)] // 0.6 s played: the 0.1 s past the clip's end goes on in Idle
    public void A_clip_ends_on_time_and_its_exit_transition_follows(float speed, float frame, int framesStillPicking, float idleTime)
    {
        var (world, animator, _) = Make(Locomotion, "Pick->Idle:exit");
        animator.Speed = speed;
        animator.Play("Pick");
        Assert.Equal(0.5f, animator.CurrentClipLength());
        for (int i = 0; i < framesStillPicking; i++) world.Step(frame);
        Assert.Equal("Pick", animator.CurrentStateName());
        // The last frame before the end lies at 31/32, 15/16, 63/64 or 0.4/0.5 of the clip, all
        // inside this range.
        Assert.InRange(animator.NormalizedTime(), 0.75f, 1f);

        world.Step(frame);
        Assert.Equal("Idle", animator.CurrentStateName());
        Assert.Equal(1f, animator.CurrentClipLength());
        // Idle lasts 1 s, so its normalized time equals the seconds carried over.
        Assert.Equal(idleTime, animator.NormalizedTime(), 4);
    }

    [Fact]
    public void A_clip_with_no_way_out_plays_on_past_its_end()
    {
        var (world, animator, recorder) = Make(Locomotion);
        world.Run(2.5f, Frame);
        Assert.Equal("Idle", animator.CurrentStateName());
        // Normalized time is not wrapped at 1: 2.5 s of a 1 s clip reads 2.5. Going past the end
        // is not a leaving either, so the recorder stays empty.
        Assert.Equal(2.5f, animator.NormalizedTime(), 3);
        Assert.Empty(recorder.Calls);
    }

    [Fact]
    public void Play_enters_a_state_by_name_and_unknown_names_are_logged_once_and_ignored()
    {
        var (world, animator, _) = Make(Locomotion);
        animator.DefaultState = "Walk";
        // Starts the animator from its settings again, with the new default state in place of the
        // first listed one.
        animator.Rebuild();
        Assert.Equal("Walk", animator.CurrentStateName());
        world.Run(0.25f, Frame);

        Assert.True(animator.HasState("Pick"));
        Assert.False(animator.HasState("Dance"));
        animator.Play("Dance");
        animator.Play("Dance");
        Assert.Equal("Walk", animator.CurrentStateName());
        // The refused calls must not restart Walk either: 0.25 s of its 0.8 s is still 0.3125.
        Assert.Equal(0.25f / 0.8f, animator.NormalizedTime(), 4);
        Assert.Single(world.Log.Entries, e => e.Message.Contains("no state \"Dance\""));

        animator.Play("Pick");
        Assert.Equal("Pick", animator.CurrentStateName());
        Assert.Equal(0f, animator.NormalizedTime());
        animator.Play("Pick"); // playing the current state starts it again
        Assert.Equal(0f, animator.NormalizedTime());
    }

    [Fact]
    public void The_state_left_hook_hears_each_leaving_while_the_old_state_is_still_current()
    {
        var (world, animator, recorder) = Make(Locomotion, "Walk->Pick:Speed<0.1", "Pick->Idle:exit");
        animator.Play("Walk");
        animator.SetFloat("Speed", 0);
        world.Step(Frame);
        world.Run(0.5f, Frame);
        Assert.Equal("Idle", animator.CurrentStateName());
        // The three leavings have three causes: a Play call, a condition and a clip's end. Had the
        // state changed before the call, the first would read "Idle@0 while Walk".
        Assert.Equal(new[] { "Idle@0 while Idle", "Walk@0 while Walk", "Pick@0 while Pick" }, recorder.Calls);
    }

    [Fact]
    public void A_hook_that_plays_another_state_decides_where_the_layer_goes()
    {
        var (world, animator, recorder) = Make(Locomotion);
        // Plays Pick from inside the call made by Play("Walk"). The check for Idle keeps the hook
        // from answering any other leaving.
        recorder.OnLeft = (a, state) => { if (state == "Idle") a.Play("Pick"); };
        animator.Play("Walk");
        Assert.Equal("Pick", animator.CurrentStateName());
        // Walk was not entered, so it has no leaving, and the nested Play does not report Idle a
        // second time.
        Assert.Equal(new[] { "Idle@0 while Idle" }, recorder.Calls);
    }

    [Fact]
    public void Layers_play_their_own_states_with_their_own_weights()
    {
        // The transition names no layer, yet it works on layer 1, where both of its states are.
        var (world, animator, recorder) = Make(new[] { "Idle:1.0", "Layer1/Empty:1.0", "Layer1/Wave:0.5" }, "Wave->Empty:exit");
        Assert.Equal(2, animator.LayerCount);
        Assert.Equal(("Idle", "Empty"), (animator.CurrentStateName(0), animator.CurrentStateName(1)));
        Assert.Equal((1f, 1f), (animator.GetLayerWeight(0), animator.GetLayerWeight(1)));

        animator.Play("Idle", 1); // not a state of layer 1
        // Without a layer number, Play finds the layer that has the state, here layer 1.
        animator.Play("Wave");
        Assert.Equal(("Idle", "Wave"), (animator.CurrentStateName(0), animator.CurrentStateName(1)));
        // Only Play("Wave") left a state; the refused Play("Idle", 1) must not reach the hook.
        Assert.Equal(new[] { "Empty@1 while Empty" }, recorder.Calls);
        Assert.Single(world.Log.Entries, e => e.Message.Contains("no state \"Idle\" in layer 1"));

        // Silences Idle, so the offset read below comes from the wave alone.
        animator.SetLayerWeight(0, 0);
        animator.SetLayerWeight(1, 0.5f);
        world.Run(0.125f, Frame); // a quarter of the wave: the top of its bob
        // 0.125 s of the 0.5 s clip is a quarter, where the bob is at its full height, and the
        // layer's weight of 0.5 halves it.
        Assert.Equal(0.5f * animator.PoseAmplitude, animator.PoseOffset.Y, 5);
        animator.SetLayerWeight(1, 0);
        // No step in between: a new weight shows in the offset at once.
        Assert.Equal(0f, animator.PoseOffset.Y);

        // Weights above 1 are cut to 1. A layer that does not exist ignores the weight, reads as 0
        // and is logged once.
        animator.SetLayerWeight(1, 3);
        Assert.Equal(1f, animator.GetLayerWeight(1));
        animator.SetLayerWeight(5, 1);
        Assert.Equal(0f, animator.GetLayerWeight(5));
        Assert.Single(world.Log.Entries, e => e.Message.Contains("no layer 5"));

        // With the 0.125 s above this makes 0.5 s, the full length of Wave, so its exit brings
        // layer 1 back to Empty.
        world.Run(0.375f, Frame);
        Assert.Equal(("Idle", "Empty"), (animator.CurrentStateName(0), animator.CurrentStateName(1)));
    }

    [Fact]
    public void Bad_entries_are_reported_by_name_and_the_rest_still_work()
    {
        // The bad entries are a state without a length, one whose length is not a number, a layer
        // number that is refused, a transition to a state that is not listed and a broken
        // comparison. The good "Walk:0.8" comes after the bad "Walk:fast" and must still count.
        var (world, animator, _) = Make(new[] { "Idle:1.0", "Broken", "Walk:fast", "Layer99/Wave:1", "Walk:0.8" },
            "Idle->Run:Speed>1", "Idle->Walk:Speed>>1", "Idle->Walk:Speed>0.1");
        animator.SetFloat("Speed", 0.5f);
        // NaN is refused and the 0.5 set before it stays, which is what lets the good transition
        // fire. The negative speed is refused in the same way and leaves 1.
        animator.SetFloat("Speed", float.NaN);
        animator.Speed = -1;
        world.Step(Frame);
        Assert.Equal("Walk", animator.CurrentStateName());
        Assert.Equal(0.5f, animator.GetFloat("Speed"));
        Assert.Equal(1f, animator.Speed);
        var errors = world.Log.At(LogLevel.Error).Select(e => e.Message).ToArray();
        // One error for each bad entry; the refused NaN and speed add none at this level.
        Assert.Equal(5, errors.Length);
        foreach (var bad in new[] { "\"Broken\"", "\"Walk:fast\"", "\"Layer99/Wave:1\"", "\"Idle->Run:Speed>1\"", "\"Idle->Walk:Speed>>1\"" })
            Assert.Contains(errors, e => e.StartsWith("Animator on Customer: ") && e.Contains(bad));
    }

    [Fact]
    public void Animators_with_the_same_entries_play_apart_and_a_faulty_one_reports_on_each_object()
    {
        var world = new World();
        Animator Add(string name, params string[] states)
        {
            var a = world.CreateObject(name).AddComponent<Animator>();
            a.States.AddRange(states);
            a.Transitions.Add("Pick->Idle:exit");
            return a;
        }
        var first = Add("First", Locomotion);
        var second = Add("Second", Locomotion);
        // Only the first is told to play: if animators with equal entries shared their playing
        // state, the second would be in Pick too.
        first.Play("Pick");
        world.Run(0.25f, Frame);
        Assert.Equal(("Pick", "Idle"), (first.CurrentStateName(), second.CurrentStateName()));
        world.Run(0.5f, Frame);
        Assert.Equal("Idle", first.CurrentStateName());

        // Play is the only call between adding the entries and reading the log, so it must be
        // enough to have them checked.
        Add("Left", "Idle:1.0", "Broken").Play("Idle");
        Add("Right", "Idle:1.0", "Broken").Play("Idle");
        var errors = world.Log.At(LogLevel.Error).Select(e => e.Message).ToArray();
        // "Broken", and the transition out of a state that is not there.
        Assert.Equal(2, errors.Count(e => e.StartsWith("Animator on Left: ")));
        // Right has the same faulty entries as Left and must report them again under its own name,
        // even though they have been seen before.
        Assert.Equal(2, errors.Count(e => e.StartsWith("Animator on Right: ")));
    }
}
