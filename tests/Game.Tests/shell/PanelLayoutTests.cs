/*
 * Checks that the game's panels can be read and clicked: parts stay inside and apart, open panels
 * lie over the centre banner, and covered labels are hidden. The tests that measure first start a
 * market and open the panel, then lay the interface out again for each window size, because
 * rectangles and hit tests follow the latest layout. HitTest tells which object is on top at a
 * point. The 800 by 600 size comes back as the tight case, with a different shape from the wide
 * one.
 */
using System.Numerics;
using Storekeeper.Engine;
using Storekeeper.Game.Tests.Store;

namespace Storekeeper.Game.Tests.Shell;

public class PanelLayoutTests : MarketTest
{
    /// <summary>
    /// The presses are button names parted by spaces, in the order that leads to the panel:
    /// PanelTutorial2 needs three. The last value names a part that must be showing by then.
    /// </summary>
    [Theory]
    [InlineData("PanelSettings", "SettingBtn MusicVolumeBtn", "MusicSliderGroup")]
    [InlineData("PanelLoginName", "RenameBtn", "CloseNameBtn")]
    [InlineData("PanelTutorial0", "TutorialBtn", "NextTutorial0")]
    [InlineData("PanelTutorial1", "TutorialBtn NextTutorial0", "NextTutorial1")]
    [InlineData("PanelTutorial2", "TutorialBtn NextTutorial0 NextTutorial1", "CloseTutorial2")]
    public void Every_part_of_a_panel_lies_inside_it_and_overlaps_no_other(string panelName, string presses, string shownPart)
    {
        var m = Start(StoreStartTests.LaterLaunchStore(), frames: 2);
        // A frame runs after each press, so the panel that holds the next button can open first.
        foreach (var button in presses.Split(' ')) m.H.Press(button).Frames(1);
        Assert.True(m.H.IsShown(shownPart), shownPart);

        foreach (var size in new[] { new Vector2(1920, 1080), new Vector2(800, 600) })
        {
            m.World.Ui.Layout(size);
            var panel = m.World.FindObject(panelName)!;
            var area = panel.GetComponent<UiRect>()!.CanvasRect;
            // Hidden children are left out, since parts that do not show together may share a
            // place.
            var parts = panel.Children.Where(c => c.ActiveSelf).Select(c => (c.Name, UiBoxes.Extent(c))).ToList();
            UiBoxes.AssertInsideAndApart(area, panelName, parts);
        }
    }

    [Theory]
    [InlineData("PanelPrices", "", "PriceInput")]
    [InlineData("BankUI_Panel", "", "")]
    [InlineData("PanelLoginName", "RenameBtn", "")]
    [InlineData("PanelComputer", "shop", "")]
    [InlineData("PanelSettings", "SettingBtn", "")]
    [InlineData("PanelTutorial0", "TutorialBtn", "")]
    [InlineData("PanelColorize", "", "")]
    [InlineData("StaminaRewarded_panel", "", "")]
    public void An_open_panel_draws_over_the_centre_banner_and_takes_the_clicks_where_they_overlap(string panelName, string opener, string field)
    {
        var m = Start(StoreStartTests.LaterLaunchStore(), frames: 2);
        // The opener is a button name, the word "shop" for the ShopDriver's route, or empty for a
        // panel that is shown directly through its UiPanel.
        if (opener == "shop") new ShopDriver(m).Open();
        else if (opener != "") m.H.Press(opener).Frames(1);
        else
        {
            m.H.Object(panelName).GetComponent<UiPanel>()!.Show();
            m.H.Frames(1);
        }
        var panel = m.H.Object(panelName);
        // A panel can be switched on under a parent that is off; it would still have a rectangle
        // but would not be on the screen.
        Assert.True(panel.ActiveInHierarchy, panelName);

        foreach (var size in new[] { new Vector2(1280, 720), new Vector2(800, 600) })
        {
            m.World.Ui.Layout(size);
            var canvases = m.World.Ui.Canvases.ToList();
            // Canvases before this index are drawn under the banner and the rest over it, so the
            // HUD has to come before it and the panel's canvas at or after it.
            int under = PlatformScreenLayout.CanvasesUnderBanners(canvases);
            Assert.True(canvases.IndexOf(panel.GetComponentInParent<UiCanvas>()!) >= under, $"{panelName} is drawn under the banner");
            Assert.True(canvases.IndexOf(m.H.Object("HUD").GetComponent<UiCanvas>()!) < under, "the HUD is drawn over the banner");

            var banner = PlatformScreenLayout.Banner(BannerSize.Banner, BannerPosition.Center, size);
            var covered = banner.Intersect(panel.GetComponent<UiRect>()!.ScreenRect);
            // Without an overlap the loops below would run zero times and pass without testing a
            // point. They probe a grid 20 apart across and 10 down, starting one unit inside the
            // corner.
            Assert.True(covered is { Width: > 0, Height: > 0 }, $"{panelName} does not meet the banner");
            // The banner takes no clicks: wherever the panel lies over it, the pointer meets the panel.
            for (float x = covered.X + 1; x < covered.Max.X; x += 20)
                for (float y = covered.Y + 1; y < covered.Max.Y; y += 10)
                    Assert.True(m.World.Ui.HitTest(new Vector2(x, y))?.IsChildOf(panel) == true, $"a click at {x}, {y} misses {panelName}");
            if (field == "") continue;
            var fieldObject = m.H.Object(field);
            // Hitting the panel is not enough for an input field: the click has to land on the
            // field itself, so its own overlap with the banner is tested at the centre.
            var onField = banner.Intersect(fieldObject.GetComponent<UiRect>()!.ScreenRect);
            Assert.True(onField is { Width: > 0, Height: > 0 }, $"{field} does not meet the banner");
            Assert.True(m.World.Ui.HitTest(onField.Center)?.IsChildOf(fieldObject) == true, $"a click on {field} over the banner misses it");
        }
    }

