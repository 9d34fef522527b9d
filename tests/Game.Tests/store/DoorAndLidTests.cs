/*
 * Checks the swinging door and the lidded bin by stepping a seeded world one sixtieth of a second
 * at a time and reading back angles, names, sounds and animator states. Every test builds a world
 * of its own with in-memory preferences, so nothing carries over between tests. MakeDoor and
 * MakeLid assemble their objects inside a batch and run one frame before handing them over. A test
 * then asks for a toggle and moves time on with Seconds or Step, because swings and lid animations
 * advance with the frames and not with the request.
 */
using System.Numerics;
using Storekeeper.Engine;
using Tarnovel;
using Tarnovel.Helper;

namespace Storekeeper.Game.Tests.Store;

public class DoorAndLidTests
{
    private const float Frame = 1f / 60;

    private static World NewWorld()
    {
        var world = new World(new WorldOptions { Seed = 1, Prefs = PreferenceStore.InMemory() });
        world.MakeCurrent();
        return world;
    }

    /// <summary>
    /// Rounds up to whole frames, so at least the asked time passes: 0.75 s runs 45 frames, and a
    /// length that falls between two frames gets the later one.
    /// </summary>
    private static void Seconds(World world, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Frame);
        for (int i = 0; i < frames; i++) world.Step(Frame);
    }

    /// <summary>
    /// Name, angles and children are all in place before the Door component is added, and the batch
    /// closes after that. The frame at the end means a test starts with a door that has already
    /// lived through one step.
    /// </summary>
    private static Door MakeDoor(World world, string name, Vector3 angles, params string[] children)
    {
        world.BeginBatch();
        var leaf = world.CreateObject(name);
        leaf.LocalEulerAngles = angles;
        foreach (var child in children) world.CreateObject(child, leaf);
        var door = leaf.AddComponent<Door>();
        world.EndBatch();
        world.Step(Frame);
        return door;
    }

    private static float Yaw(Door door) => door.Owner.LocalEulerAngles.Y;

    /// <summary>
    /// Signed turn between two angles, from -180 up to but not including 180, so a wrap past 0 or
    /// 360 does no harm. From 30 to 300: 270 + 540 = 810, 810 % 360 = 90, 90 - 180 = -90. Adding
    /// 540 keeps the left side of the last % positive when the difference is negative. An exact
    /// half turn gives -180 whichever way the door went.
    /// </summary>
    private static float Turned(float from, float to) => ((to - from) % 360 + 540) % 360 - 180;

    [Theory]
    [InlineData("DoorRight+", 90f)]
    [InlineData("DoorLeft", -90f)]
    [InlineData("DoorOpener", 180f)]
    public void A_door_swings_by_its_named_angle_and_back(string name, float swing)
    {
        var world = NewWorld();
        var door = MakeDoor(world, name, new Vector3(0, 30, 0));
        Assert.Equal(swing, door.TargetRotation);

        door.CheckDoor();
        // The new name is there before any frame has run, while the leaf has yet to move.
        Assert.Equal(Door.OpenName, door.Name);
        Seconds(world, 0.35f);
        // Dividing by the signed swing checks direction as well as progress: -45 of -90 gives 0.5,
        // while a door turning the wrong way would give a negative share.
        Assert.InRange(Turned(30, Yaw(door)) / swing, 0.45f, 0.55f);
        Seconds(world, 0.4f);
        // Sizes are compared without their sign because Turned reports the 180 degree swing as
        // -180.
        Assert.Equal(MathF.Abs(swing), MathF.Abs(Turned(30, Yaw(door))), 2);

        door.CheckDoor();
        Assert.Equal(Door.ClosedName, door.Name);
        Seconds(world, 0.75f);
        Assert.Equal(0f, Turned(30, Yaw(door)), 2);
    }

    /// <summary>
    /// The object's name decides the direction of the toggle: a leaf already called OpenName gets
    /// ClosedName first. It still turns 90 degrees away from the angle it was built with.
    /// </summary>
    [Fact]
    public void A_door_named_open_in_the_scene_closes_on_its_first_toggle()
    {
        var world = NewWorld();
        var door = MakeDoor(world, Door.OpenName, new Vector3(0, 0, 0));
        door.CheckDoor();
        Assert.Equal(Door.ClosedName, door.Name);
        Seconds(world, 0.75f);
        Assert.Equal(90f, Turned(0, Yaw(door)), 2);
    }

    [Fact]
    public void A_door_turned_back_mid_swing_ends_at_its_rest_angle_and_keeps_its_other_axes()
    {
        var world = NewWorld();
        var door = MakeDoor(world, "DoorLeft", new Vector3(0, 10, 5));
        door.CheckDoor();
        // 18 frames, which stops the leaf short of half its swing, so the second toggle meets it
        // on the move.
        Seconds(world, 0.3f);
        door.CheckDoor();
        float farthest = 0;
        for (int i = 0; i < 60; i++)
        {
            world.Step(Frame);
            farthest = MathF.Max(farthest, MathF.Abs(Turned(10, Yaw(door))));
        }
        Assert.Equal(0f, Turned(10, Yaw(door)), 2);
        // The limit is half of the 90 degree swing. A door that finished opening before it came
        // back would pass it.
        Assert.True(farthest < 45f, $"swung on to {farthest} degrees after being turned back");
        Assert.Equal(5f, door.Owner.LocalEulerAngles.Z, 2);
        Assert.Equal(0f, door.Owner.LocalEulerAngles.X, 2);

        // Toggled again and again, it never drifts past its open angle either.
        for (int i = 0; i < 5; i++)
        {
            // Five toggles from rest leave the door open, since the count is odd. Each comes 0.2 s
            // after the one before, too soon for a swing to end, and the 0.8 s that follow let the
            // last one finish.
            door.CheckDoor();
            Seconds(world, 0.2f);
        }
        Seconds(world, 0.8f);
        Assert.Equal(-90f, Turned(10, Yaw(door)), 2);
    }

    /// <summary>
    /// The rows show the choice of source: opening and closing differ for a plain leaf, the metal
    /// child wins over Glass, and a leaf without children is silent. A null source equals none of
    /// the names, so all three must be quiet.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Glass" }, true, "openDoorSound")]
    [InlineData(new[] { "Glass" }, false, "doorCloseSound")]
    [InlineData(new[] { Door.MetalChild, "Glass" }, true, Door.MetalSound)]
    [InlineData(new string[0], true, null)]
    public void Each_swing_sounds_from_the_source_its_door_calls(string[] children, bool opening, string? source)
    {
        var world = NewWorld();
        var sources = new[] { "openDoorSound", "doorCloseSound", Door.MetalSound }.ToDictionary(n => n, n =>
        {
            var audio = world.CreateObject(n).AddComponent<AudioSource>();
            // A clip of one second is still running when IsPlaying is read a single frame after
            // the toggle.
            audio.Clip = SoundClip.InMemory(n, 1f);
            return audio;
        });
        // The starting name picks the direction, because CheckDoor flips whatever state the name
        // stands for.
        var door = MakeDoor(world, opening ? "DoorLeft" : Door.OpenName, Vector3.Zero, children);
        door.CheckDoor();
        world.Step(Frame);
        foreach (var (name, audio) in sources)
            Assert.Equal(name == source, audio.IsPlaying);
    }

    [Fact]
    public void Tapping_a_leaf_toggles_it()
    {
        var world = NewWorld();
        var door = MakeDoor(world, "DoorLeft", Vector3.Zero);
        world.Input.Tap(door.Owner);
        world.Step(Frame);
        Assert.Equal(Door.OpenName, door.Name);
    }

    /// <summary>
    /// Sits beside an Animator and records its transitions, so a test can tell one change of state
    /// from two that ended in the same place.
    /// </summary>
    private sealed class StatesPlayed : Component
    {
        /// <summary>
        /// Holds the states that were left, each with "left " in front, so the number of entries is
        /// the number of transitions.
        /// </summary>
        public readonly List<string> Entered = new();
        private Animator? _animator;

        protected internal override void OnCreated() => _animator = GetComponent<Animator>();

        // The state now current is the one entered; read it after the frame that played it.
        protected internal override void OnAnimatorStateLeft(Animator animator, string state, int layer) => Entered.Add("left " + state);

        public string Current => _animator!.CurrentStateName();
    }

    /// <summary>
    /// Builds a bin with two caps, each with its own Animator and recorder, so the tests can see
    /// that one request reaches both parts.
    /// </summary>
    private static (Dumpset lid, StatesPlayed[] parts) MakeLid(World world)
    {
        world.BeginBatch();
        var bin = world.CreateObject("Bin");
        var parts = new StatesPlayed[2];
        var caps = new SceneObject[2];
        for (int i = 0; i < 2; i++)
        {
            caps[i] = world.CreateObject("Cap" + i, bin);
            var animator = caps[i].AddComponent<Animator>();
            animator.States = new List<string> { "Idle:1", Dumpset.OpenState + ":0.5", Dumpset.CloseState + ":0.5" };
            parts[i] = caps[i].AddComponent<StatesPlayed>();
        }
        var lid = bin.AddComponent<Dumpset>();
        lid.BodyCap = caps;
        world.EndBatch();
        world.Step(Frame);
        return (lid, parts);
    }

    [Fact]
    public void Two_open_requests_in_one_frame_play_the_opening_once()
    {
        var world = NewWorld();
        var (lid, parts) = MakeLid(world);
        lid.OpenBox(true);
        lid.OpenBox(true);
        // A request marks the lid busy at once; the next frame plays it and clears the mark.
        Assert.True(lid.IsBussy);
        world.Step(Frame);
        Assert.False(lid.IsBussy);
        foreach (var p in parts)
        {
            Assert.Equal(Dumpset.OpenState, p.Current);
            Assert.Equal(new[] { "left Idle" }, p.Entered);
        }
    }

    /// <summary>
    /// The later request wins. The single "left Idle" entry shows that the caps went straight from
    /// Idle to closing, as an opening played in between would have added a second entry.
    /// </summary>
    [Fact]
    public void An_open_then_a_close_in_one_frame_play_only_the_closing()
    {
        var world = NewWorld();
        var (lid, parts) = MakeLid(world);
        lid.OpenBox(true);
        lid.OpenBox(false);
        world.Step(Frame);
        foreach (var p in parts)
        {
            Assert.Equal(Dumpset.CloseState, p.Current);
            Assert.Equal(new[] { "left Idle" }, p.Entered);
        }
        Assert.False(lid.IsBussy);
    }
}
