/*
 * Checks the panel in which the player names the store: confirming, refusing blank names, the
 * length limit, cancelling, and the HUD label. A market started without a store opens with the
 * panel showing, as on a first launch; one started from LaterLaunchStore already has the name
 * Corner Shop and opens the panel through RenameBtn. Tests type through the harness or set the
 * field directly, then compare the stored name, the panel and the label.
 */
using Storekeeper.Engine;
using Storekeeper.Game.Tests.Store;

namespace Storekeeper.Game.Tests.Shell;

public class StoreNamePanelTests : MarketTest
{
    private UiInputField Field(Market m) => m.H.Component<UiInputField>("StoreNameField");

    /// <summary>
    /// Brings a named store to the open rename panel. The assertion makes a failure to open show up
    /// here and not in the test that follows.
    /// </summary>
    private Market Renaming()
    {
        var m = Start(StoreStartTests.LaterLaunchStore(), frames: 2);
        m.H.Press("RenameBtn").Frames(1);
        Assert.True(m.H.IsShown("PanelLoginName"));
        return m;
    }

    [Fact]
    public void Enter_confirms_the_name_as_the_button_does()
    {
        var m = Start(frames: 2);
        // The text goes in through the world's input, not to a named field, so the field needs the
        // focus first.
        Field(m).Focus();
        m.World.Input.Type("Corner Shop");
        m.H.Frames(1).Key("Enter").Frames(1);

        Assert.Equal("Corner Shop", m.Store.GetString("storeName"));
        Assert.True(m.Flags.IsStoreStart);
        Assert.Equal("Corner Shop", m.H.Text("StoreNameText"));
        Assert.False(m.H.IsShown("PanelLoginName"));
    }

    [Fact]
    public void The_scripts_type_step_confirms_the_name()
    {
        var m = Start(frames: 2);
        // No Enter or button press follows: the type step fills the field and confirms it by
        // itself.
        m.H.Type("StoreNameField", "Late Night").Frames(1);
        Assert.Equal("Late Night", m.Store.GetString("storeName"));
        Assert.False(m.H.IsShown("PanelLoginName"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("\t")]
    [InlineData("\u200B\u200C\u200D\u2060\uFEFF")]   // zero-width
    [InlineData("\u00A0\u3000\u2003")]               // wide and unbreakable blanks
    [InlineData("\u00AD\u3164")]                     // a soft hyphen and a filler letter
    public void A_name_that_shows_nothing_is_refused_and_nothing_is_stored(string typed)
    {
        var m = Start(frames: 2);
        // Comparing the whole key set afterwards also catches a refused name that leaves some
        // other key behind.
        var keys = m.Store.Keys.ToHashSet();

        m.H.Type("StoreNameField", typed).Frames(1);
        // The frame in which the field empties still shows the button: its press checks the text too.
        Field(m).Text = "x";
        m.H.Frames(1);
        Field(m).Text = typed;
        // Pressed before another frame passes, while the button is still up from the visible text
        // x.
        m.H.Press("ConfirmNameBtn").Frames(1);

        Assert.Equal(keys, m.Store.Keys.ToHashSet());
        Assert.Equal("", m.Store.GetString("storeName"));
        Assert.False(m.Flags.IsStoreStart);
        Assert.True(m.H.IsShown("PanelLoginName"));
    }

    [Theory]
    [InlineData("Corner Shop", "Corner Shop")]
    [InlineData("  Corner  ", "  Corner  ")]
    [InlineData("\u200BA", "\u200BA")]
    [InlineData("Twenty-five letters long!", "Twenty-five letters long")]
    [InlineData("A pasted name far longer than any sign could show", "A pasted name far longer")]
    public void A_name_is_stored_as_typed_up_to_twenty_four_characters(string typed, string stored)
    {
        // The limit cuts and does not refuse: the 25 characters of the fourth row lose their final
        // exclamation mark. Blanks around a visible name are kept, so nothing is trimmed.
        var m = Start(frames: 2);
        m.H.Type("StoreNameField", typed).Frames(1);
        Assert.Equal(stored, m.Store.GetString("storeName"));
    }

    [Fact]
    public void Esc_and_the_close_button_cancel_a_rename()
    {
        var m = Renaming();
        Assert.True(m.H.IsShown("CloseNameBtn"));
        Field(m).Text = "Other Name";
        m.H.Key("Escape").Frames(1);
        Assert.False(m.H.IsShown("PanelLoginName"));
        Assert.Equal("Corner Shop", m.Store.GetString("storeName"));
        Assert.Equal("Corner Shop", m.H.Text("StoreNameText"));

        // Opening the panel again shows the stored name, not the Other Name left behind by Esc.
        m.H.Press("RenameBtn").Frames(1);
        Assert.Equal("Corner Shop", Field(m).Text);
        m.H.Press("CloseNameBtn").Frames(1);
        Assert.False(m.H.IsShown("PanelLoginName"));
        Assert.Equal("Corner Shop", m.Store.GetString("storeName"));
    }

    [Fact]
    public void The_first_naming_cannot_be_left()
    {
        var m = Start(frames: 2);
        Assert.False(m.H.IsShown("CloseNameBtn"));
        // With no name stored yet there is nothing to go back to, so Esc has to leave the panel
        // open.
        m.H.Key("Escape").Frames(2);
        Assert.True(m.H.IsShown("PanelLoginName"));
    }

    [Fact]
    public void Rename_is_hidden_while_the_name_panel_is_open()
    {
        var m = Start(StoreStartTests.LaterLaunchStore(), frames: 2);
        Assert.True(m.H.IsShown("RenameBtn"));
        m.H.Press("RenameBtn").Frames(1);
        Assert.False(m.H.IsShown("RenameBtn"));
        m.H.Type("StoreNameField", "New Name").Frames(1);
        Assert.True(m.H.IsShown("RenameBtn"));
        Assert.Equal("New Name", m.H.Text("StoreNameText"));

        // A second market on its first launch: its name panel is open from the start, so the
        // rename button is hidden there too.
        var first = Start(frames: 2);
        Assert.False(first.H.IsShown("RenameBtn"));
    }

    [Fact]
    public void A_long_stored_name_stays_whole_and_the_HUD_label_fits_it_to_one_line()
    {
        // Seventeen repeats of 12 characters make 204, cut to 200. Written straight to the store,
        // the name gets past the 24-character limit on typed names.
        string name = string.Concat(Enumerable.Repeat("Corner Shop ", 17))[..200];
        var store = StoreStartTests.LaterLaunchStore();
        store.SetString("storeName", name);
        var m = Start(store, frames: 2);

        var label = m.H.Component<UiText>("StoreNameText");
        Assert.Equal(name, label.Text);
        // A smallest size at least one below the normal size leaves the label room to shrink the
        // long text.
        Assert.InRange(label.MinFontSize, 1f, label.FontSize - 1f);
        m.H.Press("RenameBtn").Frames(1);
        Assert.Equal(name, Field(m).Text);
        // Opening the panel must not write a shortened name back to the store.
        Assert.Equal(name, store.GetString("storeName"));
    }
}
