/*
 * Checks the tween system by running a World for chosen spans of simulated time and comparing
 * objects with values worked out by hand. It covers clocks and delays, easing curves, the
 * movement, rotation, text and colour tweens, sequences and loops, and the ways a tween can end.
 * Each test builds its own World, so clocks, objects and logs are never shared. Runs usually stop
 * a little after a tween's end, because summed frame steps need not hit it exactly. End values are
 * mostly compared exactly, since a finished tween must land on its target, while values on the way
 * get a tolerance.
 */
using System.Numerics;

namespace Storekeeper.Engine.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// The loops that call Step count in this unit, so their lengths (36, 61 and 70 frames) must be
    /// revisited if the default step changes.
    /// </summary>
    private const float Frame = Clock.DefaultFrameStep;

    /// <summary>
    /// An exception thrown in a callback ends up in the log rather than in the test, so tests have
    /// to look for it there.
    /// </summary>
    private static void NoErrors(World world) => Assert.Empty(world.Log.At(LogLevel.Error));

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Only the scaled tween at time scale 0 must not finish. The unscaled ones ignore the scale:
    /// at 0.5 a scaled tween would have covered just 0.55 s after the 1.1 s run below.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, true)]
    [InlineData(false, 0f, false)]
    [InlineData(true, 0f, true)]
    [InlineData(true, 0.5f, true)]
    public void A_tween_follows_its_clock(bool unscaled, float timeScale, bool finishes)
    {
        var world = new World();
        world.Clock.TimeScale = timeScale;
        var obj = world.CreateObject("box");
        int completions = 0;
        var tween = obj.TweenMove(new Vector3(4, 0, 0), 1f).SetUnscaled(unscaled).OnComplete(() => completions++);

        // Stops short of the 1 s duration, so no row may be complete yet.
        world.Run(0.9f);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, completions);

        world.Run(0.2f);
        Assert.Equal(finishes, tween.IsComplete);
        Assert.Equal(finishes ? 1 : 0, completions);
        Assert.Equal(finishes ? new Vector3(4, 0, 0) : Vector3.Zero, obj.Position);

        // Running on past the end shows that the completion callback does not fire a second time.
        world.Run(1f);
        Assert.Equal(finishes ? 1 : 0, completions);
        NoErrors(world);
    }

    [Fact]
    public void The_default_ease_is_out_quad_and_the_start_value_is_read_after_the_delay()
    {
        var world = new World();
        float value = 0f;
        var tween = world.Tweens.To(() => value, v => value = v, 10f, 1f).SetDelay(0.5f);
        Assert.Equal(Ease.OutQuad, tween.Ease);

        // Half of the delay; the setter must not have been called yet.
        world.Run(0.25f);
        Assert.Equal(0f, value);
        value = 2f; // changed during the delay: the tween starts from here
        // One second has passed in all, 0.5 s of it delay, so the tween is halfway. OutQuad gives
        // 0.75 there, and 2 + 8 * 0.75 = 8. Had the start been read at creation, the result would
        // be 7.5.
        world.Run(0.75f);
        Assert.Equal(2f + 8f * 0.75f, value, 2);
        // Elapsed does not include the delay.
        Assert.Equal(0.5f, tween.Elapsed, 2);
    }

    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    /// <summary>
    /// Both ends are compared exactly, because an ease that ended at 0.9999 would leave a tween
    /// beside its target.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_maps_zero_to_zero_and_one_to_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.True(float.IsFinite(Easing.Evaluate(ease, 0.37f)));
    }

    /// <summary>
    /// The points are chosen so that the curves can be told apart and checked by hand: OutQuad at
    /// 0.5 is 1 - 0.5 * 0.5 = 0.75. In and Out forms mirror each other, so InBounce at 0.5 is 1 -
    /// 0.765625 = 0.234375. The elastic values lie outside 0 to 1 because those curves overshoot.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    public void Eases_have_their_shape(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void A_jump_arcs_above_its_line_and_lands_exactly_on_target()
    {
        var world = new World();
        var obj = world.CreateObject("box");
        obj.Position = new Vector3(1, 2, 3);
        var to = new Vector3(5.3f, 0.7f, -2.1f);
        obj.TweenJump(to, power: 2f, jumps: 2, duration: 1f).SetEase(Ease.Linear);

        // Two jumps in 1 s take 0.5 s each, so 0.25 s is the top of the first one. The straight
        // line is at Y 1.675 there and the full power of 2 comes on top; X follows the line alone.
        world.Run(0.25f);
        var line = Vector3.Lerp(new Vector3(1, 2, 3), to, 0.25f);
        Assert.Equal(line.Y + 2f, obj.Position.Y, 2);
        Assert.Equal(line.X, obj.Position.X, 3);
        world.Run(0.25f);
        Assert.Equal(Vector3.Lerp(new Vector3(1, 2, 3), to, 0.5f).Y, obj.Position.Y, 2); // between hops
        // Runs past the end; the landing is compared exactly, although the target has fractions
        // that do not round nicely.
        world.Run(0.6f);
        Assert.Equal(to, obj.Position);
    }

    [Fact]
    public void Fast_rotation_takes_the_short_way_and_euler_rotation_the_long_way()
    {
        var world = new World();
        var fast = world.CreateObject("fast");
        var euler = world.CreateObject("euler");
        // Both start at 350 degrees and go to 10. The short way is 20 degrees up through 0;
        // interpolating the plain numbers goes 340 degrees down through 180.
        fast.LocalEulerAngles = euler.LocalEulerAngles = new Vector3(0, 350, 0);
        fast.TweenLocalRotate(new Vector3(0, 10, 0), 1f, RotateMode.Fast).SetEase(Ease.Linear);
        euler.TweenLocalRotate(new Vector3(0, 10, 0), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);

        bool passedZero = false, eulerPassed180 = false;
        for (int i = 0; i < 70; i++)
        {
            world.Step(Frame);
            float yaw = fast.LocalEulerAngles.Y;
            // The allowed band wraps around 0, so it takes two comparisons; the extra 0.1 absorbs
            // rounding in the conversion back to angles.
            Assert.True(yaw >= 349.9f || yaw <= 10.1f, $"fast rotation went the long way: {yaw}");
            passedZero |= yaw < 1f || yaw > 359f;
            // The flags collect over the frames, since the angle passes 180 only briefly. At 60
            // frames a second it turns about 5.7 degrees a frame, so the 10 degree window cannot
            // be jumped over.
            eulerPassed180 |= MathF.Abs(euler.LocalEulerAngles.Y - 180f) < 5f;
        }
        Assert.True(passedZero);
        Assert.True(eulerPassed180);
        Assert.Equal(10f, fast.LocalEulerAngles.Y, 2);
        Assert.Equal(10f, euler.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void A_sequence_plays_its_timeline_in_order()
    {
        var world = new World();
        var a = world.CreateObject("a");
        var b = world.CreateObject("b");
        var events = new List<string>();
        // Timeline in seconds: the first move 0 to 1, the joined one 0 to 0.5, the interval 1 to
        // 1.5, the callback at 1.5, the second move 1.5 to 2.5. Insert places the scale at 0.25 to
        // 0.75 without moving the end, so the duration is 2.5.
        var seq = world.Tweens.Sequence()
            .Append(a.TweenMove(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => events.Add("a1")))
            .Join(b.TweenMove(new Vector3(0, 1, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => events.Add("b")))
            .AppendInterval(0.5f)
            .AppendCallback(() => events.Add("call"))
            .Append(a.TweenMove(new Vector3(1, 0, 2), 1f).SetEase(Ease.Linear).OnComplete(() => events.Add("a2")))
            .Insert(0.25f, b.TweenScale(new Vector3(2, 2, 2), 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => events.Add("seq"));
        Assert.Equal(2.5f, seq.Duration, 4);

        // At 0.5 the joined move is done, the first move is halfway, and the scale is halfway
        // through its own 0.5 s, which gives 1.5.
        world.Run(0.5f);
        Assert.Equal(new Vector3(0, 1, 0), b.Position);
        AssertNear(new Vector3(0.5f, 0, 0), a.Position, 0.02f);
        AssertNear(new Vector3(1.5f, 1.5f, 1.5f), b.LocalScale, 0.03f);
        world.Run(0.75f); // 1.25: in the interval; the second move has not taken over yet
        Assert.Equal(new Vector3(1, 0, 0), a.Position);
        // Callbacks come in order of finishing, not of adding: b ends at 0.5 and a1 at 1.
        Assert.Equal(new[] { "b", "a1" }, events);
        world.Run(0.75f); // 2.0: the second move started from where the first ended
        Assert.Equal(new[] { "b", "a1", "call" }, events);
        AssertNear(new Vector3(1, 0, 1), a.Position, 0.04f);
        world.Run(0.6f);
        Assert.Equal(new Vector3(1, 0, 2), a.Position);
        // The last child reports before the sequence that holds it.
        Assert.Equal(new[] { "b", "a1", "call", "a2", "seq" }, events);
        Assert.True(seq.IsComplete);
        NoErrors(world);
    }

    [Fact]
    public void An_unscaled_sequence_plays_while_game_time_is_stopped_and_completes_at_once_when_asked()
    {
        var world = new World();
        world.Clock.TimeScale = 0f;
        var a = world.CreateObject("a");
        int calls = 0;
        // SetUnscaled is called on the sequence alone; its children follow the sequence's time and
        // move although the scaled clock stands still.
        var seq = world.Tweens.Sequence().SetUnscaled()
            .Append(a.TweenLocalMove(new Vector3(3, 0, 0), 0.5f))
            .AppendCallback(() => calls++)
            .Append(a.TweenLocalMove(new Vector3(3, 3, 0), 0.5f));
        // The first move ends and the callback runs at 0.5, so the second move is 0.1 s in.
        world.Run(0.6f);
        Assert.Equal(1, calls);
        Assert.True(a.LocalPosition.Y > 0f);

        seq.Complete();
        Assert.Equal(new Vector3(3, 3, 0), a.LocalPosition);
        Assert.True(seq.IsComplete);
        world.Run(1f);
        // Complete jumped over the rest of the timeline but must not run the callback again, as
        // its moment had already passed.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_looping_sequence_restarts_its_children_from_their_start_values()
    {
        var world = new World();
        var a = world.CreateObject("a");
        int calls = 0;
        var seq = world.Tweens.Sequence()
            .Append(a.TweenLocalMove(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(3);
        // The callback sits at the end of each 0.5 s loop, so it has run at 0.5 and 1.0. The third
        // loop is 0.25 s in, which puts X near 0.5; a child that started again from its end value
        // would stay at 1.
        world.Run(1.25f); // two loops done, a quarter... of the third
        Assert.Equal(2, calls);
        Assert.InRange(a.LocalPosition.X, 0.4f, 0.6f);
        world.Run(0.5f);
        Assert.Equal(3, calls);
        Assert.True(seq.IsComplete);
        Assert.Equal(new Vector3(1, 0, 0), a.LocalPosition);
    }

    [Fact]
    public void A_shake_stays_within_strength_and_ends_exactly_at_the_start_scale()
    {
        // A fixed seed makes the shake the same on every run, so the threshold on the furthest
        // distance cannot fail by chance.
        var world = new World(new WorldOptions { Seed = 7 });
        var obj = world.CreateObject("box");
        var start = new Vector3(1.5f, 0.8f, 2f);
        obj.LocalScale = start;
        obj.TweenShakeScale(0.6f, strength: 0.4f);

        float furthest = 0f;
        for (int i = 0; i < 36; i++)
        {
            world.Step(Frame);
            float d = Vector3.Distance(start, obj.LocalScale);
            // The limit applies to the length of the whole offset, not to each axis; the small
            // extra allows for rounding.
            Assert.True(d <= 0.4f + 1e-4f, $"shake went {d} from the start");
            furthest = MathF.Max(furthest, d);
        }
        // One more step, in case the summed frame steps fall just short of 0.6 s.
        world.Step(Frame);
        // Without this check a shake that never moved the object would pass.
        Assert.True(furthest > 0.1f);
        Assert.Equal(start, obj.LocalScale);
    }

    public enum Ending { Kill, KillCompleting, Complete }

    [Theory]
    [InlineData(Ending.Kill)]
    [InlineData(Ending.KillCompleting)]
    [InlineData(Ending.Complete)]
    public void Killing_stops_in_place_and_completing_jumps_to_the_end(Ending ending)
    {
        var world = new World();
        var obj = world.CreateObject("box");
        int completions = 0;
        var tween = obj.TweenScale(new Vector3(3, 3, 3), 1f).OnComplete(() => completions++);
        world.Run(0.5f);
        // Kill must leave the object exactly at this scale, even after the further second of
        // running below.
        var midway = obj.LocalScale;

        if (ending == Ending.Kill) tween.Kill();
        else if (ending == Ending.KillCompleting) tween.Kill(complete: true);
        else tween.Complete();
        world.Run(1f);

        bool completed = ending != Ending.Kill;
        // Holds for all three endings; IsComplete is what separates a plain kill from the two that
        // complete.
        Assert.False(tween.IsActive);
        Assert.Equal(completed, tween.IsComplete);
        Assert.Equal(completed ? 1 : 0, completions);
        Assert.Equal(completed ? new Vector3(3, 3, 3) : midway, obj.LocalScale);
    }

    [Fact]
    public void Destroying_a_target_ends_its_tweens_without_callbacks()
    {
        var world = new World();
        var doomed = world.CreateObject("doomed");
        var other = world.CreateObject("other");
        // The label is a component on the object that survives, so its fade must end with the
        // component and not with the object.
        var label = other.AddComponent<UiText>();
        var calls = new List<string>();
        doomed.TweenMove(new Vector3(5, 0, 0), 1f).OnComplete(() => calls.Add("move"));
        label.TweenFade(0f, 1f).OnComplete(() => calls.Add("fade"));
        world.Tweens.Sequence()
            .Append(doomed.TweenScale(Vector3.Zero, 0.5f).OnComplete(() => calls.Add("doomed child")))
            .Join(other.TweenLocalMove(new Vector3(0, 1, 0), 0.5f))
            .OnComplete(() => calls.Add("seq"));
        world.Run(0.25f);

        // Two kinds of target vanish halfway: a whole object, and a single component. The sequence
        // loses one child but still has the move on the other object, so it goes on and completes.
        world.Destroy(doomed);
        label.DestroySelf();
        world.Step(Frame);
        Assert.False(world.Tweens.IsTweening(doomed));
        world.Run(2f);

        // Only the sequence may report; tweens whose target is gone stay silent.
        Assert.Equal(new[] { "seq" }, calls);
        Assert.Equal(new Vector3(0, 1, 0), other.LocalPosition);
        NoErrors(world);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_other_tweens_go_on()
    {
        var world = new World();
        var obj = world.CreateObject("box");
        bool otherDone = false;
        // Both tweens end at the same time, so an exception that escaped would keep the second
        // callback from running.
        obj.TweenMove(Vector3.One, 0.2f).OnComplete(() => throw new InvalidOperationException("boom"));
        obj.TweenScale(Vector3.One * 2, 0.2f).OnComplete(() => otherDone = true);
        world.Run(0.5f);
        Assert.True(otherDone);
        // The message must carry the error text and the name of the object, so that the log leads
        // to the faulty tween.
        Assert.Single(world.Log.At(LogLevel.Error), e => e.Message.Contains("boom") && e.Message.Contains("box"));
    }

    [Fact]
    public void A_zero_length_tween_lands_on_the_next_update_even_with_time_stopped()
    {
        var world = new World();
        world.Clock.TimeScale = 0f;
        var obj = world.CreateObject("box");
        bool done = false;
        obj.TweenLocalMove(new Vector3(0, 2, 0), 0f).OnComplete(() => done = true);
        // Creating the tween must not move the object yet, even with a duration of zero; the step
        // below does that.
        Assert.Equal(Vector3.Zero, obj.LocalPosition);
        world.Step(Frame);
        Assert.True(done);
        Assert.Equal(new Vector3(0, 2, 0), obj.LocalPosition);
    }

    /// <summary>
    /// Each yoyo loop turns around, so an even count ends at the start value and an odd one at the
    /// target. Restart begins again from the start each time and so ends at the target.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 1f)]
    [InlineData(LoopType.Restart, 2, 1f)]
    public void Finite_loops_end_where_their_direction_says(LoopType type, int loops, float endX)
    {
        var world = new World();
        float x = 0f;
        var tween = world.Tweens.To(() => x, v => x = v, 1f, 0.5f).SetLoops(loops, type);
        // Covers all loops of 0.5 s and 0.1 s more, so the end is surely passed.
        world.Run(0.5f * loops + 0.1f);
        Assert.True(tween.IsComplete);
        Assert.Equal(endX, x);
    }

    [Fact]
    public void Retyping_reveals_characters_one_at_a_time_and_keeps_tags_whole()
    {
        var world = new World();
        var label = world.CreateObject("label").AddComponent<UiText>();
        label.Text = "old text";
        // Eight characters are visible, so at linear speed a new one appears every 1/8 s; the tag
        // around the dollar sign takes no time of its own.
        const string to = "Pay 12<color=#14EE00>$</color>!";
        label.TweenText(to, 1f).SetEase(Ease.Linear);

        var seen = new List<string>();
        for (int i = 0; i < 61; i++)
        {
            world.Step(Frame);
            // Records a text only when it differs from the last one, which reduces 61 frames to
            // the distinct stages.
            if (seen.Count == 0 || seen[^1] != label.Text) seen.Add(label.Text);
        }
        Assert.Equal(to, label.Text);
        Assert.Equal("", seen[0]);
        // The dollar sign arrives together with its opening and closing tags; a half-written tag
        // would show up here as an extra stage. The old text is gone from the first frame on.
        Assert.Equal(new[] { "", "P", "Pa", "Pay", "Pay ", "Pay 1", "Pay 12", "Pay 12<color=#14EE00>$</color>", to }, seen);
    }

    [Fact]
    public void Colour_and_fade_tweens_end_on_their_values()
    {
        var world = new World();
        var image = world.CreateObject("image").AddComponent<UiImage>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        image.TweenFade(0.25f, 0.5f);
        world.Run(0.6f);
        // A fade may change only the alpha; the other three channels must be exactly as set.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), image.Color);

        image.TweenColor(Color.Red, 0.5f);
        world.Run(0.25f);
        // Halfway, green must have left its start of 0.4 without being at the end yet, which rules
        // out a colour that simply jumps.
        Assert.InRange(image.Color.G, 0.01f, 0.39f);
        world.Run(0.3f);
        Assert.Equal(Color.Red, image.Color);
    }

    [Fact]
    public void Bad_arguments_are_logged_and_give_a_tween_that_never_runs()
    {
        var world = new World();
        // If this callback ever ran, its exception would be logged and break the count of two
        // errors below.
        var tween = world.Tweens.To(null!, v => { }, 1f, 1f).OnComplete(() => throw new Exception("never"));
        SceneObject? none = null;
        // Calling this on null works only because TweenMove is an extension method; an instance
        // method would throw before it could log. It returns a tween rather than null, so callers
        // can keep chaining.
        var move = none!.TweenMove(Vector3.One, 1f);
        world.Run(2f);
        Assert.False(tween.IsActive);
        Assert.False(move.IsActive);
        Assert.Equal(2, world.Log.At(LogLevel.Error).Count());
    }
}
