/*
 * Tests how scene JSON becomes live objects: the hierarchy and its poses, component fields,
 * references by path, creation calls, and templates with their overrides and prototypes. Each test
 * makes a world from JSON text, asks for a scene or a template and inspects the objects that come
 * out. No asset files stand behind these worlds, so a picture or sound that a scene names must be
 * added before the load. LoaderProbe shows which values arrived, and WakeProbe shows which calls
 * ran and in what order.
 */
using System.Numerics;

namespace Storekeeper.Engine.Tests;

public class SceneLoaderTests
{
    /// <summary>
    /// Poses pass through float arithmetic, so a distance below 0.0001 counts as equal.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative describe the same rotation, so the sign of the dot product is
    /// dropped. The limit of 0.9999 lets through a difference of about 1.6 degrees.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    [Fact]
    public void Builds_the_hierarchy_with_poses_layers_and_inactive_objects()
    {
        var world = LoaderWorlds.Make("""
        {
          "objects": [
            { "name": "Store", "layer": 3, "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": 2,
              "children": [
                { "name": "Shelf", "active": false, "position": [0, 0, 1], "scale": [1, 2, 3],
                  "children": [ { "name": "Label", "rotation": [30, 45, 60] } ] },
                { "name": "Till", "layer": 31 }
              ] },
            // comments and trailing commas are allowed
            { "name": "Canvas", "children": [ { "name": "HUD" }, ] }
          ]
        }
        """);
        var scene = world.Scenes.LoadNow("Market");

        Assert.Equal(["Store", "Canvas"], scene.Roots.Select(r => r.Name));
        var store = scene.Roots[0];
        Assert.Equal(3, store.Layer);
        AssertNear(new Vector3(1, 2, 3), store.LocalPosition);
        // A single number for the scale stands for all three axes, while the shelf below gives
        // each axis its own.
        AssertNear(new Vector3(2, 2, 2), store.LocalScale);
        AssertNear(new Vector3(0, 90, 0), store.LocalEulerAngles);

        var shelf = store.FindChild("Shelf")!;
        Assert.False(shelf.ActiveSelf);
        AssertNear(new Vector3(1, 2, 3), shelf.LocalScale);
        // Parent's pose carries through: one metre forward of a store turned 90° and scaled 2 is +2 on X.
        AssertNear(new Vector3(3, 2, 3), shelf.Position);

        var label = store.FindChild("Shelf/Label")!;
        Assert.True(label.ActiveSelf);
        // The label is switched on itself, but its parent, the shelf, is not. The loader must keep
        // the two states apart.
        Assert.False(label.ActiveInHierarchy);
        AssertSameRotation(EulerAngles.ToRotation(30, 45, 60), label.LocalRotation);
        // The highest layer that is accepted, as 32 is refused.
        Assert.Equal(31, store.FindChild("Till")!.Layer);
        // The label gives no layer and gets 0, not the 3 of the store above it: layers are not
        // inherited.
        Assert.Equal(0, label.Layer);
        Assert.NotNull(world.FindObject("Canvas/HUD"));
        Assert.Empty(LoaderWorlds.Errors(world));
    }

