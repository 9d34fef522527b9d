using System.Numerics;
using Raylib_cs;

namespace Storekeeper.Engine.Desktop;

/// <summary>
/// Draws the UI over the 3D view: active canvases by sort order (in two runs, so the
/// platform's banners can go between them), each tree in hierarchy
/// order (parents under their children, earlier siblings under later ones), clipped to the
/// scroll views it sits in. A text field's text is clipped to the field and scrolled to its
/// caret, which blinks while the field has the keyboard.
/// </summary>
internal sealed class UiPainter
{
    private readonly TextPainter _text;
    private readonly TextureCache _textures;
    private readonly Stack<UiRectangle> _clips = new();
    private readonly HashSet<UiText> _hiddenPlaceholders = new();
    private readonly Dictionary<UiText, UiInputField> _fieldViews = new();
    // Each field's sideways scroll, kept from frame to frame so the text does not jump.
    private readonly Dictionary<UiInputField, float> _scrolls = new();
    private readonly List<UiInputField> _gone = new();
    // Fitted lines, worked out again only when the text, its size or its box changes.
    private readonly Dictionary<(string Text, float Size, float Min, float Width), (string Shown, float Size)> _fits = new();
    private const int KeptFits = 256;
    private float _scale = 1;
    private bool _caretOn;

    public UiPainter(TextPainter text, TextureCache textures)
    {
        _text = text;
        _textures = textures;
    }

    /// <summary>Gets the frame's UI ready to draw: lays it out for the window and notes the fields' state.</summary>
    public void Begin(World world, Vector2 windowSize)
    {
        _hiddenPlaceholders.Clear();
        _fieldViews.Clear();
        foreach (var field in world.Registry.Of<UiInputField>().Items)
        {
            if (!field.IsActiveAndEnabled) continue;
            if (field.Placeholder != null && !string.IsNullOrEmpty(field.TextView?.Text)) _hiddenPlaceholders.Add(field.Placeholder);
            if (field.TextView != null) _fieldViews[field.TextView] = field;
        }
        _gone.Clear();
        foreach (var f in _scrolls.Keys)
            if (f.TextView == null || !_fieldViews.ContainsKey(f.TextView)) _gone.Add(f);
        foreach (var gone in _gone) _scrolls.Remove(gone);
        // Half a second on, half a second off, on real time so a paused game still blinks.
        _caretOn = world.Clock.RealTime % 1.0 < 0.5;

        // Lay out again at draw time: objects shown during this frame's calls need their rectangles now.
        world.Ui.LayoutForDrawing(windowSize);
    }

    /// <summary>Draws the canvases from index <paramref name="from"/> up to, not including, <paramref name="to"/>, of the layout <see cref="Begin"/> made.</summary>
    public void DrawCanvases(World world, int from, int to)
    {
        var canvases = world.Ui.Canvases;
        for (int i = from; i < to; i++)
        {
            var canvas = canvases[i];
            if (!canvas.Enabled) continue;
            _scale = canvas.Scale;
            _clips.Clear();
            DrawNode(canvas.Owner);
            Raylib.EndScissorMode();
        }
    }

    private static UiRectangle RectOf(UiRect rect) => rect.ScreenRect;

