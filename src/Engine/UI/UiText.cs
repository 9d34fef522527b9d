namespace Storekeeper.Engine;

/// <summary>
/// A text in its rectangle. Inline colour tags such as <c>12$&lt;color=#14EE00&gt;$&lt;/color&gt;</c>
/// colour their part of the text.
/// </summary>
public sealed class UiText : Component, IHasColor, IHasText
{
    public string Text { get; set; } = "";
    public float FontSize = 36f;
    public Color Color { get; set; } = Color.White;
    public TextAlignment Alignment = TextAlignment.Center;
    public bool RaycastTarget;
}
