namespace Storekeeper.Engine;

/// <summary>
/// A banner's size in screen points. A width of <see cref="FullWidth"/> spans the screen,
/// as the smart and full-width adaptive banners do.
/// </summary>
public sealed record BannerSize(string Name, int Width, int Height)
{
    public const int FullWidth = -1;

    public static BannerSize Banner { get; } = new("banner", 320, 50);
    public static BannerSize MediumRectangle { get; } = new("medium rectangle", 300, 250);
    public static BannerSize Smart { get; } = new("smart banner", FullWidth, 50);

    /// <summary>An anchored adaptive banner of a width (or the full width), its height following the width.</summary>
    public static BannerSize Adaptive(int width) =>
        new("adaptive", width, width == FullWidth ? 60 : Math.Clamp(width / 8, 50, 90));
}
