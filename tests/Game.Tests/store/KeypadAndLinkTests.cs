/*
 * Checks two parts of the store's interface: the bank panel's keypad, by the text it types and the
 * clips it starts, and the link buttons, by which addresses are opened and which are refused. The
 * keypad tests start from WithBankPanel, which clears the recorded sounds last, so only the
 * presses under test are counted. The link test calls the handlers directly and reads the recorder
 * that the fixture installs before the scene loads.
 */
using Storekeeper.Engine;

namespace Storekeeper.Game.Tests.Store;

public class KeypadAndLinkTests : MarketTest
{
    private Market WithBankPanel()
    {
        var m = Start(StoreStartTests.LaterLaunchStore(), frames: 2);
        m.Ui.BankUI_Panel!.SetActive(true);
        m.H.Frames(1);
        m.Sound.Clear();
        return m;
    }

    /// <summary>
    /// The sounds tell apart presses that the text alone cannot: a refused second point still
    /// clicks, so "1 . 2 . . 3" gives six clicks for four characters, while a delete on an empty
    /// field is silent, so "7 DEL DEL" gives one delete sound.
    /// </summary>
    [Theory]
    [InlineData("1 2 DEL 5", "15", 3, 1)]
    [InlineData("DEL", "", 0, 0)]
    [InlineData("7 DEL DEL", "", 1, 1)]
    [InlineData("1 2 . 5 0", "12.50", 5, 0)]
    [InlineData("9 9 9 9 9 9 9 9 9 9 9 9", "999999999999", 12, 0)]
    [InlineData("1 . 2 . . 3", "1.23", 6, 0)]   // a second point is refused, as typing refuses it
    [InlineData(". 5", ".5", 2, 0)]
    public void The_keypad_types_into_the_card_amount(string keys, string typed, int clicks, int deletes)
    {
        var m = WithBankPanel();
        foreach (var key in keys.Split(' '))
            m.H.Press(key switch { "DEL" => "KeyDelete", "." => "KeyDot", _ => "Key" + key }).Frames(1);

        Assert.Equal(typed, m.H.Component<UiInputField>("CashInputField").Text);
        var clips = m.ClipsStarted();
        Assert.Equal(clicks, clips.Count(c => c == "Card_Click"));
        Assert.Equal(deletes, clips.Count(c => c == "Cleartext_Card"));
    }

    [Fact]
    public void Every_button_press_sounds_both_clicks()
    {
        var m = WithBankPanel();
        m.H.Press("Key4").Frames(1);
        // The whole name is compared, so a Card_Click from the same key is not among the two.
        Assert.Equal(2, m.ClipsStarted().Count(c => c == "Click"));
    }

    [Theory]
    [InlineData("https://example.com/more-games", true)]
    [InlineData("http://example.com/rate", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    [InlineData("example.com", false)]
    public void The_link_buttons_open_only_web_links(string link, bool opened)
    {
        var m = Start(StoreStartTests.LaterLaunchStore());
        m.Ui.MoreGame(link);
        m.Ui.RateUs(link);
        m.Ui.Privacy(link);
        // Three handlers get the same link, so the counts are all or nothing: 3 opened and 0
        // refused, or the reverse.
        Assert.Equal(opened ? 3 : 0, m.Links.Opened.Count);
        Assert.Equal(opened ? 0 : 3, m.Links.Refused.Count);
        if (opened) Assert.All(m.Links.Opened, l => Assert.Equal(link, l));
        Assert.Equal(!opened, m.Hub.LinkerController!.Toaster!.ActiveSelf);
        if (!opened) Assert.Equal("The link could not be opened", m.H.Text("ToasterText"));
    }

    [Fact]
    public void The_toaster_shows_over_the_settings_panel_that_holds_the_links()
    {
        var m = Start(StoreStartTests.LaterLaunchStore());
        // Inactive parents are searched too, because nothing here has switched the toaster or the
        // settings panel on.
        int Order(SceneObject o) => o.GetComponentInParent<UiCanvas>(includeInactive: true)!.SortOrder;
        Assert.True(Order(m.Hub.LinkerController!.Toaster!) > Order(m.Ui.PanelSettings!));
    }
}
