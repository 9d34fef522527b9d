namespace Storekeeper.Engine;

/// <summary>A filled rectangle: a colour, optionally a picture tinted by it, partly filled from the left when asked.</summary>
public sealed class UiImage : Component, IHasColor
{
    public Color Color { get; set; } = Color.White;
    public Picture? Picture;
    /// <summary>0..1; how much of the image shows, filled from the left.</summary>
    public float FillAmount = 1f;
    /// <summary>Whether the pointer can hit it.</summary>
    public bool RaycastTarget = true;
    public bool PreserveAspect;
}
