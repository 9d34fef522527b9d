using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// What the player does this frame, as the game reads it: named axes (the joystick
/// "Horizontal"/"Vertical" and the look pad "RotationX"/"RotationY"), keys, typed text,
/// the pointer and its buttons, the wheel, and taps on objects. The window backend or a
/// test script feeds it; the world reads it.
/// </summary>
public sealed class InputState
{
    private readonly Dictionary<string, float> _axes = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _pressedNext = new();
    private readonly List<SceneObject> _taps = new();
    private readonly System.Text.StringBuilder _typed = new();
    private readonly System.Text.StringBuilder _typedNext = new();

    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Holds an axis at a value until it is set again.</summary>
    public void SetAxis(string name, float value) => _axes[name] = float.IsFinite(value) ? Math.Clamp(value, -1000f, 1000f) : 0f;

    public void ClearAxes() => _axes.Clear();

    public bool IsHeld(Key key) => _held.Contains(key);

    /// <summary>True on the frame the key went down.</summary>
    public bool WasPressed(Key key) => _pressed.Contains(key);

    public void PressKey(Key key) { _pressedNext.Add(key); }

    public void SetKeyHeld(Key key, bool held)
    {
        if (held) { if (_held.Add(key)) _pressedNext.Add(key); }
        else _held.Remove(key);
    }

    /// <summary>Characters typed this frame, for the focused text field.</summary>
    public string TypedText { get; private set; } = "";

    public void Type(string text) => _typedNext.Append(text);

    /// <summary>Pointer position in window pixels, top-left origin.</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    private bool _pointerDownNext;

    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        _pointerDownNext = down;
    }

    /// <summary>Wheel movement this frame; positive scrolls up.</summary>
    public float Wheel { get; private set; }
    private float _wheelNext;
    public void Scroll(float amount) => _wheelNext += amount;

    /// <summary>Window size in pixels, for mapping the pointer onto the UI.</summary>
    public Vector2 ScreenSize { get; set; } = new(1920, 1080);

    /// <summary>Taps an object: its components get their tap call this frame.</summary>
    public void Tap(SceneObject obj) => _taps.Add(obj);

    internal List<SceneObject> TakeTaps()
    {
        if (_taps.Count == 0) return EmptyTaps;
        var list = new List<SceneObject>(_taps);
        _taps.Clear();
        return list;
    }

    private static readonly List<SceneObject> EmptyTaps = new();

    internal void BeginFrame()
    {
        _pressed.Clear();
        foreach (var k in _pressedNext) _pressed.Add(k);
        _pressedNext.Clear();
        TypedText = _typedNext.ToString();
        _typedNext.Clear();
        PointerPressed = _pointerDownNext && !PointerDown;
        PointerReleased = !_pointerDownNext && PointerDown;
        PointerDown = _pointerDownNext;
        Wheel = _wheelNext;
        _wheelNext = 0;
    }

    internal void EndFrame() { }
}
