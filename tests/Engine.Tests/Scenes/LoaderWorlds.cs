/*
 * Builds worlds for the loader tests from JSON strings and picks the errors out of their logs.
 */
namespace Storekeeper.Engine.Tests;

/// <summary>Worlds whose scenes and templates are JSON text, with no files behind them.</summary>
internal static class LoaderWorlds
{
    /// <summary>
    /// The single scene is named Market, so tests load it with LoadNow("Market") and its errors
    /// name Market.scene.json.
    /// </summary>
    public static World Make(string marketScene, params (string Name, string Json)[] templates) =>
        Make([("Market", marketScene)], templates);

    public static World Make((string Name, string Json)[] scenes, params (string Name, string Json)[] templates)
    {
        var world = new World(new WorldOptions
        {
            Scenes = AssetSceneSource.FromText(scenes),
            AssetsFolder = Path.Combine(Path.GetTempPath(), "storekeeper-no-assets"),
        });
        // Templates must be defined before a scene that uses them is loaded, so loading is left to
        // the caller.
        foreach (var (name, json) in templates) world.Templates.Define(name, json);
        return world;
    }

    public static IEnumerable<LogEntry> Errors(World world) => world.Log.At(LogLevel.Error);
}
