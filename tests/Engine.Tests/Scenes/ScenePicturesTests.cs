/*
 * Asks ScenePictures.Named which pictures a scene will need, without loading the scene. Make sets
 * up a world over a temporary folder of small PNG files, with scenes held as text and two
 * templates. xUnit creates the class anew for each test case, so each has its own folder, which
 * Dispose deletes.
 */
namespace Storekeeper.Engine.Tests;

public sealed class ScenePicturesTests : IDisposable
{
    private readonly string _dir = AssetFiles.TempFolder();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private World Make(params (string Name, string Json)[] scenes)
    {
        // "unused" has a file too, so a result that merely listed the folder would fail.
        foreach (var name in (string[])["menu", "floor", "coin", "shelf", "unused"])
            AssetFiles.Write(_dir, $"icons/{name}.png", AssetFiles.Png(4, 4));
        var world = new World(new WorldOptions { Scenes = AssetSceneSource.FromText(scenes), AssetsFolder = _dir });
        // A room that holds a copy of itself must not send the look-ahead round in circles.
        world.Templates.Define("Room", """{ "name": "Room", "children": [ { "template": "Room" } ], "components": [ { "type": "UiImage", "Picture": "coin" } ] }""");
        world.Templates.Define("Shelf", """{ "name": "Shelf", "components": [ { "type": "UiImage", "Picture": "shelf.png" } ] }""");
        return world;
    }

    /// <summary>
    /// "floor" comes from a material, "coin" from the Room template and "shelf" from the
    /// "template:Shelf" string in a component field. The words in Text match picture names but must
    /// not count, or "unused" would turn up.
    /// </summary>
    private const string Market = """
        { "objects": [
            { "name": "floor", "components": [ { "type": "ShapeRenderer", "Materials": [ { "Texture": "floor" } ] } ] },
            { "template": "Room" },
            { "name": "Shop", "components": [ { "type": "UiText", "Text": "floor coin unused", "Stock": "template:Shelf" } ] }
        ] }
        """;

    [Fact]
    public void A_scene_names_the_pictures_of_its_file_and_of_the_templates_it_reaches_once_each()
    {
        var world = Make(("Menu", """{ "objects": [ { "components": [ { "type": "UiImage", "Picture": "menu" } ] } ] }"""), ("Market", Market));

        var names = ScenePictures.Named(world, "Market").Select(p => p.Name).ToArray();

        // The order is that of first mention, and "shelf.png" in the template is reported without
        // its extension.
        Assert.Equal(["floor", "coin", "shelf"], names);
        Assert.Empty(world.Log.Entries);
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("Broken")]
    public void A_scene_that_cannot_be_read_names_nothing_and_logs_nothing(string scene)
    {
        var world = Make(("Broken", """{ "objects": [ { "template": "Room" """));

        Assert.Empty(ScenePictures.Named(world, scene));
        Assert.Empty(world.Log.Entries);
    }
}
