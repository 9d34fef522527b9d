/*
 * Checks that mistakes in scene and template data are refused with a message naming the file, the
 * object path and the field, and that no half-built objects stay behind. Store and Shelf wrap a
 * JSON fragment so that the mistake sits in or below Store/Shelf1, and MakeWorld adds the
 * templates the cases refer to. LoadNow throws its error at the caller, while a scene change at
 * the end of a frame and the template calls log theirs instead.
 */
namespace Storekeeper.Engine.Tests;

public class SceneLoadErrorTests
{
    /// <summary>
    /// The two children named Slot are there on purpose: they make the path "Store/Slot" ambiguous.
    /// In a string with $$ single braces belong to the JSON, and only double ones insert a value.
    /// </summary>
    private static string Store(string shelf1) => $$"""
    { "objects": [ { "name": "Store", "children": [ {{shelf1}}, { "name": "Slot" }, { "name": "Slot" } ] } ] }
    """;

    /// <summary>
    /// The fields follow the "type" entry directly, so the text passed in must begin with a comma,
    /// as in `, "Count": 1.5`.
    /// </summary>
    private static string Shelf(string componentFields) => Store($$"""
    { "name": "Shelf1", "components": [ { "type": "LoaderProbe" {{componentFields}} } ] }
    """);

    /// <summary>
    /// The file is the one in which the mistake is written. A wrong field inside a template names
    /// the template's file, while a wrong override names the scene that holds it. The object path
    /// starts at the scene's root in both cases, as in Store/Shelf1/Label. An object without a name
    /// appears as "?".
    /// </summary>
    public static TheoryData<string, string, string, string, string> Cases => new()
    {
        // case, scene JSON, then the file, object path and field the message must name
        { "unknown type", Store("""{ "name": "Shelf1", "components": [ { "type": "BoxColider" } ] }"""),
            "Market.scene.json", "Store/Shelf1", "components[0].type" },
        { "unknown field", Store("""{ "name": "Shelf1", "components": [ { "type": "BoxCollider", "Sise": [1, 1, 1] } ] }"""),
            "Market.scene.json", "Store/Shelf1", "BoxCollider.Sise" },
        { "read-only member", Store("""{ "name": "Shelf1", "components": [ { "type": "UiRect", "CanvasRect": 1 } ] }"""),
            "Market.scene.json", "Store/Shelf1", "UiRect.CanvasRect" },
        { "number for a vector", Shelf(""", "Offset": 3"""), "Market.scene.json", "Store/Shelf1", "LoaderProbe.Offset" },
        { "fraction for a whole number", Shelf(""", "Count": 1.5"""), "Market.scene.json", "Store/Shelf1", "LoaderProbe.Count" },
        { "unknown enum name", Shelf(""", "Alignment": "Middle" """), "Market.scene.json", "Store/Shelf1", "LoaderProbe.Alignment" },
        { "undefined enum number", Shelf(""", "Alignment": 99"""), "Market.scene.json", "Store/Shelf1", "LoaderProbe.Alignment" },
        { "bad colour", Shelf(""", "Tint": "red" """), "Market.scene.json", "Store/Shelf1", "LoaderProbe.Tint" },
        { "bad list item", Shelf(""", "Numbers": [1, "two"]"""), "Market.scene.json", "Store/Shelf1", "LoaderProbe.Numbers" },
        { "layer out of range", Store("""{ "name": "Shelf1", "layer": 32 }"""), "Market.scene.json", "Store/Shelf1", "layer" },
        { "unknown object key", Store("""{ "name": "Shelf1", "postion": [0, 0, 0] }"""), "Market.scene.json", "Store/Shelf1", "postion" },
        { "missing name", Store("""{ "layer": 1 }"""), "Market.scene.json", "Store/?", "name" },
        { "path to nothing", Shelf(""", "Target": "Store/Shelf9" """), "Market.scene.json", "Store/Shelf1", "LoaderProbe.Target" },
        { "ambiguous path", Shelf(""", "Targets": ["Store/Slot"]"""), "Market.scene.json", "Store/Shelf1", "LoaderProbe.Targets" },
        { "object without the component", Shelf(""", "Text": "Store" """), "Market.scene.json", "Store/Shelf1", "LoaderProbe.Text" },
        { "unknown asset", Shelf(""", "Icon": "no-such-icon" """), "Market.scene.json", "Store/Shelf1", "LoaderProbe.Icon" },
        { "unknown template", Store("""{ "template": "Shelff", "name": "Shelf1" }"""), "Market.scene.json", "Store/Shelf1", "template" },
        { "unknown template prototype", Shelf(""", "Target": "template:Nope" """), "Market.scene.json", "Store/Shelf1", "LoaderProbe.Target" },
        { "template cycle", Store("""{ "template": "Loop", "name": "Shelf1" }"""), "Back.template.json", "Store/Shelf1/Inner/Again", "template" },
        { "mistake inside a template", Store("""{ "template": "Broken", "name": "Shelf1" }"""), "Broken.template.json", "Store/Shelf1/Label", "UiText.Txt" },
        { "override of a missing child", Store("""{ "template": "Broken2", "name": "Shelf1", "overrides": { "Nope": { "active": false } } }"""),
            "Market.scene.json", "Store/Shelf1", "overrides[\"Nope\"]" },
        { "override of a missing component", Store("""{ "template": "Broken2", "name": "Shelf1", "overrides": { "": { "components": { "UiText": { "Text": "x" } } } } }"""),
            "Market.scene.json", "Store/Shelf1", "UiText" },
        { "overrides without a template", Store("""{ "name": "Shelf1", "overrides": {} }"""), "Market.scene.json", "Store/Shelf1", "overrides" },
    };

