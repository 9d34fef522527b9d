/*
 * Checks when a change of scene happens and which objects live through it. LoadNow switches at
 * once, while Load only answers whether the scene is known and leaves the switch to the next Step.
 * WakeProbe components write their calls to the world's log, which shows what was created and
 * destroyed.
 */
namespace Storekeeper.Engine.Tests;

public class SceneRegistryTests
{
    /// <summary>
    /// The order of the entries sets the index: Menu is 0 and Market is 1.
    /// </summary>
    private static World MakeWorld() => LoaderWorlds.Make(
    [
        ("Menu", """{ "objects": [ { "name": "Title", "components": [ { "type": "WakeProbe" } ] }, { "name": "Music", "components": [ { "type": "WakeProbe" } ] } ] }"""),
        ("Market", """{ "objects": [ { "name": "Store", "components": [ { "type": "WakeProbe" } ] } ] }"""),
    ]);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_load_takes_effect_at_the_end_of_the_frame(bool byName)
    {
        var world = MakeWorld();
        world.Scenes.LoadNow("Menu");
        Assert.Equal(("Menu", 0), (world.Scenes.ActiveName, world.Scenes.ActiveIndex));

        Assert.True(byName ? world.Scenes.Load("Market") : world.Scenes.Load(1));
        // The request was accepted, but the old scene and its objects must stay usable until the
        // frame ends.
        Assert.Equal("Menu", world.Scenes.ActiveName);
        Assert.NotNull(world.FindObject("Title"));

        world.Step(0.02f);
        Assert.Equal(("Market", 1), (world.Scenes.ActiveName, world.Scenes.ActiveIndex));
        Assert.Null(world.FindObject("Title"));
        Assert.NotNull(world.FindObject("Store"));
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_the_rest_are_destroyed()
    {
        var world = MakeWorld();
        world.Scenes.LoadNow("Menu");
        var music = world.FindObject("Music")!;
        world.KeepAcrossLoads(music);
        world.Step(0.02f);

        world.Scenes.Load("Market");
        world.Step(0.02f);

        Assert.False(music.IsDestroyed);
        Assert.Same(music, world.FindObject("Music"));
        // Music is still found by name, yet it does not count as a root of the new scene.
        Assert.True(world.Scenes.Active!.Roots.Select(r => r.Name).SequenceEqual(["Store"]));
        var calls = WakeProbe.Calls(world);
        Assert.Contains("destroyed Title", calls);
        Assert.DoesNotContain("destroyed Music", calls);
        // A single creation line shows that the object was carried over and not built again.
        Assert.Single(calls, c => c.StartsWith("created Music"));
    }

    [Fact]
    public void Unknown_scenes_are_refused_with_a_log_line()
    {
        var world = MakeWorld();
        world.Scenes.LoadNow("Menu");

        Assert.False(world.Scenes.Load("Nowhere"));
        // With two scenes the last index is 1, so 2 is the first one out of range.
        Assert.False(world.Scenes.Load(2));
        world.Step(0.02f);

        Assert.Equal("Menu", world.Scenes.ActiveName);
        Assert.Equal(2, LoaderWorlds.Errors(world).Count());
    }
}
