namespace Storekeeper.Engine;

/// <summary>A text shown in the world at its object's pose (labels on shelves and boxes).</summary>
public sealed class WorldLabel : Component, IHasColor, IHasText
{
    [SceneField] private string _text = "";
    [SceneField] private Color _color = Color.White;

    public string Text { get => _text; set => _text = value ?? ""; }
    /// <summary>Height of a line in metres.</summary>
    public float FontSize = 0.1f;
    public Color Color { get => _color; set => _color = value; }
    public TextAlignment Alignment = TextAlignment.Center;

    /// <summary>The text without its colour tags.</summary>
    public string PlainText => RichText.Strip(_text);

    /// <summary>The text in coloured runs for drawing; untagged parts have <see cref="Color"/>.</summary>
    public List<TextRun> Runs() => RichText.Parse(_text, _color);
}