    [Fact]
    public void Sets_fields_of_every_kind()
    {
        // Several values are written in another form than the field's own: an enum as a name or a
        // number, a rotation as three angles in degrees, a colour as hex text or as numbers. The
        // last component is named with its namespace, which must work as well as the short name.
        var world = LoaderWorlds.Make("""
        { "objects": [ { "name": "Probe", "components": [
            { "type": "LoaderProbe", "Flag": true, "Count": -7, "Speed": 2.5, "Weight": 1e10, "Label": "Cola",
              "Alignment": "Left", "Shortcut": 0, "Size2": [4, 5], "Offset": [1, 2, 3], "Turn": [0, 0, 90],
              "Tint": "#FF000080", "Shade": [0, 0.5, 1], "Icon": "cola", "Ding": "ding.wav", "Maybe": null,
              "Numbers": [3, 1, 2], "_hidden": 42, "Enabled": false },
            { "type": "UiText", "Text": "12$", "FontSize": 20, "Color": "#14EE00" },
            { "type": "Storekeeper.Engine.UiImage", "Color": [1, 1, 1, 0.5] }
        ] } ] }
        """);
        // These must be in place before LoadNow, because an unknown asset name makes the load
        // fail. The scene asks for "ding.wav" and still gets the clip named "ding".
        world.Assets.Add(Picture.InMemory("cola", 64, 32));
        world.Assets.Add(SoundClip.InMemory("ding", 0.5f));
        var probe = world.Scenes.LoadNow("Market").Roots[0].GetComponent<LoaderProbe>()!;

        Assert.True(probe.Flag);
        Assert.Equal(-7, probe.Count);
        Assert.Equal(2.5f, probe.Speed);
        Assert.Equal(1e10, probe.Weight);
        Assert.Equal("Cola", probe.Label);
        Assert.Equal(TextAlignment.Left, probe.Alignment);
        Assert.Equal((Key)0, probe.Shortcut);
        Assert.Equal(new Vector2(4, 5), probe.Size2);
        Assert.Equal(new Vector3(1, 2, 3), probe.Offset);
        AssertSameRotation(EulerAngles.ToRotation(0, 0, 90), probe.Turn);
        // The last two hex digits are the alpha: 80 in hex is 128, so the value is 128 / 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), probe.Tint);
        // Three numbers give red, green and blue, and the alpha is then 1.
        Assert.Equal(new Color(0, 0.5f, 1, 1), probe.Shade);
        Assert.Equal((64, 32), (probe.Icon!.Width, probe.Icon.Height));
        Assert.Equal(0.5f, probe.Ding!.Length);
        // The field starts at 5, so null shows that the null in the JSON was written and not
        // passed over.
        Assert.Null(probe.Maybe);
        Assert.Equal([3, 1, 2], probe.Numbers);
        Assert.Equal(42, probe.Hidden);
        Assert.False(probe.Enabled);

        var text = probe.Owner.GetComponent<UiText>()!;
        Assert.Equal(("12$", 20f), (text.Text, text.FontSize));
        Assert.True(Color.TryParseHex("#14EE00", out var green) && text.Color == green);
        Assert.Equal(0.5f, probe.Owner.GetComponent<UiImage>()!.Color.A);
    }

    [Fact]
    public void Resolves_references_forward_and_backward_by_path_and_field_type()
    {
        // Refs stands between First and Canvas, so its paths point both to an object listed before
        // it and to ones listed after it. The latter can only be found once the whole scene has
        // been built.
        var world = LoaderWorlds.Make("""
        { "objects": [
          { "name": "First", "components": [ { "type": "UiText", "Text": "first" } ] },
          { "name": "Refs", "components": [ { "type": "LoaderProbe",
              "Target": "Canvas/HUD/Money", "Back": "First", "Text": "Canvas/HUD/Money",
              "AnyCollider": "Canvas/HUD", "Readable": "First",
              "Targets": ["First", null, "Canvas/HUD"], "Texts": ["Canvas/HUD/Money", "First"],
              "Label": null } ] },
          { "name": "Canvas", "children": [ { "name": "HUD",
              "components": [ { "type": "SphereCollider" }, { "type": "BoxCollider" } ],
              "children": [ { "name": "Money", "components": [ { "type": "UiImage" }, { "type": "UiText", "Text": "9$" } ] } ] } ] }
        ] }
        """);
        var scene = world.Scenes.LoadNow("Market");
        var probe = world.Find<LoaderProbe>()!;
        var money = world.FindObject("Canvas/HUD/Money")!;
        var first = scene.Roots[0];

        Assert.Same(money, probe.Target);
        Assert.Same(first, probe.Back);
        // The path names an object, and the type of the field decides what is taken from it: here
        // its UiText, although a UiImage comes first.
        Assert.Same(money.GetComponent<UiText>(), probe.Text);
        // A base type takes the first component that is one.
        Assert.IsType<SphereCollider>(probe.AnyCollider);
        // An interface works as a field type in the same way as a class.
        Assert.Same(first.GetComponent<UiText>(), probe.Readable);
        // The null keeps its place in the list. Dropping it would move the entries behind it.
        Assert.Equal([first, null, money.Parent], probe.Targets);
        Assert.Equal(["9$", "first"], probe.Texts.Select(t => t.Text));
        Assert.Null(probe.Label);
    }