    private void DrawNode(SceneObject obj)
    {
        if (!obj.ActiveSelf) return;
        var rect = obj.GetComponent<UiRect>();
        if (rect != null)
        {
            // A card scaled to nothing shows nothing, not even a speck of its text.
            if (rect.LayoutScale <= 0f) return;
            var box = RectOf(rect);
            var button = obj.GetComponent<UiButton>();
            if (obj.GetComponent<UiImage>() is { Enabled: true } image) DrawImage(image, box, button);
            if (obj.GetComponent<UiText>() is { Enabled: true } text && !_hiddenPlaceholders.Contains(text)) DrawText(text, box, rect.LayoutScale);
            if (button is { Enabled: true, Shortcut: not Key.None }) DrawShortcut(button.Shortcut, box);
        }
        bool clips = rect != null && obj.GetComponent<UiScrollView>() is { Enabled: true };
        if (clips) PushClip(RectOf(rect!));
        // Indexed: a foreach over the read-only list would make an enumerator per object per frame.
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) DrawNode(children[i]);
        if (clips) PopClip();
    }

    private void DrawImage(UiImage image, UiRectangle box, UiButton? button)
    {
        var colour = image.Color;
        if (button is { Interactable: false }) colour = Colors.Multiply(colour, button.DisabledColor);
        if (colour.A <= 0) return;
        float fill = Math.Clamp(float.IsFinite(image.FillAmount) ? image.FillAmount : 1f, 0f, 1f);
        if (fill <= 0) return;
        var texture = _textures.Get(image.Picture);
        if (texture is not { } tex)
        {
            Raylib.DrawRectangleRec(new Rectangle(box.X, box.Y, box.Width * fill, box.Height), Colors.ToRaylib(colour));
            return;
        }
        if (image.PreserveAspect && tex.Width > 0 && tex.Height > 0)
        {
            float s = MathF.Min(box.Width / tex.Width, box.Height / tex.Height);
            var size = new Vector2(tex.Width * s, tex.Height * s);
            box = new UiRectangle(box.X + (box.Width - size.X) / 2, box.Y + (box.Height - size.Y) / 2, size.X, size.Y);
        }
        var source = new Rectangle(0, 0, tex.Width * fill, tex.Height);
        var dest = new Rectangle(box.X, box.Y, box.Width * fill, box.Height);
        Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0, Colors.ToRaylib(colour));
    }

    private void DrawText(UiText text, UiRectangle box, float layoutScale)
    {
        if (_fieldViews.TryGetValue(text, out var field))
        {
            DrawFieldText(field, text, box);
            return;
        }
        if (string.IsNullOrEmpty(text.Text) || text.Color.A <= 0) return;
        float size = MathF.Max(1, text.FontSize * _scale * layoutScale);
        if (text.MinFontSize > 0)
        {
            // One line that fits: the colour tags give way to the text's own colour here.
            var (shown, fitted) = Fit(text, size, text.MinFontSize * _scale * layoutScale, box.Width);
            _text.Draw(_text.LayOut(shown, text.Color, fitted, 0, rich: false), fitted, box, text.Alignment);
            return;
        }
        _text.Draw(_text.LayOut(text.Text, text.Color, size, box.Width), size, box, text.Alignment);
    }

    /// <summary>A field's text on one line inside the field: aligned while it fits, else scrolled to keep the caret in view.</summary>
    private void DrawFieldText(UiInputField field, UiText view, UiRectangle box)
    {
        var area = field.GetComponent<UiRect>() is { } fieldRect ? RectOf(fieldRect).Intersect(box) : box;
        float size = MathF.Max(1, view.FontSize * _scale);
        string value = view.Text;
        float width = _text.Measure(value, size);
        float caretWidth = MathF.Max(2, size * 0.06f);
        float room = area.Width - caretWidth;
        float caretAt = _text.Measure(value[..Math.Clamp(field.CaretPosition, 0, value.Length)], size);
        float left;
        if (width <= room)
        {
            _scrolls.Remove(field);
            left = area.X + (area.Width - width) * TextPainter.Factors(view.Alignment).X;
        }
        else
        {
            float offset = TextFitting.ScrollToCaret(_scrolls.GetValueOrDefault(field), caretAt, width, room);
            _scrolls[field] = offset;
            left = area.X - offset;
        }
        PushClip(area);
        if (value.Length > 0 && view.Color.A > 0)
            _text.Draw(_text.LayOut(value, view.Color, size, 0, rich: false), size, new UiRectangle(left, area.Y, MathF.Max(width, 1), area.Height), TextAlignment.Left);
        if (field.IsFocused && _caretOn)
        {
            float top = area.Y + (area.Height - size) / 2;
            Raylib.DrawRectangleRec(new Rectangle(MathF.Round(left + caretAt), top, caretWidth, size), Colors.ToRaylib(view.Color with { A = 1f }));
        }
        PopClip();
    }

    private (string Shown, float Size) Fit(UiText text, float size, float minimum, float width)
    {
        var key = (text.Text, size, minimum, width);
        if (_fits.TryGetValue(key, out var fit)) return fit;
        if (_fits.Count >= KeptFits) _fits.Clear();
        return _fits[key] = TextFitting.FitLine(text.PlainText, size, key.Item3, width, _text.Measure);
    }

    internal static List<(string Text, Color Color)> Runs(string text, Color baseColor) =>
        RichText.Parse(text, baseColor).Select(r => (r.Text, r.Color)).ToList();

    /// <summary>The key that also presses a button, in a small badge at its top-right corner.</summary>
    private void DrawShortcut(Key key, UiRectangle box)
    {
        string label = CachedKeyLabel(key);
        float size = MathF.Max(10, 22 * _scale);
        float width = _text.Measure(label, size) + size * 0.6f;
        var badge = new UiRectangle(box.X + box.Width - width - 4 * _scale, box.Y + 4 * _scale, width, size * 1.2f);
        Raylib.DrawRectangleRounded(new Rectangle(badge.X, badge.Y, badge.Width, badge.Height), 0.3f, 6, new Raylib_cs.Color(20, 20, 20, 170));
        _text.Draw(_text.LayOut(label, Color.White, size, 0), size, badge, TextAlignment.Center);
    }

    private readonly Dictionary<Key, string> _keyLabels = new();

    /// <summary>The badge text of a key, made once per key rather than every frame.</summary>
    private string CachedKeyLabel(Key key)
    {
        if (!_keyLabels.TryGetValue(key, out var label)) _keyLabels[key] = label = KeyLabel(key);
        return label;
    }

    internal static string KeyLabel(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.Escape => "Esc",
        _ => key.ToString(),
    };

    private void PushClip(UiRectangle rect)
    {
        if (_clips.Count > 0) rect = Intersect(_clips.Peek(), rect);
        _clips.Push(rect);
        Scissor(rect);
    }

    private void PopClip()
    {
        _clips.Pop();
        if (_clips.Count > 0) Scissor(_clips.Peek());
        else Raylib.EndScissorMode();
    }

    private static void Scissor(UiRectangle r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(MathF.Max(0, r.Width)), (int)MathF.Ceiling(MathF.Max(0, r.Height)));

    private static UiRectangle Intersect(UiRectangle a, UiRectangle b) => a.Intersect(b);
}
