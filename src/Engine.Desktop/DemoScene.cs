/*
 * Fills a world with a fixed set of test objects, the 3D ones first and then a UI on a canvas.
 * Build places the settings, light, camera and shapes, then hands its one Picture to BuildUi,
 * which shows it again in the panel. The helpers create an object, attach and fill in its
 * component and return what the caller goes on to adjust, so special cases are patched on after
 * the call. Positions and sizes are literal numbers that depend on one another, so resizing a
 * parent means rechecking its children.
 */
using System.Numerics;

namespace Storekeeper.Engine.Desktop;

/// <summary>
/// A small scene that exercises everything the window draws: a lit floor, the lit
/// primitives, an outlined crate, a textured quad with a label, and a canvas with a panel
/// holding coloured text, a button, a slider, an input field and a clipped list.
/// </summary>
public static class DemoScene
{
    public const string CheckerPicture = "icons/demo_checker.png";

    /// <summary>
    /// Only adds to the world: nothing is cleared first, so a second call would create the whole
    /// set again.
    /// </summary>
    public static void Build(World world)
    {
        var settings = world.CreateObject("Render Settings").AddComponent<RenderSettings>();
        settings.RenderScale = 1f;

        var sun = world.CreateObject("Sun");
        sun.LocalEulerAngles = new Vector3(50, 30, 0);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.9f;

        // The centres of the shapes lie between z -0.6 and 3.6, all ahead of the camera's -4.2.
        var eye = world.CreateObject("Player Camera");
        eye.LocalPosition = new Vector3(0, 1.7f, -4.2f);
        eye.LocalEulerAngles = new Vector3(12, 0, 0);
        eye.AddComponent<Camera>().FieldOfView = 60;

        // Y is half the height for the solids that follow, so they rest on the floor at 0: the
        // cylinder is 1.2 tall and sits at 0.6. The enum needs its Engine prefix because the Shape
        // method hides the type's name in expressions here.
        Shape(world, "Floor", Engine.Shape.Plane, new Vector3(0, 0, 1), new Vector3(14, 1, 14), new Color(0.55f, 0.6f, 0.5f));
        Shape(world, "Box", Engine.Shape.Box, new Vector3(1.5f, 0.5f, 3.0f), Vector3.One, new Color(0.85f, 0.25f, 0.2f)).Owner.LocalEulerAngles = new Vector3(0, 25, 0);
        Shape(world, "Cylinder", Engine.Shape.Cylinder, new Vector3(-0.8f, 0.6f, 1.8f), new Vector3(0.8f, 1.2f, 0.8f), new Color(0.2f, 0.45f, 0.9f));
        Shape(world, "Sphere", Engine.Shape.Sphere, new Vector3(0.7f, 0.5f, 1.2f), Vector3.One, new Color(0.95f, 0.8f, 0.2f));
        Shape(world, "Capsule", Engine.Shape.Capsule, new Vector3(2.4f, 0.9f, 1.3f), new Vector3(0.7f, 1.8f, 0.7f), new Color(0.3f, 0.75f, 0.35f));

        var crate = Shape(world, "Outlined Crate", Engine.Shape.Box, new Vector3(0.1f, 0.3f, -0.6f), new Vector3(0.9f, 0.6f, 0.6f), new Color(0.75f, 0.55f, 0.3f));
        crate.Owner.LocalEulerAngles = new Vector3(0, -15, 0);
        // The helper has already added the body colour as material 0, so this one gets index 1,
        // which the part below refers to.
        crate.Materials.Add(new Material(new Color(0.35f, 0.22f, 0.12f)));
        // A band around the crate: centred 0.18 up and 0.08 thick, it spans 0.14 to 0.22 above the
        // crate's centre, under the top at 0.3. Being 0.05 wider and deeper, it stands out 0.025
        // on each side, which keeps its faces from coinciding with the body's.
        crate.Parts.Add(new ShapePart { Shape = Engine.Shape.Box, Size = new Vector3(0.95f, 0.08f, 0.65f), Offset = new Vector3(0, 0.18f, 0), Material = 1 });
        var outline = crate.Owner.AddComponent<Outline>();
        outline.Width = 0.025f;

        var checker = new Picture("demo_checker", CheckerPicture, 256, 256);
        var board = Shape(world, "Checker Board", Engine.Shape.Quad, new Vector3(0, 1.9f, 3.6f), new Vector3(2.4f, 1.6f, 1), Color.White);
        board.MainMaterial.Texture = checker;
        var label = world.CreateObject("Board Label", board.Owner);
        // Relative to the board's centre: the board reaches 0.8 up, so 1.1 puts the label 0.3
        // above its top edge, and the small negative z brings it slightly towards the camera.
        label.LocalPosition = new Vector3(0, 1.1f, -0.01f);
        var text = label.AddComponent<WorldLabel>();
        text.Text = "Fresh <color=#B8201A>goods</color> daily";
        text.FontSize = 0.3f;
        text.Color = new Color(0.1f, 0.1f, 0.1f);

        BuildUi(world, checker);
    }

