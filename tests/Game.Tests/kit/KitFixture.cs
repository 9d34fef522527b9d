using System.Globalization;
using Storekeeper.Engine;

namespace Storekeeper.Game.Tests.Kit;

/// <summary>A small world for the kit's static helpers, with a few named scenes.</summary>
internal static class KitFixture
{
    public static World MakeWorld(TinyScenes? scenes = null, string? firstScene = null)
    {
        var world = new World(new WorldOptions { Seed = 1, Scenes = scenes });
        if (scenes != null) world.Scenes.LoadNow(firstScene ?? scenes.BuildOrder[0]);
        world.MakeCurrent();
        return world;
    }

    public static string[] Errors(World world) =>
        world.Log.At(LogLevel.Error).Select(e => e.Message).ToArray();

    public static void AssertNoErrors(World world) => Assert.Empty(Errors(world));
}

/// <summary>Scenes built in code: each holds one root object named after the scene.</summary>
internal sealed class TinyScenes(params string[] names) : ISceneSource
{
    public IReadOnlyList<string> BuildOrder { get; } = names;

    public int Builds { get; private set; }

    public void Build(World world, Scene scene)
    {
        Builds++;
        world.CreateObjectIn(scene, scene.Name + "Root", null, active: true);
    }
}

/// <summary>Sets the thread's culture for one test and puts the old one back.</summary>
internal sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _old = CultureInfo.CurrentCulture;

    public CultureScope(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = _old;
}
