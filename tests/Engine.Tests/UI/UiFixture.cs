/*
 * Sets up the world that the UI tests share and turns pointer and key actions into simulated
 * frames. The constructor makes the root canvas, the builder methods hang rectangles, buttons and
 * fields under it or under a given parent, and the input helpers set the input state and then run
 * one frame. Nothing reacts to input until a frame has run.
 */
using System.Numerics;

namespace Storekeeper.Engine.Tests.UI;

/// <summary>A world with one canvas and helpers to build rectangles and drive the pointer and keys frame by frame.</summary>
internal sealed class UiFixture
{
    public World World { get; } = new(new WorldOptions { Seed = 1 });
    public SceneObject Canvas { get; }
    /// <summary>
    /// Setting input here without stepping lets a test put several inputs into the same frame, such
    /// as typed text together with a key.
    /// </summary>
    public InputState Input => World.Input;

    public UiFixture(float width = 1920, float height = 1080)
    {
        Canvas = World.CreateObject("Canvas");
        Canvas.AddComponent<UiCanvas>();
        Input.ScreenSize = new Vector2(width, height);
    }

    /// <summary>A rectangle placed from its parent's top-left corner (anchor and pivot top-left unless given), with an image the pointer hits.</summary>
    public SceneObject Rect(string name, float x, float y, float w, float h, SceneObject? parent = null, bool image = true)
    {
        var obj = World.CreateObject(name, parent ?? Canvas);
        var r = obj.AddComponent<UiRect>();
        // With anchors and pivot at zero, x counts right and y counts down from the parent's
        // top-left corner.
        r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
        r.AnchoredPosition = new Vector2(x, y);
        r.Size = new Vector2(w, h);
        if (image) obj.AddComponent<UiImage>();
        return obj;
    }

    public UiButton Button(string name, float x, float y, float w, float h, SceneObject? parent = null, Action? onClick = null)
    {
        var b = Rect(name, x, y, w, h, parent).AddComponent<UiButton>();
        if (onClick != null) b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>
    /// The text and placeholder children get no image, so the pointer hits the image on the field's
    /// own 300 by 60 rectangle.
    /// </summary>
    public UiInputField Field(string name, float x, float y, SceneObject? parent = null, InputContent content = InputContent.Standard)
    {
        var obj = Rect(name, x, y, 300, 60, parent);
        var view = Rect("Text", 0, 0, 300, 60, obj, image: false).AddComponent<UiText>();
        var placeholder = Rect("Placeholder", 0, 0, 300, 60, obj, image: false).AddComponent<UiText>();
        placeholder.Text = "Enter...";
        var field = obj.AddComponent<UiInputField>();
        field.Content = content;
        field.TextView = view;
        field.Placeholder = placeholder;
        return field;
    }

    public void Step() => World.Step(Clock.DefaultFrameStep);

    /// <summary>A whole click at a window pixel, in one frame.</summary>
    public void Click(float x, float y)
    {
        Input.Click(new Vector2(x, y));
        Step();
    }

    /// <summary>
    /// Each call is one frame with the button held or not, so a press, a drag and a release take
    /// three calls.
    /// </summary>
    public void Pointer(float x, float y, bool down)
    {
        Input.SetPointer(new Vector2(x, y), down);
        Step();
    }

    public void Key(Key key)
    {
        Input.PressKey(key);
        Step();
    }

    public void Type(string text)
    {
        Input.Type(text);
        Step();
    }

    /// <summary>
    /// The log is queried again at each read, so the result covers errors logged up to that moment.
    /// </summary>
    public IEnumerable<string> Errors => World.Log.At(LogLevel.Error).Select(e => e.Message);
}
