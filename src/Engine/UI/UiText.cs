namespace Storekeeper.Engine;

/// <summary>
/// A text in its rectangle. Inline colour tags such as <c>12$&lt;color=#14EE00&gt;$&lt;/color&gt;</c>
/// colour their part of the text (see <see cref="RichText"/>).
/// </summary>
public class UiText : Component, IHasColor, IHasText
{
    // Explicit fields so copies of a template carry the text and colour over.
    [SceneField] private string _text = "";
    [SceneField] private Color _color = Color.White;

    public string Text { get => _text; set => _text = value ?? ""; }
    public float FontSize = 36f;
    /// <summary>
    /// Above 0, the text is drawn on one line that fits its box: smaller, down to this size,
    /// then cut short with "…" (see <see cref="TextFitting"/>). 0 wraps it at the box's width.
    /// </summary>
    public float MinFontSize;
    public Color Color { get => _color; set => _color = value; }
    public TextAlignment Alignment = TextAlignment.Center;
    public bool RaycastTarget;

    /// <summary>The text without its colour tags, as the player reads it.</summary>
    public string PlainText => RichText.Strip(_text);

    /// <summary>The text in coloured runs for drawing; untagged parts have <see cref="Color"/>.</summary>
    public List<TextRun> Runs() => RichText.Parse(_text, _color);
}
