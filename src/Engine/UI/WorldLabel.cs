namespace Storekeeper.Engine;

/// <summary>A text shown in the world at its object's pose (labels on shelves and boxes).</summary>
public sealed class WorldLabel : Component, IHasColor, IHasText
{
    public string Text { get; set; } = "";
    /// <summary>Height of a line in metres.</summary>
    public float FontSize = 0.1f;
    public Color Color { get; set; } = Color.White;
    public TextAlignment Alignment = TextAlignment.Center;
}
