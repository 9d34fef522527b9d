/*
 * Checks the VarnBackend helpers for scene loading, button pictures and object destruction. Scene
 * tests use TinyScenes, where each scene has a root named after it, so finding a root shows which
 * scene was built. A load or timed destroy is requested first and takes effect as the world is
 * stepped, so the tests step before they look. Timers live on a holder object named after their
 * duration, through which the tests find them.
 */
using Storekeeper.Engine;
using Tarnovel;
using Tarnovel.Enum;
using Tarnovel.Helper;

namespace Storekeeper.Game.Tests.Kit;

public class SceneHelpersTests
{
    /// <summary>
    /// The order gives the build indices: Boot 0, Menu 1, MarketScene 2.
    /// </summary>
    private static TinyScenes Scenes() => new("Boot", "Menu", "MarketScene");

    /// <summary>
    /// The value counts only in target mode; next and back go one index from the active scene, so
    /// next from MarketScene asks for 3 and is refused. The undefined mode 7 loads nothing and logs
    /// nothing, even though its value 2 is a valid index.
    /// </summary>
    [Theory]
    [InlineData("Boot", SceneLoadMode.next, 0, "Menu", null)]
    [InlineData("Menu", SceneLoadMode.back, 0, "Boot", null)]
    [InlineData("Boot", SceneLoadMode.target, 2, "MarketScene", null)]
    [InlineData("MarketScene", SceneLoadMode.next, 0, "MarketScene", "No scene at build index 3 (build order has 3)")]
    [InlineData("Boot", SceneLoadMode.back, 0, "Boot", "No scene at build index -1 (build order has 3)")]
    [InlineData("Menu", SceneLoadMode.target, 5, "Menu", "No scene at build index 5 (build order has 3)")]
    [InlineData("Menu", (SceneLoadMode)7, 2, "Menu", null)]
    public void LoadSceneMode_loads_by_mode_and_an_index_out_of_range_loads_nothing(
        string start, SceneLoadMode mode, int value, string expected, string? error)
    {
        var scenes = Scenes();
        var world = KitFixture.MakeWorld(scenes, start);
        var startRoot = world.FindObject(start + "Root")!;

        VarnBackend.LoadSceneMode(mode, value);
        world.Step(1f / 60);

        Assert.Equal(expected, world.Scenes.ActiveName);
        Assert.NotNull(world.FindObject(expected + "Root"));
        // The old root must be gone after a change of scene and untouched after a refusal, which
        // also rules out a silent reload of the same scene.
        Assert.Equal(expected == start, !startRoot.IsDestroyed);
        Assert.Equal(error == null ? Array.Empty<string>() : new[] { error }, KitFixture.Errors(world));
    }

    [Fact]
    public void Refresh_rebuilds_the_current_scene_from_its_start()
    {
        var scenes = Scenes();
        var world = KitFixture.MakeWorld(scenes, "Menu");
        var before = world.FindObject("MenuRoot")!;

        VarnBackend.LoadSceneMode(SceneLoadMode.refesh, 0);
        world.Step(1f / 60);

        Assert.Equal("Menu", world.Scenes.ActiveName);
        Assert.True(before.IsDestroyed);
        Assert.NotSame(before, world.FindObject("MenuRoot"));
        // One build comes from MakeWorld's first load and one from the refresh.
        Assert.Equal(2, scenes.Builds);
    }

    [Theory]
    [InlineData(0f, "off")]
    [InlineData(1f, "on")]
    [InlineData(0.5f, "start")]
    [InlineData(-1f, "start")]
    public void ChangeSpriteModeFromFloat_switches_only_on_exactly_zero_or_one(float value, string expected)
    {
        var world = KitFixture.MakeWorld();
        var image = world.CreateObject("SoundButton").AddComponent<UiImage>();
        // A third picture marks the untouched state, so a value such as 0.5 is seen to leave the
        // image alone.
        image.Picture = new Picture("start", "start.png", 1, 1);
        var on = new Picture("on", "on.png", 1, 1);
        var off = new Picture("off", "off.png", 1, 1);

        VarnBackend.ChangeSpriteModeFromFloat(on, off, image, value);

        Assert.Equal(expected, image.Picture!.Name);
    }

    [Fact]
    public void DestroyItem_clears_and_destroys_at_once()
    {
        var world = KitFixture.MakeWorld();
        var box = world.CreateObject("InteractiveBox");
        box.Layer = 6;
        box.Tag = "Box";
        // No step follows: the name, tag, layer and activity are reset and the object destroyed
        // within the call.
        VarnBackend.DestroyItem(box);
        Assert.True(box.IsDestroyed);
        Assert.Equal("", box.Name);
        Assert.Equal("Untagged", box.Tag);
        Assert.Equal(0, box.Layer);
        Assert.False(box.ActiveSelf);
    }

    /// <summary>
    /// Half a second is 30 frames of 1/60, and the checks at 29 and 31 leave a frame each way for
    /// rounding in the summed time. With zero seconds the object still outlives the call and goes
    /// on the first step.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 1)]
    [InlineData(0.5f, 29, 31)]
    public void StartTiming_destroys_the_object_after_its_game_time_then_its_holder(float seconds, int aliveAfter, int goneAfter)
    {
        // The holder name follows the current culture, so a culture with a decimal point is set to
        // match the invariant text looked up below.
        using var _ = new CultureScope("en-US");
        var world = KitFixture.MakeWorld(Scenes());
        var target = world.CreateObject("Crate");

        VarnBackend.StartTiming(target, seconds);
        var holder = world.FindObject("TarnovelCounter: " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.NotNull(holder);
        Assert.NotNull(holder!.GetComponent<ReferenceCourotine>());

        for (int i = 0; i < aliveAfter; i++) world.Step(1f / 60);
        Assert.False(target.IsDestroyed);
        Assert.False(holder.IsDestroyed);
        for (int i = aliveAfter; i < goneAfter; i++) world.Step(1f / 60);
        Assert.True(target.IsDestroyed);
        Assert.True(holder.IsDestroyed);
        KitFixture.AssertNoErrors(world);
    }

    [Fact]
    public void The_holder_name_writes_the_time_in_the_players_culture()
    {
        using var _ = new CultureScope("de-DE");
        var world = KitFixture.MakeWorld(Scenes());
        VarnBackend.StartTiming(world.CreateObject("Crate"), 2.5f);
        Assert.NotNull(world.FindObject("TarnovelCounter: 2,5"));
    }

    [Fact]
    public void A_scene_change_cancels_a_timed_destroy()
    {
        var world = KitFixture.MakeWorld(Scenes());
        var kept = world.CreateObject("Kept");
        // Without this the load itself would destroy the object, and its survival would say
        // nothing about the timer.
        world.KeepAcrossLoads(kept);

        VarnBackend.StartTiming(kept, 1f);
        world.Run(0.5f);
        VarnBackend.LoadSceneMode(SceneLoadMode.next, 0);
        // This runs well past the 1 s due time, so a timer that had outlived the load would have
        // fired.
        world.Run(2f);

        Assert.Equal("Menu", world.Scenes.ActiveName);
        Assert.False(kept.IsDestroyed);
        // A whole number has no decimal separator, so this name holds in any culture; inactive
        // objects are included to show the holder is gone, not merely switched off.
        Assert.Null(world.FindObject("TarnovelCounter: 1", includeInactive: true));
        KitFixture.AssertNoErrors(world);
    }
}
