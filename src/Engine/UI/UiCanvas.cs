using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// The root of a UI tree. Everything below is laid out in reference pixels (1920×1080)
/// and scaled to the window; later siblings draw over earlier ones.
/// </summary>
public sealed class UiCanvas : Component
{
    public Vector2 ReferenceSize = new(1920, 1080);
    /// <summary>
    /// Canvases with a higher order draw over (and take pointer events before) lower ones; from
    /// <see cref="PlatformScreenLayout.BannerSortOrder"/> up they also draw over the banners.
    /// </summary>
    public int SortOrder;

    /// <summary>
    /// Window pixels per reference pixel, from the last layout: the smaller of the width and
    /// height ratios, so the whole reference area always fits the window.
    /// </summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>The canvas in reference pixels from the last layout: the reference size widened or heightened to the window's shape.</summary>
    public Vector2 Size { get; internal set; } = new(1920, 1080);
}
