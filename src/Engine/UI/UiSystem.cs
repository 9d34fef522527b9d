using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// The retained UI: layout, hit testing and pointer and keyboard events.
/// Each frame <see cref="ProcessInput"/> lays the canvases out for the window, then routes
/// the pointer (down, drag, up, click to the topmost element hit, bubbling up to the nearest
/// object that handles each event; a click no element takes becomes a tap on the object
/// <see cref="PickObject"/> finds), the wheel (to the scroll view under the pointer) and the
/// keys (Esc closes the top panel; typing goes to the focused field, else shortcut keys
/// press their buttons).
/// </summary>
public sealed class UiSystem
{
    /// <summary>Window pixels the pointer may move while held before a press turns into a drag.</summary>
    public const float DragThreshold = 8f;

    private readonly World _world;
    private readonly UiLayout _layout = new();
    private Vector2 _screenSize = new(1920, 1080);
    private long _shownCount;
    private Vector2 _badSize = new(-1, -1);
    private PointerPress? _press;
    // The frame whose drawing last laid the UI out: its rectangles still hold at the next frame's input.
    private int _drawnLayoutFrame = -1;

    internal UiSystem(World world) => _world = world;

    /// <summary>
    /// Finds the object under a window pixel that a left click not taken by the UI taps; null
    /// means no tap. The window wires it to a ray from the camera.
    /// </summary>
    public Func<Vector2, SceneObject?>? PickObject { get; set; }

    /// <summary>The text field that gets the keyboard, if any.</summary>
    public UiInputField? Focused { get; private set; }

    /// <summary>Root canvases in drawing order (lowest sort order first) from the last layout.</summary>
    public IReadOnlyList<UiCanvas> Canvases => _layout.Canvases;

    /// <summary>Whether the pointer is over an element that takes it, as of the last layout.</summary>
    public bool IsPointerOverUi => HitTest(_world.Input.PointerPosition) != null;

    // ================================================================ layout

    /// <summary>
    /// Lays out every active rectangle of every active canvas for a window of this size.
    /// Each canvas is scaled by one factor, the smaller of window/reference for width and
    /// height, so the reference area always fits; the canvas then extends in the other
    /// direction to the window's edges (no letterbox), so anchored corners stay at the corners.
    /// </summary>
    public void Layout(Vector2 screenSize)
    {
        if (!(screenSize.X >= 1 && screenSize.Y >= 1) || !float.IsFinite(screenSize.X) || !float.IsFinite(screenSize.Y))
        {
            // Said once per bad size, not every frame.
            if (screenSize != _badSize) _world.Log.Warning($"UI layout skipped: window size {screenSize} is not usable");
            _badSize = screenSize;
            return;
        }
        _screenSize = screenSize;
        _layout.Run(_world, screenSize);
    }

    /// <summary>Lays out again for the window size last used (or the input's).</summary>
    public void Layout() => Layout(_screenSize);

    /// <summary>The layout the window draws from, after the frame's calls; the next frame's input reuses it when nothing asks for more.</summary>
    public void LayoutForDrawing(Vector2 screenSize)
    {
        Layout(screenSize);
        _drawnLayoutFrame = _world.Clock.FrameCount;
    }

    /// <summary>The object of the topmost element the pointer can hit at a window pixel, from the last layout; null over nothing.</summary>
    public SceneObject? HitTest(Vector2 screenPosition)
    {
        var targets = _layout.Targets;
        for (int i = targets.Count - 1; i >= 0; i--)
        {
            var (graphic, rect) = targets[i];
            if (!graphic.IsActiveAndEnabled || rect.IsDestroyed || !rect.Owner.ActiveInHierarchy) continue;
            bool raycast = graphic switch { UiImage img => img.RaycastTarget, UiText text => text.RaycastTarget, _ => false };
            if (!raycast || !rect.ScreenRect.Contains(screenPosition)) continue;
            if (rect.ClipRect is { } clip && !clip.Contains(screenPosition)) continue;
            return graphic.Owner;
        }
        return null;
    }

    // ================================================================ the frame

