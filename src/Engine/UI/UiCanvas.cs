using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// The root of a UI tree. Everything below is laid out in reference pixels (1920×1080)
/// and scaled to the window; later siblings draw over earlier ones.
/// </summary>
public sealed class UiCanvas : Component
{
    public Vector2 ReferenceSize = new(1920, 1080);
    /// <summary>Canvases with a higher order draw over (and take pointer events before) lower ones.</summary>
    public int SortOrder;
}