    /// <summary>
    /// Makes the colour material 0 and returns the renderer, through which callers reach the owner,
    /// further materials and parts.
    /// </summary>
    private static ShapeRenderer Shape(World world, string name, Shape shape, Vector3 position, Vector3 size, Color color)
    {
        var obj = world.CreateObject(name);
        obj.LocalPosition = position;
        var r = obj.AddComponent<ShapeRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.Materials.Add(new Material(color));
        return r;
    }

    private static void BuildUi(World world, Picture checker)
    {
        var canvasObj = world.CreateObject("Canvas");
        canvasObj.AddComponent<UiCanvas>();
        // Anchors from 0 to 1 with no extra size make the canvas rect cover its whole parent area.
        Rect(canvasObj, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);

        var panel = Node(world, "Panel", canvasObj, new Vector2(40, 40), new Vector2(620, 560), new Color(0.08f, 0.1f, 0.14f, 0.85f));
        Text(world, "Title", panel, new Vector2(24, 18), new Vector2(572, 60), "Storekeeper window check", 44, Color.White, TextAlignment.Left);
        Text(world, "Price", panel, new Vector2(24, 84), new Vector2(572, 50), "Price: <color=#14EE00>12$</color> each, <color=#FF5A4A>3 left</color>", 34, new Color(0.9f, 0.9f, 0.9f), TextAlignment.Left);

        var button = Node(world, "Buy Button", panel, new Vector2(24, 150), new Vector2(260, 84), new Color(0.18f, 0.55f, 0.95f));
        var b = button.AddComponent<UiButton>();
        b.Shortcut = Key.E;
        // The label repeats the button's size at offset zero, so centring the text centres it on
        // the button. The rect doesn't stretch, so a new button size must be copied here.
        Text(world, "Label", button, Vector2.Zero, new Vector2(260, 84), "Buy", 38, Color.White, TextAlignment.Center);

        var disabled = Node(world, "Sell Button", panel, new Vector2(310, 150), new Vector2(260, 84), new Color(0.18f, 0.55f, 0.95f));
        disabled.AddComponent<UiButton>().Interactable = false;
        Text(world, "Label", disabled, Vector2.Zero, new Vector2(260, 84), "Sell", 38, Color.White, TextAlignment.Center);

        Text(world, "Volume Caption", panel, new Vector2(24, 258), new Vector2(200, 40), "Volume", 30, Color.White, TextAlignment.Left);
        var slider = Node(world, "Volume Slider", panel, new Vector2(170, 266), new Vector2(400, 24), new Color(0.3f, 0.3f, 0.35f));
        var s = slider.AddComponent<UiSlider>();
        var fill = world.CreateObject("Fill", slider);
        // Anchors from 0 to 0.65 make the fill 260 wide on the 400 track. The handle below is
        // anchored at the same 0.65 with its pivot in its middle, so it straddles the fill's end;
        // change the two together.
        s.Fill = Rect(fill, Vector2.Zero, new Vector2(0.65f, 1), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.AddComponent<UiImage>().Color = new Color(0.3f, 0.85f, 0.4f);
        var handle = world.CreateObject("Handle", slider);
        s.Handle = Rect(handle, new Vector2(0.65f, 0.5f), new Vector2(0.65f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36, 44));
        handle.AddComponent<UiImage>().Color = Color.White;

        var field = Node(world, "Price Field", panel, new Vector2(24, 320), new Vector2(546, 70), new Color(0.95f, 0.95f, 0.95f));
        var f = field.AddComponent<UiInputField>();
        f.Content = InputContent.DecimalNumber;
        // Text and placeholder share one rect, so either appears in the same place. The inset is
        // 16 on both sides: 546 - 32 = 514.
        f.TextView = Text(world, "Text", field, new Vector2(16, 0), new Vector2(514, 70), "4.75", 34, new Color(0.1f, 0.1f, 0.1f), TextAlignment.Left);
        f.Placeholder = Text(world, "Placeholder", field, new Vector2(16, 0), new Vector2(514, 70), "Type a price…", 34, new Color(0.5f, 0.5f, 0.5f), TextAlignment.Left);

        var emptyField = Node(world, "Name Field", panel, new Vector2(24, 404), new Vector2(546, 70), new Color(0.95f, 0.95f, 0.95f));
        var e = emptyField.AddComponent<UiInputField>();
        e.TextView = Text(world, "Text", emptyField, new Vector2(16, 0), new Vector2(514, 70), "", 34, new Color(0.1f, 0.1f, 0.1f), TextAlignment.Left);
        // The accented letters and the pound sign put characters outside ASCII through text
        // drawing.
        e.Placeholder = Text(world, "Placeholder", emptyField, new Vector2(16, 0), new Vector2(514, 70), "Store name (é, ü, £ welcome)", 34, new Color(0.5f, 0.5f, 0.5f), TextAlignment.Left);

        var icon = Node(world, "Icon", panel, new Vector2(24, 488), new Vector2(56, 56), Color.White);
        // Node has already attached an image, so it is fetched and changed here instead of adding
        // a second.
        icon.GetComponent<UiImage>()!.Picture = checker;
        var bar = Node(world, "Progress", panel, new Vector2(100, 500), new Vector2(470, 32), new Color(0.95f, 0.6f, 0.15f));
        bar.GetComponent<UiImage>()!.FillAmount = 0.4f;

        // A list taller than its viewport: only the rows inside the view may show.
        var view = Node(world, "Goods View", canvasObj, Vector2.Zero, new Vector2(360, 250), new Color(0.08f, 0.1f, 0.14f, 0.85f));
        var viewRect = view.GetComponent<UiRect>()!;
        // Node anchors to the top left; this moves anchors and pivot to the top right, so the
        // offset of -40, 40 leaves a 40 margin from those two edges.
        viewRect.AnchorMin = viewRect.AnchorMax = viewRect.Pivot = new Vector2(1, 0);
        viewRect.AnchoredPosition = new Vector2(-40, 40);
        var content = world.CreateObject("Content", view);
        // The content spans the view's width and is 520 tall against the view's 250. Starting at
        // -30, it cuts rows at both ends: the first runs from -30 to 26 and the fifth from 226 to
        // 282, which shows whether clipping works.
        view.AddComponent<UiScrollView>().Content = Rect(content, Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, -30), new Vector2(0, 520));
        string[] goods = ["Apples", "Bread", "Cheese", "Dates", "Eggs", "Flour", "Grapes", "Honey"];
        for (int i = 0; i < goods.Length; i++)
        {
            // Rows are 64 apart and 56 tall, leaving gaps of 8. The eighth ends at 7 * 64 + 56 =
            // 504, inside the content's 520; more goods would need a taller content.
            var row = Node(world, goods[i], content, new Vector2(12, i * 64), new Vector2(336, 56), i % 2 == 0 ? new Color(0.2f, 0.24f, 0.3f) : new Color(0.26f, 0.3f, 0.36f));
            Text(world, "Name", row, new Vector2(16, 0), new Vector2(300, 56), $"{goods[i]}  <color=#14EE00>{i + 1}$</color>", 30, Color.White, TextAlignment.Left);
        }
    }