    /// <summary>Routes this frame's pointer and keys to the UI; taps the UI did not take reach objects.</summary>
    internal void ProcessInput()
    {
        var input = _world.Input;
        // Events need rectangles as things stand now; a frame with none reuses the last drawn
        // layout, so a window lays the UI out once a frame.
        bool events = input.PointerPressed || input.PointerReleased || input.Wheel != 0 || input.PressedKeys.Count > 0
            || input.TypedText.Length > 0 || (_press != null && input.PointerDown && input.PointerDelta != Vector2.Zero);
        if (events || _drawnLayoutFrame != _world.Clock.FrameCount - 1 || input.ScreenSize != _screenSize) Layout(input.ScreenSize);
        if (Focused != null && (Focused.IsDestroyed || !Focused.IsActiveAndEnabled || !Focused.Interactable)) SetFocus(null);

        bool releasedFirst = false;
        if (input.PointerReleased && _press != null)
        {
            Release(input.PointerPosition);
            releasedFirst = true;
        }
        if (input.PointerPressed) PressAt(input.PointerPosition);
        if (_press != null && input.PointerDown) Move(input.PointerPosition);
        if (input.PointerReleased && !releasedFirst && !input.PointerDown && _press != null) Release(input.PointerPosition);
        if (input.Wheel != 0 && HitTest(input.PointerPosition) is { } over) over.GetComponentInParent<UiScrollView>()?.Wheel(input.Wheel);

        HandleKeys(input);
        // Events may have moved things (a slider's handle, a scrolled list, a panel shown): show them where they now are.
        if (events) Layout(input.ScreenSize);
    }

    private sealed class PointerPress
    {
        public Vector2 Start, Last;
        public SceneObject? Up, Click, Drag;
        public bool Dragging, OverUi;
    }

    private void PressAt(Vector2 position)
    {
        var hit = HitTest(position);
        var press = new PointerPress { Start = position, Last = position, OverUi = hit != null };
        _press = press;
        if (Focused != null && (hit == null || !hit.IsChildOf(Focused.Owner))) SetFocus(null);
        if (hit == null) return;
        press.Up = HandlerFor<IPointerUpHandler>(hit);
        press.Click = HandlerFor<IPointerClickHandler>(hit);
        press.Drag = HandlerFor<IDragHandler>(hit);
        var down = HandlerFor<IPointerDownHandler>(hit);
        var e = new PointerEvent(position, Vector2.Zero);
        Deliver<IPointerDownHandler>(down, h => h.OnPointerDown(e), "OnPointerDown");
    }

    private void Move(Vector2 position)
    {
        var press = _press!;
        if (press.Drag == null || position == press.Last) return;
        // A drag over a clickable element waits for a clear movement, so a shaky click still clicks.
        if (!press.Dragging && press.Click != null && Vector2.Distance(position, press.Start) <= DragThreshold) return;
        press.Dragging = true;
        var e = new PointerEvent(position, position - press.Last);
        press.Last = position;
        Deliver<IDragHandler>(press.Drag, h => h.OnDrag(e), "OnDrag");
    }

    private void Release(Vector2 position)
    {
        var press = _press!;
        _press = null;
        var e = new PointerEvent(position, Vector2.Zero);
        Deliver<IPointerUpHandler>(press.Up, h => h.OnPointerUp(e), "OnPointerUp");
        var hit = HitTest(position);
        if (press.OverUi)
        {
            if (press.Click != null && !press.Dragging && hit != null && HandlerFor<IPointerClickHandler>(hit) == press.Click)
                Deliver<IPointerClickHandler>(press.Click, h => h.OnPointerClick(e), "OnPointerClick");
            return;
        }
        if (hit != null || Vector2.Distance(position, press.Start) > DragThreshold || PickObject == null) return;
        SceneObject? picked;
        try { picked = PickObject(position); }
        catch (Exception ex)
        {
            _world.Log.Error($"Picking the object at {position} threw {ex.GetType().Name}: {ex.Message}");
            return;
        }
        if (picked != null && !picked.IsDestroyed) _world.Input.Tap(picked);
    }

    /// <summary>The hit object or its nearest ancestor with a live component that handles <typeparamref name="T"/>.</summary>
    private static SceneObject? HandlerFor<T>(SceneObject hit) where T : class
    {
        for (var o = hit; o != null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is T && c.IsActiveAndEnabled) return o;
        return null;
    }

