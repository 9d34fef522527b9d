/*
 * Loads small JSON scenes and checks what happens to numbers that a field cannot hold. Scene wraps
 * each shelf snippet in a Store object, LoadNow reads it as "Market", and the load must end in a
 * SceneLoadException whose message leads to the object and field. The last test goes the other
 * way: it gives a running world values that JSON or Unicode cannot express and parses the dump
 * back.
 */
namespace Storekeeper.Engine.Tests;

/// <summary>Numbers a field cannot hold fail the load, and a dump copes with any value a running world holds.</summary>
public class SceneNumberRangeTests
{
    /// <summary>
    /// The two dollar signs make the doubled braces the hole, so single braces stay literal JSON.
    /// The snippet becomes the only child of Store, hence the path Store/Shelf in the messages.
    /// </summary>
    private static string Scene(string shelf) => $$"""
    { "objects": [ { "name": "Store", "children": [ {{shelf}} ] } ] }
    """;

    /// <summary>
    /// A float ends near 3.4e38, so 3.5e38 and 1e39 are too big for it, and 1e309 is too big even
    /// for a double. 4294967296 is 2 to the power 32, beyond a 32-bit integer. Tiling also refuses
    /// finite values, here 0, -10 and 1e6, and the bracketed index is the material's place in the
    /// list: an empty first material makes it [1].
    /// </summary>
    public static TheoryData<string, string> OutOfRange => new()
    {
        // the object's JSON, then the field the message must name
        { """{ "name": "Shelf", "components": [ { "type": "LoaderProbe", "Speed": 1e39 } ] }""", "LoaderProbe.Speed" },
        { """{ "name": "Shelf", "components": [ { "type": "LoaderProbe", "Speed": -1e39 } ] }""", "LoaderProbe.Speed" },
        { """{ "name": "Shelf", "components": [ { "type": "LoaderProbe", "Weight": 1e309 } ] }""", "LoaderProbe.Weight" },
        { """{ "name": "Shelf", "components": [ { "type": "LoaderProbe", "Offset": [0, 1e39, 0] } ] }""", "LoaderProbe.Offset" },
        { """{ "name": "Shelf", "components": [ { "type": "LoaderProbe", "Size2": [3.5e38, 0] } ] }""", "LoaderProbe.Size2" },
        { """{ "name": "Shelf", "components": [ { "type": "LoaderProbe", "Tint": [1, 1e40, 0, 1] } ] }""", "LoaderProbe.Tint" },
        { """{ "name": "Shelf", "components": [ { "type": "LoaderProbe", "Count": 1e39 } ] }""", "LoaderProbe.Count" },
        { """{ "name": "Shelf", "components": [ { "type": "LoaderProbe", "Count": 4294967296 } ] }""", "LoaderProbe.Count" },
        { """{ "name": "Shelf", "position": [1e39, 0, 0] }""", "position" },
        { """{ "name": "Shelf", "rotation": [0, 0, -1e39] }""", "rotation" },
        { """{ "name": "Shelf", "scale": 1e39 }""", "scale" },
        { """{ "name": "Shelf", "components": [ { "type": "ShapeRenderer", "Materials": [ { "Tiling": [0, 1] } ] } ] }""", "ShapeRenderer.Materials: [0]: Material.Tiling" },
        { """{ "name": "Shelf", "components": [ { "type": "ShapeRenderer", "Materials": [ { "Tiling": [12, -10] } ] } ] }""", "ShapeRenderer.Materials: [0]: Material.Tiling" },
        { """{ "name": "Shelf", "components": [ { "type": "ShapeRenderer", "Materials": [ {}, { "Tiling": [1, 1e6] } ] } ] }""", "ShapeRenderer.Materials: [1]: Material.Tiling" },
        { """{ "name": "Shelf", "components": [ { "type": "ShapeRenderer", "Materials": [ { "Tiling": [1e39, 1] } ] } ] }""", "ShapeRenderer.Materials: [0]: Material.Tiling" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_number_that_does_not_fit_its_field_fails_the_load_naming_file_object_and_field(string shelf, string field)
    {
        var world = LoaderWorlds.Make(Scene(shelf));

        var ex = Assert.Throws<SceneLoadException>(() => world.Scenes.LoadNow("Market"));

        Assert.StartsWith($"Market.scene.json: Store/Shelf: {field}: ", ex.Message);
        // Store itself is valid, yet it must not stay behind when its child fails.
        Assert.Empty(world.AllObjects());
    }

    [Fact]
    public void A_bad_value_is_quoted_short_on_one_line()
    {
        // A list of 500 numbers, about 2,400 characters over some 500 lines, stands where one
        // number belongs. Quoted whole, it would break both checks below.
        string big = "{ \"a\": [\n" + string.Join(",\n", Enumerable.Range(0, 500)) + "\n] }";
        var world = LoaderWorlds.Make(Scene($$"""{ "name": "Shelf", "components": [ { "type": "LoaderProbe", "Speed": {{big}} } ] }"""));

        var message = Assert.Throws<SceneLoadException>(() => world.Scenes.LoadNow("Market")).Message;

        Assert.DoesNotContain('\n', message);
        Assert.InRange(message.Length, 40, 200);
    }

    [Fact]
    public void A_dump_never_throws_on_a_value_it_meets()
    {
        var world = new World();
        var lost = world.CreateObject("lost\uD800half");
        lost.Position = new System.Numerics.Vector3(float.PositiveInfinity, float.NaN, float.NegativeInfinity);
        lost.AddComponent<UiText>().Text = "broken \uDC00 pair";

        // Parsing is part of the check: a bare Infinity or NaN is not JSON and would throw here.
        // Such numbers are therefore expected as strings.
        using var doc = System.Text.Json.JsonDocument.Parse(WorldDump.ToJson(world));

        var obj = doc.RootElement.GetProperty("objects")[0];
        Assert.Equal("lost\uFFFDhalf", obj.GetProperty("name").GetString());
        Assert.Equal("Infinity", obj.GetProperty("position")[0].GetString());
        Assert.Equal("broken \uFFFD pair", doc.RootElement.GetProperty("texts")[0].GetProperty("text").GetString());
    }
}
