/*
 * Checks how VarnBackend drives an animator: StartAnimation sets a parameter or plays a state
 * depending on its mode, and GetAnimationLength reports the length of the playing clip. Girl
 * builds an animator with two states, and Seen turns its parameters, state and speed into one
 * line, so a call that touches the wrong value fails as well. Tests that use the animator step the
 * world once before calling the kit.
 */
using Storekeeper.Engine;
using Tarnovel;
using Tarnovel.Enum;

namespace Storekeeper.Game.Tests.Kit;

public class AnimationTests
{
    private static (World World, Animator Animator) Girl()
    {
        var world = KitFixture.MakeWorld();
        var girl = world.CreateObject("Girl");
        var animator = girl.AddComponent<Animator>();
        // Each entry is a state name and its length in seconds; Idle is the one the animator
        // starts in.
        animator.States = new List<string> { "Idle:1.25", "Walk:0.5" };
        return (world, animator);
    }

    /// <summary>
    /// Integers are cut towards zero, so 2.9 gives 2 and -2.9 gives -2, not -3. A bool is true at 1
    /// but not at 0.99. In normal mode the value becomes the playing speed, and an unknown state or
    /// mode changes nothing.
    /// </summary>
    public static TheoryData<AnimationMode, string, float, string> Cases => new()
    {
        { AnimationMode.setfloat, "Speed", 2.5f, "Speed=2.5 Count=0 Open=False state=Idle x1" },
        { AnimationMode.setint, "Count", 2.9f, "Speed=0 Count=2 Open=False state=Idle x1" },
        { AnimationMode.setint, "Count", -2.9f, "Speed=0 Count=-2 Open=False state=Idle x1" },
        { AnimationMode.setbool, "Open", 1f, "Speed=0 Count=0 Open=True state=Idle x1" },
        { AnimationMode.setbool, "Open", 0.99f, "Speed=0 Count=0 Open=False state=Idle x1" },
        { AnimationMode.normal, "Walk", 2f, "Speed=0 Count=0 Open=False state=Walk x2" },
        { AnimationMode.normal, "Dance", 2f, "Speed=0 Count=0 Open=False state=Idle x1" },
        { (AnimationMode)8, "Speed", 2f, "Speed=0 Count=0 Open=False state=Idle x1" },
    };

    private static string Seen(Animator a) =>
        $"Speed={a.GetFloat("Speed")} Count={a.GetInteger("Count")} Open={a.GetBool("Open")} state={a.CurrentStateName()} x{a.Speed}";

    [Theory]
    [MemberData(nameof(Cases))]
    public void StartAnimation_sets_the_parameter_or_plays_the_state_its_mode_names(AnimationMode mode, string name, float value, string expected)
    {
        // Seen formats numbers in the current culture; under a German one 2.5 would read 2,5 and
        // miss the expected text.
        using var _ = new CultureScope("en-US");
        var (world, animator) = Girl();
        world.Step(1f / 60);

        VarnBackend.StartAnimation(animator, name, value, mode);

        Assert.Equal(expected, Seen(animator));
        KitFixture.AssertNoErrors(world);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_inactive_or_disabled_animator_is_reported_and_left_alone(bool objectActive, bool animatorEnabled)
    {
        using var _ = new CultureScope("en-US");
        var (world, animator) = Girl();
        world.Step(1f / 60);
        animator.Owner.SetActive(objectActive);
        animator.Enabled = animatorEnabled;

        VarnBackend.StartAnimation(animator, "Speed", 3f, AnimationMode.setfloat);
        VarnBackend.StartAnimation(animator, "Walk", 2f, AnimationMode.normal);

        Assert.Equal("Speed=0 Count=0 Open=False state=Idle x1", Seen(animator));
        // One message per refused call, at info level and naming the owner object.
        Assert.Equal(new[] { "Animator Is Disabled For: Girl", "Animator Is Disabled For: Girl" },
            world.Log.At(LogLevel.Info).Select(e => e.Message));
    }

    [Fact]
    public void A_missing_animator_is_ignored()
    {
        var world = KitFixture.MakeWorld();
        VarnBackend.StartAnimation(null, "Speed", 1f, AnimationMode.setfloat);
        // Unlike a disabled animator, a null one leaves no log entry at all.
        Assert.Empty(world.Log.Entries);
    }

    [Fact]
    public void GetAnimationLength_answers_only_for_the_clip_the_first_layer_plays_now()
    {
        var (world, animator) = Girl();
        world.Step(1f / 60);

        Assert.Equal(1.25f, VarnBackend.GetAnimationLength(animator, "Idle"));
        // Walk exists and lasts half a second, but it is not playing, so the answer is 0.
        Assert.Equal(0f, VarnBackend.GetAnimationLength(animator, "Walk"));
        Assert.Equal(0f, VarnBackend.GetAnimationLength(null, "Idle"));

        // No step follows: the new state counts as playing as soon as Play returns.
        animator.Play("Walk");
        Assert.Equal(0.5f, VarnBackend.GetAnimationLength(animator, "Walk"));
        Assert.Equal(0f, VarnBackend.GetAnimationLength(animator, "Idle"));
    }
}