    /// <summary>
    /// Loop and Back use each other. With Loop placed as Shelf1, Inner comes from Back, and Again
    /// would be Loop once more, so the cycle is reported in Back.template.json at
    /// Store/Shelf1/Inner/Again. Broken holds a wrong field, while Broken2 is sound and fails only
    /// through the overrides of the scene.
    /// </summary>
    private static World MakeWorld(string scene) => LoaderWorlds.Make(scene,
        ("Loop", """{ "children": [ { "template": "Back", "name": "Inner" } ] }"""),
        ("Back", """{ "children": [ { "template": "Loop", "name": "Again" } ] }"""),
        ("Broken", """{ "children": [ { "name": "Label", "components": [ { "type": "UiText", "Txt": "x" } ] } ] }"""),
        ("Broken2", """{ "children": [ { "name": "Label" } ] }"""));

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_data_mistake_fails_the_load_naming_file_path_and_field(string mistake, string scene, string file, string path, string field)
    {
        var world = MakeWorld(scene);

        var ex = Assert.Throws<SceneLoadException>(() => world.Scenes.LoadNow("Market"));

        Assert.StartsWith($"{file}: {path}: {field}: ", ex.Message);
        // Something must follow the place, since a message that only says where is of little help.
        // The name of the case is shown if this fails.
        Assert.True(ex.Message.Length > $"{file}: {path}: {field}: ".Length, mistake);
        // The world was empty before, so anything found here would be left over from the failed
        // load. The template store is checked too, because a "template:" reference can build a
        // prototype there.
        Assert.Empty(world.AllObjects());
        Assert.Empty(world.TemplateStore.Roots);
    }

    [Fact]
    public void The_message_says_what_is_wrong()
    {
        var world = MakeWorld(Store("""{ "name": "Shelf1", "components": [ { "type": "BoxCollider", "Sise": [1, 1, 1] } ] }"""));
        Assert.Equal("Market.scene.json: Store/Shelf1: BoxCollider.Sise: no such field",
            Assert.Throws<SceneLoadException>(() => world.Scenes.LoadNow("Market")).Message);

        world = MakeWorld(Store("""{ "template": "Loop", "name": "Shelf1" }"""));
        // The chain begins and ends with the same template, so the reader sees where the circle
        // closes.
        Assert.EndsWith("templates use each other in a cycle: Loop → Back → Loop",
            Assert.Throws<SceneLoadException>(() => world.Scenes.LoadNow("Market")).Message);

        // The first path is good and the second is not, so the message must give the index [1],
        // counted from zero.
        world = MakeWorld(Shelf(""", "Targets": ["Store/Shelf1", "Store/Slot"]"""));
        Assert.Contains("[1]: \"Store/Slot\" is ambiguous: 2 objects named \"Slot\"",
            Assert.Throws<SceneLoadException>(() => world.Scenes.LoadNow("Market")).Message);
    }

    [Fact]
    public void Invalid_json_names_the_file_and_the_place()
    {
        // The closing brace of the object "A" is missing. The place in the text, with its
        // "LineNumber", comes from the JSON reader's own message.
        var world = LoaderWorlds.Make("""{ "objects": [ { "name": "A" ] }""");

        var ex = Assert.Throws<SceneLoadException>(() => world.Scenes.LoadNow("Market"));

        Assert.StartsWith("Market.scene.json: not valid JSON: ", ex.Message);
        Assert.Contains("LineNumber", ex.Message);
    }

    [Fact]
    public void A_failed_load_at_the_end_of_a_frame_is_logged_and_leaves_no_objects()
    {
        var world = LoaderWorlds.Make(
            [("Menu", """{ "objects": [ { "name": "Title" } ] }"""), ("Market", Shelf(""", "Target": "Nowhere" """))]);
        world.Scenes.LoadNow("Menu");

        // Only asks for the change, which takes place during Step. There is no caller to catch an
        // exception by then, so the failure goes to the log.
        world.Scenes.Load("Market");
        world.Step(0.02f);

        Assert.Single(LoaderWorlds.Errors(world), e => e.Message.StartsWith("Market.scene.json: Store/Shelf1: LoaderProbe.Target: "));
        // The objects of Menu are gone as well: the failed load does not bring the old scene back.
        Assert.Empty(world.AllObjects());
    }

    [Fact]
    public void A_template_that_cannot_be_built_leaves_nothing_in_the_store_and_others_stay()
    {
        var world = MakeWorld("""{ "objects": [] }""");
        world.Templates.Define("Good", """{ "children": [ { "name": "Part" } ] }""");
        // The first child is fine and the second has an unknown component type, so the building
        // can break off with part of the tree made.
        world.Templates.Define("Half", """{ "children": [ { "name": "Fine" }, { "name": "Bad", "components": [ { "type": "Nope" } ] } ] }""");
        // Built before the three failures, so the check of the store shows that they remove their
        // own remains and leave this prototype alone.
        var good = world.Templates.GetPrototype("Good");

        // The order of these three calls matters, because the errors are compared by their
        // position in the log.
        Assert.Null(world.Templates.GetPrototype("Half"));
        Assert.Null(world.Templates.Instantiate("Missing"));
        Assert.Null(world.Templates.GetPrototype("Loop"));

        Assert.Equal([good!], world.TemplateStore.Roots);
        var errors = LoaderWorlds.Errors(world).Select(e => e.Message).ToList();
        Assert.Equal(3, errors.Count);
        Assert.StartsWith("Half.template.json: Half/Bad: components[0].type: no component type \"Nope\"", errors[0]);
        Assert.StartsWith("Missing.template.json: Missing: template: unknown template \"Missing\"", errors[1]);
        Assert.Contains("cycle", errors[2]);
    }
}
