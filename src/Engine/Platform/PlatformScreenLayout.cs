using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// Where the platform's own pictures go on a window of a size: banners at their positions and
/// between which canvases, the consent dialog and its buttons. The window draws with it and
/// the services hit-test with it, so a click lands where the button is drawn.
/// </summary>
public static class PlatformScreenLayout
{
    /// <summary>
    /// The canvas sort order the banners sit at. Canvases below it (the HUD) draw under the
    /// banners; canvases at it or above (the open panels, the toasts) draw over them, so an ad
    /// never hides a field the player is typing into. A banner takes no clicks, so a click on a
    /// panel part over it reaches the part. Full-screen ads, the loading screen and the consent
    /// dialog still cover everything.
    /// </summary>
    public const int BannerSortOrder = 5;

    /// <summary>How many of these canvases, in drawing order (lowest sort order first), draw under the banners.</summary>
    public static int CanvasesUnderBanners(IReadOnlyList<UiCanvas> canvases)
    {
        int under = 0;
        while (under < canvases.Count && canvases[under].SortOrder < BannerSortOrder) under++;
        return under;
    }

    /// <summary>Window pixels per screen point: 1 at 480 pixels high, growing with the window.</summary>
    public static float PointScale(Vector2 screen) => MathF.Max(1f, screen.Y / 480f);

    public static UiRectangle Banner(BannerSize size, BannerPosition position, Vector2 screen)
    {
        float s = PointScale(screen);
        float w = size.Width == BannerSize.FullWidth ? screen.X : MathF.Min(screen.X, size.Width * s);
        float h = MathF.Min(screen.Y, size.Height * s);
        float left = 0, centreX = (screen.X - w) / 2, right = screen.X - w;
        float top = 0, centreY = (screen.Y - h) / 2, bottom = screen.Y - h;
        var (x, y) = position switch
        {
            BannerPosition.Top => (centreX, top),
            BannerPosition.Bottom => (centreX, bottom),
            BannerPosition.TopLeft => (left, top),
            BannerPosition.TopRight => (right, top),
            BannerPosition.BottomLeft => (left, bottom),
            BannerPosition.BottomRight => (right, bottom),
            _ => (centreX, centreY),
        };
        return new UiRectangle(x, y, w, h);
    }

    public readonly record struct Dialog(UiRectangle Box, UiRectangle Allow, UiRectangle Refuse);

    public static Dialog ConsentDialog(Vector2 screen)
    {
        float s = PointScale(screen);
        float w = MathF.Min(screen.X - 20, 420 * s), h = MathF.Min(screen.Y - 20, 220 * s);
        var box = new UiRectangle((screen.X - w) / 2, (screen.Y - h) / 2, w, h);
        float bw = (w - 60 * s) / 2, bh = 44 * s, by = box.Y + h - bh - 20 * s;
        var refuse = new UiRectangle(box.X + 20 * s, by, bw, bh);
        var allow = new UiRectangle(box.X + w - 20 * s - bw, by, bw, bh);
        return new Dialog(box, allow, refuse);
    }
}