    [Fact]
    public void Creation_calls_run_once_for_every_object_before_any_first_frame()
    {
        var world = LoaderWorlds.Make("""
        { "objects": [
          { "name": "A", "components": [ { "type": "WakeProbe", "Peer": "B/C" } ],
            "children": [ { "name": "Off", "active": false, "components": [ { "type": "WakeProbe" } ] } ] },
          { "name": "B", "children": [ { "name": "C", "components": [ { "type": "WakeProbe", "Peer": "A" } ] } ] }
        ] }
        """);
        // Runs the creation calls for both active objects. The first-frame calls wait for a Step,
        // and the second Step shows that they are not repeated. Off is inactive and must not
        // appear in the list at all.
        world.Scenes.LoadNow("Market");
        world.Step(0.02f);
        world.Step(0.02f);

        // Each sees its peer's value already set, though the peer is made later in the file.
        Assert.Equal(["created A peer=B/C", "created B/C peer=A", "first A", "first B/C"], WakeProbe.Calls(world));
    }

    [Fact]
    public void A_template_instance_takes_its_name_pose_and_overrides()
    {
        // Paths in a template start at its own root: "Label" is the child below it, and the empty
        // path is the root itself.
        const string shelf = """
        { "layer": 4, "position": [9, 9, 9],
          "components": [ { "type": "BoxCollider", "Size": [2, 1, 1] }, { "type": "LoaderProbe", "Target": "Label", "Back": "" } ],
          "children": [
            { "name": "Label", "components": [ { "type": "UiText", "Text": "Shelf" } ] },
            { "name": "Slot" } ] }
        """;
        // The keys under "overrides" are paths from the root of the instance, with "" for the
        // root. A reference set by an override is different: "Store/Shelf2" is a path of the
        // scene, since the override is written there.
        var world = LoaderWorlds.Make("""
        { "objects": [ { "name": "Store", "children": [
          { "template": "Shelf", "name": "Shelf1", "position": [1, 0, 0], "active": false,
            "overrides": {
              "": { "components": { "BoxCollider": { "Size": [5, 5, 5] }, "LoaderProbe": { "Back": "Store/Shelf2", "Target": null } } },
              "Label": { "components": { "UiText": { "Text": "Milk" } } },
              "Slot": { "active": false, "name": "EmptySlot", "layer": 7 } } },
          { "template": "Shelf", "name": "Shelf2",
            "children": [ { "name": "Extra" } ],
            "components": [ { "type": "SphereCollider" } ] }
        ] } ] }
        """, ("Shelf", shelf));
        world.Scenes.LoadNow("Market");
        var one = world.FindObject("Store/Shelf1", includeInactive: true)!;
        var two = world.FindObject("Store/Shelf2")!;

        Assert.Equal(("Shelf", "Shelf"), (one.TemplateName, two.TemplateName));
        Assert.False(one.ActiveSelf);
        AssertNear(new Vector3(1, 0, 0), one.LocalPosition);
        AssertNear(new Vector3(9, 9, 9), two.LocalPosition); // the template's own pose when the entry gives none
        // Neither entry gives a layer, so both keep the 4 of the template.
        Assert.Equal((4, 4), (one.Layer, two.Layer));
        Assert.Equal(new Vector3(5, 5, 5), one.GetComponent<BoxCollider>()!.Size);
        Assert.Equal(new Vector3(2, 1, 1), two.GetComponent<BoxCollider>()!.Size);
        Assert.Equal(("Milk", "Shelf"), (one.FindChild("Label")!.GetComponent<UiText>()!.Text, two.FindChild("Label")!.GetComponent<UiText>()!.Text));
        // The override finds the child by its old name, Slot, and renames it. From then on only
        // the new name leads to it.
        var slot = one.FindChild("EmptySlot")!;
        Assert.Equal((false, 7), (slot.ActiveSelf, slot.Layer));
        Assert.Null(one.FindChild("Slot"));
        // Children and components listed in the entry are added to those of the template and do
        // not replace them.
        Assert.NotNull(two.FindChild("Extra"));
        Assert.NotNull(two.GetComponent<SphereCollider>());

        // Paths inside a template are its own: each instance points into itself.
        Assert.Same(two.FindChild("Label"), two.GetComponent<LoaderProbe>()!.Target);
        Assert.Same(two, two.GetComponent<LoaderProbe>()!.Back);
        // An override wins over the template's own value, reference or not.
        Assert.Null(one.GetComponent<LoaderProbe>()!.Target);
        // Shelf2 is listed after Shelf1, so an override may also point forward to an object that
        // is made later.
        Assert.Same(two, one.GetComponent<LoaderProbe>()!.Back);
        Assert.Empty(world.TemplateStore.Roots); // building in place makes no prototype
    }

