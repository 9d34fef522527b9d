/*
 * Loads each street scene from the source tree into a bare World, plays it and checks the error
 * log and the number of StreetModelSwap components.
 */
using Storekeeper.Engine;
using Storekeeper.Game.Tests.Store;
using Tarnovel;

namespace Storekeeper.Game.Tests.Shell;

public class ViewSceneTests
{
    private static string SceneFolder()
    {
        // Climbs from the test binaries towards the root until one folder holds both the solution
        // and the scenes, so the depth of the build output does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var scenes = Path.Combine(dir.FullName, "tests", "scenes");
            if (File.Exists(Path.Combine(dir.FullName, "Storekeeper.slnx")) && Directory.Exists(scenes)) return scenes;
        }
        throw new DirectoryNotFoundException("tests/scenes beside the solution");
    }

    public static TheoryData<string> StreetScenes => new() { "StreetView", "StoreFrontView" };

    [Theory]
    [MemberData(nameof(StreetScenes))]
    public void The_street_view_scenes_load_and_play_with_no_error(string name)
    {
        _ = MarketFixture.Source(); // registers the game's components
        var text = File.ReadAllText(Path.Combine(SceneFolder(), name + ".scene.json"));
        var world = new World(new WorldOptions { Seed = 1, Scenes = AssetSceneSource.FromText((name, text)) });
        world.Scenes.LoadNow(name);
        // 120 steps of 1/60 second play two seconds of the scene.
        for (int i = 0; i < 120; i++) world.Step(1f / 60f);
        // One error text, ReachedTrace, is let through; any other fails the test.
        Assert.DoesNotContain(world.Log.At(LogLevel.Error), e => e.Message != StreetModelSwap.ReachedTrace);
        Assert.Equal(8, world.FindAll<StreetModelSwap>().Count);
    }
}
