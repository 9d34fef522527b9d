namespace Storekeeper.Engine;

/// <summary>A clipped viewport over a taller <see cref="Content"/>, scrolled vertically by wheel or drag.</summary>
public sealed class UiScrollView : Component
{
    public UiRect? Content;
    public float ScrollSensitivity = 60f;
}