    /// <summary>A rect placed from its parent's top-left corner, in reference pixels, with an image.</summary>
    private static SceneObject Node(World world, string name, SceneObject parent, Vector2 position, Vector2 size, Color color)
    {
        var obj = world.CreateObject(name, parent);
        // Zero anchors and pivot are what make the position count from the parent's top-left
        // corner, with y growing downwards.
        Rect(obj, Vector2.Zero, Vector2.Zero, Vector2.Zero, position, size);
        obj.AddComponent<UiImage>().Color = color;
        return obj;
    }

    /// <summary>
    /// Places its rect as Node does but adds no image, so the parent's background shows behind the
    /// text. Names such as Label and Text recur under different parents, so a name alone doesn't
    /// identify one of these objects.
    /// </summary>
    private static UiText Text(World world, string name, SceneObject parent, Vector2 position, Vector2 size, string text, float fontSize, Color color, TextAlignment alignment)
    {
        var obj = world.CreateObject(name, parent);
        Rect(obj, Vector2.Zero, Vector2.Zero, Vector2.Zero, position, size);
        var t = obj.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = alignment;
        return t;
    }

    /// <summary>
    /// Where the two anchors coincide on an axis, size is the full extent; where they differ, it is
    /// added to the stretch between them, hence the zeros passed for stretched axes.
    /// </summary>
    private static UiRect Rect(SceneObject obj, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var r = obj.AddComponent<UiRect>();
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        r.Pivot = pivot;
        r.AnchoredPosition = position;
        r.Size = size;
        return r;
    }
}