    [Fact]
    public void Templates_nest_and_vary_other_templates()
    {
        // ColdShelf is a variation: its root is itself the template Shelf, with one text changed.
        // The second object of the scene gives no name and is found under the name of its
        // template.
        var world = LoaderWorlds.Make("""
        { "objects": [ { "template": "ColdShelf", "name": "Fridge" }, { "template": "Shelf" } ] }
        """,
            ("Box", """{ "components": [ { "type": "UiText", "Text": "box" } ] }"""),
            ("Shelf", """
            { "children": [
                { "template": "Box", "name": "Left" },
                { "template": "Box", "name": "Right", "overrides": { "": { "components": { "UiText": { "Text": "right" } } } } } ] }
            """),
            ("ColdShelf", """
            { "template": "Shelf", "overrides": { "Left": { "components": { "UiText": { "Text": "cold" } } } } }
            """));
        world.Scenes.LoadNow("Market");

        string TextAt(string path) => world.FindObject(path)!.GetComponent<UiText>()!.Text;
        // Left shows the change made by ColdShelf, and Right keeps the one that Shelf makes to its
        // own Box. Overrides of several levels add up.
        Assert.Equal(("cold", "right"), (TextAt("Fridge/Left"), TextAt("Fridge/Right")));
        // The plain Shelf still has "box" on the left, so the change in ColdShelf did not leak
        // into the template it builds on.
        Assert.Equal(("box", "right"), (TextAt("Shelf/Left"), TextAt("Shelf/Right")));
        // The name is that of the template the entry asked for, not of the Shelf beneath it.
        Assert.Equal("ColdShelf", world.FindObject("Fridge")!.TemplateName);
        Assert.Equal("Box", world.FindObject("Fridge/Left")!.TemplateName);
    }

