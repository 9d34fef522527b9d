/*
 * Checks how Esc closes panels: one press acts on the panel shown last, and showing a panel again
 * puts it on top. A panel can refuse Esc, which then also shields the panels below it. The last
 * test joins this with the input field, where the same press has to end an edit as well.
 */
namespace Storekeeper.Engine.Tests.UI;

public class UiPanelTests
{
    [Fact]
    public void Esc_closes_the_most_recently_shown_panel_first()
    {
        var ui = new UiFixture();
        var shop = ui.Rect("Shop", 0, 0, 500, 500).AddComponent<UiPanel>();
        var settings = ui.Rect("Settings", 0, 0, 500, 500).AddComponent<UiPanel>();
        // Ends at 1 although the listener is already attached when the shop is switched off below:
        // hiding a panel with SetActive raises no closed event, closing it with Esc does.
        int closed = 0;
        shop.OnClosed.AddListener(() => closed++);
        shop.Owner.SetActive(false);
        shop.Owner.SetActive(true); // shown again: now on top
        ui.Step();

        ui.Key(Key.Escape);
        Assert.False(shop.Owner.ActiveSelf);
        Assert.True(settings.Owner.ActiveSelf);
        Assert.Equal(1, closed);
        ui.Key(Key.Escape);
        Assert.False(settings.Owner.ActiveSelf);
        ui.Key(Key.Escape); // nothing left: nothing happens
        Assert.Empty(ui.World.Ui.OpenPanels());
    }

    /// <summary>
    /// Esc stops at the top panel even if that one stays open; it does not look further down for
    /// one it may close.
    /// </summary>
    [Fact]
    public void Panel_that_does_not_close_on_esc_keeps_those_under_it_open()
    {
        var ui = new UiFixture();
        var shop = ui.Rect("Shop", 0, 0, 500, 500).AddComponent<UiPanel>();
        var confirm = ui.Rect("Confirm", 0, 0, 200, 200).AddComponent<UiPanel>();
        confirm.CloseOnEscape = false;
        ui.Key(Key.Escape);
        Assert.True(shop.Owner.ActiveSelf);
        Assert.True(confirm.Owner.ActiveSelf);

        // CloseOnEscape concerns the key alone, so closing from code still works and hands Esc
        // back to the shop.
        confirm.Close();
        ui.Key(Key.Escape);
        Assert.False(shop.Owner.ActiveSelf);
    }

    /// <summary>
    /// A single press does all three: it raises the end event with the typed text, clears the focus
    /// and closes the panel around the field.
    /// </summary>
    [Fact]
    public void Esc_closes_the_panel_of_the_focused_field_and_ends_the_edit()
    {
        var ui = new UiFixture();
        var panel = ui.Rect("Price", 0, 0, 500, 500).AddComponent<UiPanel>();
        var field = ui.Field("Amount", 0, 0, panel.Owner);
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        ui.Click(10, 10);
        ui.Type("3");
        ui.Key(Key.Escape);
        Assert.False(panel.Owner.ActiveSelf);
        Assert.Null(ui.World.Ui.Focused);
        Assert.Equal(new[] { "3" }, ended);
    }
}
