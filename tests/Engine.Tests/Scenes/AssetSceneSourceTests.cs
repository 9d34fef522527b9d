/*
 * Tests scenes, templates and assets that are read from real files. Each test writes a small
 * assets folder into _dir, builds a World or an AssetSceneSource on it, and compares what was
 * loaded or the message of the failure. The build order names the scenes, and each name leads to a
 * .scene.json file beside it. xUnit makes a new instance for each test, so each has its own
 * folder, which Dispose deletes.
 */
namespace Storekeeper.Engine.Tests;

public sealed class AssetSceneSourceTests : IDisposable
{
    private readonly string _dir = AssetFiles.TempFolder();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Scenes_templates_and_assets_load_from_the_assets_folder()
    {
        var dir = _dir;
        // Text after #, blank lines and spaces around a name do not count, so these four lines
        // give just Menu and Market.
        AssetFiles.WriteText(dir, "scenes/build-order.txt", "# first the menu\nMenu\n\n  Market   # the store\n");
        AssetFiles.WriteText(dir, "scenes/Menu.scene.json", """{ "objects": [ { "name": "Title" } ] }""");
        AssetFiles.WriteText(dir, "scenes/Market.scene.json", """
        { "objects": [ { "template": "Shelf", "name": "Shelf1" } ] }
        """);
        AssetFiles.WriteText(dir, "templates/shelves/Shelf.template.json", """
        { "components": [ { "type": "UiImage", "Picture": "cola" }, { "type": "LoaderProbe", "Ding": "coin" } ] }
        """);
        // The template asks for "cola" and "coin" only, so assets must be found by name without
        // their folder or extension.
        AssetFiles.Write(dir, "icons/cola.png", AssetFiles.Png(48, 48));
        AssetFiles.Write(dir, "sounds/coin.wav", AssetFiles.Wav(8000, 1, 8000));
        var world = new World(new WorldOptions { AssetsFolder = dir, Scenes = new AssetSceneSource(dir) });

        Assert.Equal(["Menu", "Market"], world.Scenes.BuildOrder);
        world.Scenes.LoadNow("Market");

        var shelf = world.FindObject("Shelf1")!;
        Assert.Equal(48, shelf.GetComponent<UiImage>()!.Picture!.Width);
        Assert.Equal(1f, shelf.GetComponent<LoaderProbe>()!.Ding!.Length, 1e-5f);
        Assert.Equal(Path.Combine(dir, "templates"), world.Templates.Folder);
        // The file lies in the subfolder "shelves", yet the template goes by its bare name.
        Assert.True(world.Templates.Exists("Shelf"));
        Assert.NotNull(world.Templates.Instantiate("Shelf"));
        Assert.Empty(world.Log.At(LogLevel.Error));
    }

    [Fact]
    public void Template_files_are_found_in_any_folder_the_first_path_first_one_added_later_too_and_a_broken_one_says_its_file()
    {
        var dir = _dir;
        static string Saying(string text) => $$"""{ "components": [ { "type": "UiText", "Text": "{{text}}" } ] }""";
        // Written before the one in folder a, so the result shows that the order of the paths
        // decides and not the order of writing.
        AssetFiles.WriteText(dir, "templates/b/Sign.template.json", Saying("from b"));
        AssetFiles.WriteText(dir, "templates/a/Sign.template.json", Saying("from a"));
        AssetFiles.WriteText(dir, "templates/Broken.template.json", """{ "components": """);
        var world = new World(new WorldOptions { AssetsFolder = dir });
        string? Says(string name) => world.Templates.GetPrototype(name)?.GetComponent<UiText>()?.Text;

        Assert.Equal("from a", Says("Sign"));
        // The world exists and has already looked up a template by now, so a list of files made
        // once at the start would miss this one.
        AssetFiles.WriteText(dir, "templates/c/Late.template.json", Saying("late"));
        Assert.Equal("late", Says("Late"));
        // A broken template gives null and a logged error, not an exception, and the world stays
        // usable for the next lookup.
        Assert.Null(Says("Broken"));
        Assert.Contains(world.Log.At(LogLevel.Error), e => e.Message.StartsWith("Broken.template.json: not valid JSON", StringComparison.Ordinal));
        Assert.Null(Says("Nowhere"));
    }

    /// <summary>
    /// Null means that no build order file is written at all. The second row lists a scene without
    /// a file, and the third lists one scene twice.
    /// </summary>
    [Theory]
    [InlineData(null, "build-order.txt: not found")]
    [InlineData("Menu\nMissing\n", "build-order.txt: \"Missing\" has no file Missing.scene.json")]
    [InlineData("Menu\nMenu\n", "build-order.txt: line 2: \"Menu\" is listed twice")]
    public void A_bad_build_order_is_refused_at_once(string? buildOrder, string message)
    {
        var dir = _dir;
        AssetFiles.WriteText(dir, "scenes/Menu.scene.json", """{ "objects": [] }""");
        if (buildOrder != null) AssetFiles.WriteText(dir, "scenes/build-order.txt", buildOrder);

        // The constructor itself throws, so a bad list is noticed before any scene is asked for.
        var ex = Assert.Throws<SceneLoadException>(() => new AssetSceneSource(dir));

        Assert.StartsWith(message, ex.Message);
    }
}
