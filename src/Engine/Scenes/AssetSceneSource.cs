namespace Storekeeper.Engine;

/// <summary>
/// Scenes from JSON files: <c>scenes/&lt;Name&gt;.scene.json</c> under the assets folder, in the
/// order listed by <c>scenes/build-order.txt</c> (one name a line, "#" starts a comment).
/// Templates come from the world's <see cref="World.Templates"/>.
/// </summary>
public sealed class AssetSceneSource : ISceneSource
{
    public const string BuildOrderFile = "build-order.txt";

    private readonly string? _scenesFolder;
    private readonly Dictionary<string, string> _texts = new();
    private readonly List<string> _order;

    /// <summary>Reads the build order at once; a missing list or scene file is an error here, not later.</summary>
    public AssetSceneSource(string assetsFolder)
    {
        _scenesFolder = Path.Combine(assetsFolder, "scenes");
        var listPath = Path.Combine(_scenesFolder, BuildOrderFile);
        if (!File.Exists(listPath)) throw new SceneLoadException($"{BuildOrderFile}: not found in {_scenesFolder}");
        _order = ReadBuildOrder(File.ReadAllText(listPath));
        foreach (var name in _order)
            if (!File.Exists(ScenePath(name)))
                throw new SceneLoadException($"{BuildOrderFile}: \"{name}\" has no file {FileName(name)} in {_scenesFolder}");
    }

    private AssetSceneSource(IEnumerable<(string Name, string Json)> scenes)
    {
        _order = new List<string>();
        foreach (var (name, json) in scenes)
        {
            if (!_texts.TryAdd(name, json)) throw new SceneLoadException($"{BuildOrderFile}: \"{name}\" is listed twice");
            _order.Add(name);
        }
    }

    /// <summary>Scenes given as JSON text, in build order; for tests and tools.</summary>
    public static AssetSceneSource FromText(params (string Name, string Json)[] scenes) => new(scenes);

    public IReadOnlyList<string> BuildOrder => _order;

    public static string FileName(string sceneName) => sceneName + ".scene.json";

    public void Build(World world, Scene scene)
    {
        string file = FileName(scene.Name);
        var text = TextOf(scene.Name) ?? throw new SceneLoadException($"{file}: not found");
        new SceneBuilder(world).BuildScene(file, SceneBuilder.Parse(file, text), scene);
    }

    /// <summary>The JSON of a scene, or null when it has none.</summary>
    internal string? TextOf(string sceneName)
    {
        if (_texts.TryGetValue(sceneName, out var given)) return given;
        if (_scenesFolder != null && File.Exists(ScenePath(sceneName))) return File.ReadAllText(ScenePath(sceneName));
        return null;
    }

    /// <summary>The scene names of a build-order list: one a line, blank lines and "#" comments skipped.</summary>
    public static List<string> ReadBuildOrder(string text)
    {
        var names = new List<string>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            if (names.Contains(line)) throw new SceneLoadException($"{BuildOrderFile}: line {i + 1}: \"{line}\" is listed twice");
            names.Add(line);
        }
        return names;
    }

    private string ScenePath(string name) => Path.Combine(_scenesFolder!, FileName(name));
}
