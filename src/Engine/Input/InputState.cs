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
    private readonly System.Text.StringBuilder _typedNext = new();

    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Holds an axis at a value until it is set again.</summary>
    public void SetAxis(string name, float value) => _axes[name] = float.IsFinite(value) ? Math.Clamp(value, -1000f, 1000f) : 0f;

    public void ClearAxes() => _axes.Clear();

    public bool IsHeld(Key key) => _held.Contains(key);

    /// <summary>True on the frame the key went down.</summary>
    public bool WasPressed(Key key) => _pressed.Contains(key);

    public void PressKey(Key key) { _pressedNext.Add(key); }

    /// <summary>Every key that went down this frame.</summary>
    public IReadOnlyCollection<Key> PressedKeys => _pressed;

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
    /// <summary>How far the pointer moved since the last frame, in window pixels.</summary>
    public Vector2 PointerDelta { get; private set; }
    /// <summary>The left button (or the touch) is held.</summary>
    public bool PointerDown { get; private set; }
    /// <summary>The left button went down since the last frame (also when it came up again in between).</summary>
    public bool PointerPressed { get; private set; }
    /// <summary>The left button came up since the last frame (also when it went down again in between).</summary>
    public bool PointerReleased { get; private set; }
    private bool _pointerDownNext, _pressedLatch, _releasedLatch;
    private Vector2 _lastPointer;

    /// <summary>Moves the pointer and sets the left button; a press and release between two frames both count.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        if (down && !_pointerDownNext) _pressedLatch = true;
        if (!down && _pointerDownNext) _releasedLatch = true;
        _pointerDownNext = down;
    }

    /// <summary>A whole left click at a window pixel: down and up, seen together by the next frame.</summary>
    public void Click(Vector2 position)
    {
        SetPointer(position, true);
        SetPointer(position, false);
    }

    /// <summary>The right button, which drags the look pad.</summary>
    public bool SecondaryDown { get; private set; }
    public bool SecondaryPressed { get; private set; }
    public bool SecondaryReleased { get; private set; }
    private bool _secondaryNext;

    public void SetSecondaryButton(bool down) => _secondaryNext = down;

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

    /// <summary>
    /// Forgets this frame's presses, clicks, typing, wheel and taps, for something drawn over
    /// the game that took them; held keys and axes stay as they are.
    /// </summary>
    internal void DiscardFrame()
    {
        _pressed.Clear();
        TypedText = "";
        PointerPressed = PointerReleased = false;
        Wheel = 0;
        _taps.Clear();
    }

    internal void BeginFrame()
    {
        _pressed.Clear();
        foreach (var k in _pressedNext) _pressed.Add(k);
        _pressedNext.Clear();
        TypedText = _typedNext.ToString();
        _typedNext.Clear();
        PointerPressed = _pressedLatch || (_pointerDownNext && !PointerDown);
        PointerReleased = _releasedLatch || (!_pointerDownNext && PointerDown);
        PointerDown = _pointerDownNext;
        _pressedLatch = _releasedLatch = false;
        PointerDelta = PointerPosition - _lastPointer;
        _lastPointer = PointerPosition;
        SecondaryPressed = _secondaryNext && !SecondaryDown;
        SecondaryReleased = !_secondaryNext && SecondaryDown;
        SecondaryDown = _secondaryNext;
        Wheel = _wheelNext;
        _wheelNext = 0;
    }
}