    private void Deliver<T>(SceneObject? target, Action<T> call, string name) where T : class
    {
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy) return;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try { call(handler); }
            catch (Exception ex) { _world.Lifecycle.ReportException(c, name, ex); }
        }
    }

    // ================================================================ keys and focus

    private void HandleKeys(InputState input)
    {
        if (input.WasPressed(Key.Escape) && CloseTopPanel()) return;
        if (Focused != null)
        {
            Focused.HandleKeys(input);
            return;
        }
        foreach (var key in input.PressedKeys.ToArray())
        {
            if (key == Key.None) continue;
            var buttons = _layout.Buttons;
            for (int i = buttons.Count - 1; i >= 0; i--)
            {
                var b = buttons[i];
                if (b.Shortcut != key || !b.Interactable || !b.IsActiveAndEnabled) continue;
                b.Press();
                break; // only the topmost button with the key
            }
        }
    }

    /// <summary>
    /// Closes the panel shown most recently, if it closes on Esc; true when one was closed.
    /// A panel that does not close on Esc keeps the ones under it open too.
    /// </summary>
    public bool CloseTopPanel()
    {
        UiPanel? top = null;
        foreach (var p in _world.Registry.Of<UiPanel>().Items)
            if (p.IsActiveAndEnabled && (top == null || p.ShownOrder > top.ShownOrder)) top = p;
        if (top == null || !top.CloseOnEscape) return false;
        top.Close();
        return true;
    }

    /// <summary>The active panels, the most recently shown first.</summary>
    public List<UiPanel> OpenPanels() =>
        _world.FindAll<UiPanel>().Where(p => p.IsActiveAndEnabled).OrderByDescending(p => p.ShownOrder).ToList();

    internal long NextShownOrder() => ++_shownCount;

    internal void SetFocus(UiInputField? field)
    {
        if (Focused == field) return;
        var old = Focused;
        Focused = field;
        old?.FocusLost();
    }

    // ================================================================ scripts and tests

    /// <summary>The first active object in scene order with this name (or "a/b" path) that carries a live control to press.</summary>
    public IPressable? FindPressable(string objectName) => FindControl<IPressable>(objectName);

    /// <summary>Presses a control by its object's name, as a click would; false (with a log line) when absent or not pressable now.</summary>
    public bool Press(string objectName)
    {
        var p = FindPressable(objectName);
        if (p == null)
        {
            _world.Log.Warning($"No active object named {objectName} has a control to press");
            return false;
        }
        if (p.Press()) return true;
        _world.Log.Warning($"{objectName} is not interactable; not pressed");
        return false;
    }

    /// <summary>Types into a field by its object's name and submits, as a player would; false (with a log line) when absent or not interactable.</summary>
    public bool TypeInto(string objectName, string text)
    {
        var entry = FindControl<ITextEntry>(objectName);
        if (entry == null)
        {
            _world.Log.Warning($"No active object named {objectName} has a text field");
            return false;
        }
        if (entry is not UiInputField field)
        {
            entry.TypeAndSubmit(text ?? "");
            return true;
        }
        if (field.TryTypeAndSubmit(text ?? "")) return true;
        _world.Log.Warning($"{objectName} is not interactable; nothing typed");
        return false;
    }

    /// <summary>Every UI text shown now (active and enabled), in scene order.</summary>
    public IEnumerable<UiText> AllTexts() => _world.FindAll<UiText>().Where(t => t.IsActiveAndEnabled);

    /// <summary>The first live, active and enabled component of a type on an object of this name (or "a/b" path), in scene order.</summary>
    internal T? FindControl<T>(string objectName) where T : class
    {
        if (string.IsNullOrEmpty(objectName)) return null;
        bool isPath = objectName.Contains('/');
        foreach (var obj in _world.AllObjects())
        {
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) continue;
            if (obj.Name != objectName && !(isPath && obj.Path == objectName)) continue;
            foreach (var c in obj.Components)
                if (c is T t && c.IsActiveAndEnabled) return t;
        }
        return null;
    }
}
