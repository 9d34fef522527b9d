/*
 * Paints test ads, a loading bar and a consent dialog from the current state of the world's
 * simulated platform services, keeping nothing between frames but the text painter it is given.
 * The two public methods are separate passes because other UI is drawn between them; each works
 * out one point scale from the window size and hands it to the private methods. Those multiply
 * their margins and text sizes by that scale, so the proportions hold as the window grows. All
 * text goes through one label helper, and raylib draws in call order, so a fill has to come before
 * the words on it.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Storekeeper.Engine.Desktop;

/// <summary>
/// Draws what the simulated phone services put over the game: banners at their positions,
/// over the HUD and under the open panels, then above all the UI the loading bar, a
/// full-screen ad placeholder and the consent dialog, laid out by
/// <see cref="PlatformScreenLayout"/> so clicks land where things are drawn.
/// </summary>
internal sealed class PlatformPainter(TextPainter text)
{
    /// <summary>
    /// All opaque; the see-through colours, the loading bar's track and the consent dialog's
    /// dimming, are made where they are drawn.
    /// </summary>
    private static readonly Raylib_cs.Color BannerFill = new(250, 250, 250, 255), BannerEdge = new(66, 133, 244, 255),
        AdTag = new(251, 188, 4, 255), Ink = new(32, 33, 36, 255), Cover = new(12, 14, 18, 255), Muted = new(170, 176, 186, 255),
        DialogFill = new(248, 249, 250, 255), Allow = new(26, 115, 232, 255), Refuse = new(218, 220, 224, 255);

    public void DrawBanners(World world, Vector2 screen)
    {
        float s = PlatformScreenLayout.PointScale(screen);
        var banners = world.Platform.SimulatedAds.BannersMade;
        // The list also holds banners that are not showing, so each is tested; where two overlap,
        // the later one is drawn on top.
        for (int i = 0; i < banners.Count; i++)
            if (banners[i] is { IsOnScreen: true } banner) DrawBanner(banner, PlatformScreenLayout.Banner(banner.Size, banner.Position, screen), s);
    }

    /// <summary>What covers the whole game, panels included: the loading bar, a full-screen ad, the consent dialog.</summary>
    public void DrawOverlays(World world, Vector2 screen)
    {
        var platform = world.Platform;
        float s = PlatformScreenLayout.PointScale(screen);
        // The order sets what covers what: the consent dialog goes over an ad, and an ad over the
        // loading bar.
        if (platform.SimulatedLoadingScreen.IsShowing) DrawLoading(platform.SimulatedLoadingScreen.Progress, screen, s);
        // Only the last ad in the list is drawn, as its opaque cover would hide the others.
        if (platform.SimulatedAds.OnScreen is { Count: > 0 } ads) DrawFullScreen(ads[^1], screen, s);
        if (platform.SimulatedConsent.IsFormOnScreen) DrawConsent(screen, s);
    }

    private void DrawBanner(SimulatedBannerView banner, UiRectangle box, float s)
    {
        Raylib.DrawRectangleRec(Rect(box), BannerFill);
        // At least one pixel thick, or the edge would thin away once the scale falls below 0.5.
        Raylib.DrawRectangleLinesEx(Rect(box), MathF.Max(1, 2 * s), BannerEdge);
        var tag = new UiRectangle(box.X + 3 * s, box.Y + 3 * s, 22 * s, 12 * s);
        Raylib.DrawRectangleRec(Rect(tag), AdTag);
        Label("Ad", 9 * s, tag, Ink, TextAlignment.Center);
        // The text starts 30 points in, past the tag that ends at 25, and stops 6 short of the
        // right edge.
        var body = new UiRectangle(box.X + 30 * s, box.Y, box.Width - 36 * s, box.Height);
        Label("Test ad, " + banner.Size.Name + "\n" + banner.Unit, 11 * s, body, Ink, TextAlignment.Center);
    }

    private void DrawLoading(float progress, Vector2 screen, float s)
    {
        // Three fifths of the window, capped at 420 points: at scale 1, a 500-pixel window gives
        // 300 and a 1000-pixel one gives 420.
        float w = MathF.Min(screen.X * 0.6f, 420 * s), h = 10 * s;
        var bar = new UiRectangle((screen.X - w) / 2, screen.Y - 48 * s, w, h);
        Label(SimulatedLoadingScreen.Label, 14 * s, new UiRectangle(bar.X, bar.Y - 26 * s, w, 22 * s), Raylib_cs.Color.White, TextAlignment.Center);
        Raylib.DrawRectangleRec(Rect(bar), new Raylib_cs.Color(255, 255, 255, 60));
        // Clamped so that progress outside 0 to 1 can't draw the fill beyond its track or with a
        // negative width.
        Raylib.DrawRectangleRec(new Rectangle(bar.X, bar.Y, w * Math.Clamp(progress, 0, 1), h), Raylib_cs.Color.White);
    }

    private void DrawFullScreen(SimulatedFullScreenAd ad, Vector2 screen, float s)
    {
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, Cover);
        var tag = new UiRectangle(16 * s, 16 * s, 30 * s, 16 * s);
        Raylib.DrawRectangleRec(Rect(tag), AdTag);
        Label("Ad", 11 * s, tag, Ink, TextAlignment.Center);
        string kind = ad.Format switch
        {
            AdFormat.Rewarded => "Rewarded test ad",
            AdFormat.RewardedInterstitial => "Rewarded interstitial test ad",
            AdFormat.AppOpen => "Welcome back: app-open test ad",
            _ => "Interstitial test ad",
        };
        var middle = new UiRectangle(0, screen.Y * 0.3f, screen.X, 40 * s);
        Label(kind, 26 * s, middle, Raylib_cs.Color.White, TextAlignment.Center);
        Label(ad.Unit, 13 * s, new UiRectangle(0, middle.Y + 44 * s, screen.X, 20 * s), Muted, TextAlignment.Center);
        // Rounded up, so 2.1 seconds left reads 3 and the countdown doesn't show 0 while the
        // reward is still pending.
        string hint = ad.RewardSecondsLeft > 0
            ? "Reward in " + Math.Ceiling(ad.RewardSecondsLeft).ToString(CultureInfo.InvariantCulture) + " s. Click or press Esc to close."
            : "Click or press Esc to close.";
        Label(hint, 15 * s, new UiRectangle(0, screen.Y * 0.7f, screen.X, 24 * s), Raylib_cs.Color.White, TextAlignment.Center);
        Label("X", 20 * s, new UiRectangle(screen.X - 44 * s, 12 * s, 32 * s, 32 * s), Raylib_cs.Color.White, TextAlignment.Center);
    }

    private void DrawConsent(Vector2 screen, float s)
    {
        var layout = PlatformScreenLayout.ConsentDialog(screen);
        // Partly transparent, unlike the ad's cover, so the game stays visible but dimmed behind
        // the dialog.
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, new Raylib_cs.Color(0, 0, 0, 150));
        Raylib.DrawRectangleRounded(Rect(layout.Box), 0.06f, 8, DialogFill);
        var box = layout.Box;
        Label(SimulatedConsentService.Title, 20 * s, new UiRectangle(box.X + 20 * s, box.Y + 18 * s, box.Width - 40 * s, 28 * s), Ink, TextAlignment.Left);
        Label(SimulatedConsentService.Question, 14 * s, new UiRectangle(box.X + 20 * s, box.Y + 58 * s, box.Width - 40 * s, 60 * s), Ink, TextAlignment.TopLeft);
        Raylib.DrawRectangleRounded(Rect(layout.Refuse), 0.3f, 8, Refuse);
        Label(SimulatedConsentService.RefuseLabel + "  (Esc)", 13 * s, layout.Refuse, Ink, TextAlignment.Center);
        Raylib.DrawRectangleRounded(Rect(layout.Allow), 0.3f, 8, Allow);
        Label(SimulatedConsentService.AllowLabel + "  (Enter)", 13 * s, layout.Allow, Raylib_cs.Color.White, TextAlignment.Center);
    }

    private void Label(string value, float size, UiRectangle box, Raylib_cs.Color colour, TextAlignment alignment)
    {
        // Raylib's channels are bytes from 0 to 255, while the engine's colour takes fractions: 51
        // becomes 0.2.
        var c = new Color(colour.R / 255f, colour.G / 255f, colour.B / 255f, colour.A / 255f);
        // Rich text is off, so a colour tag inside an ad unit's name is not read as markup.
        text.Draw(text.LayOut(value, c, size, box.Width, rich: false), size, box, alignment);
    }

    private static Rectangle Rect(UiRectangle r) => new(r.X, r.Y, r.Width, r.Height);
}