    /// <summary>The hint shown while placing furniture stays see-through: the player aims through it.</summary>
    private const string PlacingHint = "PanelGhost";

    [Theory]
    [InlineData(MarketFixture.Scene)]
    [InlineData("Menu")]
    public void Every_panel_is_opaque_so_nothing_behind_it_reads_through(string scene)
    {
        var m = Start(StoreStartTests.LaterLaunchStore(), scene: scene);
        // Closed panels are included, as they would otherwise go unchecked. The placing hint is
        // the one exception.
        var panels = m.World.FindAll<UiPanel>(includeInactive: true).Where(p => p.Owner.Name != PlacingHint).ToList();
        Assert.NotEmpty(panels);
        // A panel with no image, a disabled one or an alpha below 1 fails alike, because the
        // pattern does not match null.
        foreach (var panel in panels)
            Assert.True(panel.GetComponent<UiImage>() is { Enabled: true, Color.A: >= 1f }, $"{panel.Owner.Name} lets what is behind it show");
    }

    [Fact]
    public void The_picture_dialog_lies_over_the_settings_panel_and_hides_every_label_it_covers()
    {
        var m = Start(StoreStartTests.LaterLaunchStore(), frames: 2);
        m.H.Press("SettingBtn").Frames(1);
        m.H.Press("PickLogoBtn").Frames(1);
        var dialog = m.H.Object("PickPictureWindow");
        Assert.True(dialog.ActiveInHierarchy);

        foreach (var size in new[] { new Vector2(1920, 1080), new Vector2(800, 600) })
        {
            m.World.Ui.Layout(size);
            // Taken in screen units, like the points given to HitTest below.
            var window = dialog.GetComponent<UiRect>()!.ScreenRect;
            // A label counts as covered when its centre lies in the window, so one that is merely
            // clipped at the edge is not tested.
            var covered = m.H.Object("PanelSettings").GetComponentsInChildren<UiText>()
                .Select(t => (t.Text, At: t.GetComponent<UiRect>()!.ScreenRect.Center)).Where(t => window.Contains(t.At)).ToList();
            // Also keeps the loop from running over an empty list: the panel's title has to be
            // among the covered labels.
            Assert.Contains(covered, t => t.Text == "SETTINGS");
            // What the pointer meets there is what is drawn on top: a part of the dialog.
            foreach (var (text, at) in covered)
                Assert.True(m.World.Ui.HitTest(at)?.IsChildOf(dialog) == true, $"\"{text}\" shows over the dialog");
        }
    }

    [Fact]
    public void The_shop_bottom_line_gives_the_reward_hint_and_the_balance_room_of_their_own_below_the_upgrades_page()
    {
        var store = StoreStartTests.LaterLaunchStore();
        // The shop was opened before, so its reward hint shows; a long balance.
        store.SetFloat("PanelComputer", 1f);
        store.SetFloat("CashValue", 1234567.5f);
        var m = Start(store, frames: 2);
        new ShopDriver(m).Open();
        // Brings up the page whose rectangle is compared with the bottom line below.
        m.H.Press("Customization").Frames(1);
        const string shop = "Panels/PanelComputer/PanelShop/";
        string[] line = ["RewardBtn", "RewardHelper", "Balance", "CloseShop"];
        // Checked before measuring, because the boxes of hidden parts would say nothing about what
        // the player sees.
        Assert.All(line, part => Assert.True(m.H.IsShown(shop + part), part));
        // One line each, shrunk to fit its own box when long.
        Assert.All(new[] { "RewardHelper", "Balance" }, part => Assert.True(m.H.Component<UiText>(shop + part).MinFontSize > 0, part));

        foreach (var size in new[] { new Vector2(1920, 1080), new Vector2(800, 600) })
        {
            m.World.Ui.Layout(size);
            var parts = line.Select(part => (part, UiBoxes.Extent(m.H.Object(shop + part)))).ToList();
            // TrimEnd drops the last slash, which turns the prefix for the parts into the path of
            // the shop panel itself.
            UiBoxes.AssertInsideAndApart(m.H.Component<UiRect>(shop.TrimEnd('/')).CanvasRect, "PanelShop", parts);
            // The check above compares the four parts with one another and with the panel; the
            // page is not among them, so its overlap is tested separately.
            var page = m.H.Component<UiRect>("PanelCustomize").CanvasRect;
            foreach (var (part, box) in parts) Assert.False(UiBoxes.Overlap(box, page), $"the upgrades page covers {part}");
        }
    }
}