    [Fact]
    public void Prototypes_sleep_in_the_store_and_copies_are_named_clone()
    {
        // A reference that starts with "template:" sets the field to the prototype, which is built
        // during the load. An object placed with "template" gets an instance in the scene instead.
        var world = LoaderWorlds.Make("""
        { "objects": [ { "name": "Spawner", "components": [ { "type": "LoaderProbe", "Target": "template:SmallBox" } ] } ] }
        """, ("SmallBox", """
        { "scale": 0.5, "components": [ { "type": "WakeProbe", "Peer": "Lid" } ],
          "children": [ { "name": "Lid", "components": [ { "type": "WakeProbe" } ] } ] }
        """));
        world.Scenes.LoadNow("Market");
        var prototype = world.Find<LoaderProbe>()!.Target!;

        Assert.Same(world.TemplateStore, prototype.Scene);
        Assert.Equal("SmallBox", prototype.Name);
        // Asking by name gives the same object that the field holds, so a prototype is built once
        // and then shared.
        Assert.Same(prototype, world.Templates.GetPrototype("SmallBox"));
        // The prototype is complete, with its components, but no creation call has run on it.
        // Those calls belong to the copies.
        Assert.Empty(WakeProbe.Calls(world));
        Assert.Empty(world.FindAll<WakeProbe>()); // prototypes are not found by searches

        // The two ways to copy, by template name and from the prototype itself, must give the same
        // "(Clone)" name.
        var copy = world.Templates.Instantiate("SmallBox", null, new Vector3(4, 0, 0))!;
        var second = world.Instantiate(prototype);
        Assert.Equal(("SmallBox(Clone)", "SmallBox(Clone)"), (copy.Name, second.Name));
        AssertNear(new Vector3(4, 0, 0), copy.Position);
        AssertNear(new Vector3(0.5f, 0.5f, 0.5f), copy.LocalScale);
        // The prototype's Peer points to its own Lid. In a copy it must point to the copy's Lid,
        // or both would share one.
        Assert.Same(copy.FindChild("Lid"), copy.GetComponent<WakeProbe>()!.Peer!.Owner);
        // The first two calls belong to the first copy. The parent comes before its child, and its
        // peer is already set when its call runs.
        Assert.Equal(["created SmallBox(Clone) peer=SmallBox(Clone)/Lid", "created SmallBox(Clone)/Lid peer=none"], WakeProbe.Calls(world).Take(2));
        // Loading, looking up and copying twice have left a single prototype in the store.
        Assert.Single(world.TemplateStore.Roots);
    }

    [Fact]
    public void A_template_may_refer_to_its_own_prototype()
    {
        // The field asks for Crate while Crate is still being built, so that lookup has to return
        // the object in progress. Building a new one each time would never end. This is a mere
        // reference and so not a cycle, unlike templates nested in each other.
        var world = LoaderWorlds.Make("""{ "objects": [] }""",
            ("Crate", """{ "components": [ { "type": "LoaderProbe", "Target": "template:Crate" } ] }"""));
        var prototype = world.Templates.GetPrototype("Crate")!;

        Assert.Same(prototype, prototype.GetComponent<LoaderProbe>()!.Target);
        Assert.Empty(LoaderWorlds.Errors(world));
    }

    [Fact]
    public void Sets_small_data_objects_from_json_objects_and_refuses_unknown_members()
    {
        var world = LoaderWorlds.Make("""
        { "objects": [ { "name": "Crate", "components": [
            { "type": "ShapeRenderer", "Shape": "Box", "Materials": [ { "Color": "#FF0000", "Tiling": [12, 10] }, { "Color": [0, 0, 1], "Unlit": true } ],
              "Parts": [ { "Shape": "Cylinder", "Size": [1, 2, 1], "Material": 1 } ] } ] } ] }
        """);
        var r = world.Scenes.LoadNow("Market").Roots[0].GetComponent<ShapeRenderer>()!;
        Assert.Equal(Color.Red, r.Materials[0].Color);
        Assert.True(r.Materials[1].Unlit);
        // The second material gives no tiling and gets the default of 1 by 1.
        Assert.Equal((new Vector2(12, 10), Vector2.One), (r.Materials[0].Tiling, r.Materials[1].Tiling));
        // Copying the object must carry over the values of its materials, not only the fields of
        // the component. Material.Copy is checked on its own in the next line.
        Assert.Equal(new Vector2(12, 10), world.Instantiate(r.Owner).GetComponent<ShapeRenderer>()!.Materials[0].Tiling);
        Assert.Equal(new Vector2(12, 10), r.Materials[0].Copy().Tiling);
        Assert.Equal((Shape.Cylinder, 1), (r.Parts[0].Shape, r.Parts[0].Material));

        // The misspelt member sits inside a material, so the message names Material and not
        // ShapeRenderer as its owner, together with the object Crate.
        var bad = LoaderWorlds.Make("""
        { "objects": [ { "name": "Crate", "components": [ { "type": "ShapeRenderer", "Materials": [ { "Colour": "#FF0000" } ] } ] } ] }
        """);
        var ex = Assert.Throws<SceneLoadException>(() => bad.Scenes.LoadNow("Market"));
        Assert.Contains("Crate", ex.Message);
        Assert.Contains("Material.Colour: no such field", ex.Message);
    }
}
