/*
 * Checks which element gets a pointer click or a shortcut key, and what happens when none does.
 * Most tests place overlapping or neighbouring elements through the fixture, act at chosen window
 * pixels, and compare a log of names or a counter. They cover scaling with the window, drawing
 * order, inactive and locked buttons, press and release, the fallback to picking a scene object,
 * and control by name. In the fixture's default 1920 by 1080 window one canvas unit is one pixel.
 */
using System.Numerics;

namespace Storekeeper.Engine.Tests.UI;

public class UiHitTestTests
{
    private sealed class TapCounter : Component
    {
        public int Taps;
        protected internal override void OnTapped() => Taps++;
    }

    // A 200×100 button 40 px in from the top-right corner; expected window rectangle per window size.
    [Theory]
    [InlineData(1920, 1080, 1680, 40, 200, 100)]
    [InlineData(960, 540, 840, 20, 100, 50)]        // half size
    [InlineData(2560, 1080, 2320, 40, 200, 100)]    // wider: the canvas widens, the corner stays the corner
    [InlineData(1280, 1024, 1120, 26.667, 133.333, 66.667)] // taller: scaled by width
    public void Button_anchored_top_right_is_hit_at_its_scaled_window_pixels(float w, float h, float x, float y, float bw, float bh)
    {
        // The expected numbers use the smaller of width/1920 and height/1080 as the scale. At 1280
        // by 1024 that is 0.667, so the button is 133.333 wide, its margin is 26.667, and its left
        // edge lies at 1280 - 26.667 - 133.333 = 1120.
        var ui = new UiFixture(w, h);
        int clicks = 0;
        var button = ui.Button("Close", 0, 0, 200, 100, onClick: () => clicks++);
        var rect = button.GetComponent<UiRect>()!;
        // The fixture anchors to the top left, so anchors and pivot move to the top right here.
        // The offset of -40, 40 then runs left and down from that corner to the button's own
        // top-right corner.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(1, 0);
        rect.AnchoredPosition = new Vector2(-40, 40);
        ui.Step();

        var r = rect.ScreenRect;
        Assert.Equal(x, r.X, 0.01f);
        Assert.Equal(y, r.Y, 0.01f);
        Assert.Equal(bw, r.Width, 0.01f);
        Assert.Equal(bh, r.Height, 0.01f);

        ui.Click(x - 2, y + bh / 2); // just left of it
        // One pixel inside the bottom-right corner must hit, while the click before it must miss,
        // so the total is exactly one.
        ui.Click(x + bw - 1, y + bh - 1);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Topmost_element_takes_the_click()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        ui.Button("Under", 100, 100, 200, 200, onClick: () => log.Add("under"));
        ui.Button("Over", 150, 150, 200, 200, onClick: () => log.Add("over"));
        // A canvas with a higher order wins although it comes first in the scene.
        var top = ui.World.CreateObject("Top");
        top.AddComponent<UiCanvas>().SortOrder = 5;
        top.SetSiblingIndex(0);
        ui.Button("Popup", 280, 280, 100, 100, top, () => log.Add("popup"));

        ui.Click(120, 120); // only under
        ui.Click(200, 200); // both: the later sibling
        ui.Click(300, 300); // over and popup: the higher canvas
        Assert.Equal(new[] { "under", "over", "popup" }, log);
    }

    [Fact]
    public void Inactive_elements_are_not_hit_and_uninteractable_buttons_swallow_the_click()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        ui.Button("Under", 100, 100, 200, 200, onClick: () => log.Add("under"));
        var hidden = ui.Button("Hidden", 100, 100, 200, 200, onClick: () => log.Add("hidden"));
        // Hidden is the later sibling and would win the click if it were active, so "under" in the
        // log shows that it was passed over.
        hidden.Owner.SetActive(false);
        ui.Click(150, 150);
        Assert.Equal(new[] { "under" }, log);

        var locked = ui.Button("Locked", 100, 100, 200, 200, onClick: () => log.Add("locked"));
        locked.Interactable = false;
        // Locked now lies on top. It still takes the hit, so Under gets nothing and the log keeps
        // its single entry.
        ui.Click(150, 150);
        // Calling Press directly obeys the same conditions as the pointer and returns false when
        // the button is locked or inactive.
        Assert.False(locked.Press());
        Assert.False(hidden.Press());
        Assert.Equal(new[] { "under" }, log);
    }

    [Fact]
    public void Click_needs_the_release_over_the_button_that_got_the_press()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        ui.Button("A", 0, 0, 100, 100, onClick: () => log.Add("a"));
        ui.Button("B", 200, 0, 100, 100, onClick: () => log.Add("b"));
        ui.Pointer(50, 50, down: true);
        // The pointer slides from A to B while held, so A has the press and B the release, and
        // neither may count it as a click.
        ui.Pointer(250, 50, down: true);
        ui.Pointer(250, 50, down: false);
        Assert.Empty(log);

        ui.Pointer(50, 50, down: true);
        ui.Pointer(53, 52, down: true); // a little shake is still a click
        ui.Pointer(53, 52, down: false);
        Assert.Equal(new[] { "a" }, log);
    }

    [Fact]
    public void Click_not_on_UI_taps_the_picked_object()
    {
        var ui = new UiFixture();
        ui.Button("Buy", 0, 0, 100, 100);
        var box = ui.World.CreateObject("Box").AddComponent<TapCounter>();
        var asked = new List<Vector2>();
        ui.World.Ui.PickObject = p => { asked.Add(p); return box.Owner; };

        ui.Click(50, 50); // on the button: no pick
        Assert.Empty(asked);
        // The middle of the window lies outside the button, and the canvas itself has no image to
        // catch the pointer, so the click goes on to the picker.
        ui.Click(960, 540);
        Assert.Equal(new[] { new Vector2(960, 540) }, asked);
        Assert.Equal(1, box.Taps);

        ui.World.Ui.PickObject = _ => null; // nothing under the pointer
        ui.Click(960, 540);
        Assert.Equal(1, box.Taps);
    }

    [Fact]
    public void Shortcut_key_presses_the_topmost_shown_button_unless_a_field_has_focus()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        // Both buttons share a rectangle and a key, so only their sibling order decides, and the
        // later one must answer alone.
        ui.Button("Back", 0, 0, 100, 100, onClick: () => log.Add("back")).Shortcut = Key.E;
        ui.Button("Front", 0, 0, 100, 100, onClick: () => log.Add("front")).Shortcut = Key.E;
        var field = ui.Field("Price", 500, 500);
        ui.Key(Key.E);
        Assert.Equal(new[] { "front" }, log);

        ui.Click(510, 510);
        Assert.True(field.IsFocused);
        // The text is queued without a step so that it reaches the focused field in the same frame
        // as the key. The field must take the "e" and the shortcut must stay silent.
        ui.Input.Type("e");
        ui.Key(Key.E);
        Assert.Equal(new[] { "front" }, log);
        Assert.Equal("e", field.Text);
    }

    [Fact]
    public void Press_and_type_into_by_name_report_missing_controls()
    {
        var ui = new UiFixture();
        int clicks = 0;
        ui.Button("Buy", 0, 0, 100, 100, onClick: () => clicks++);
        var hidden = ui.Field("Price", 0, 200);
        hidden.Owner.SetActive(false);

        // A control can be named by its bare name or by its path from the root, and both must
        // press the same button.
        Assert.True(ui.World.Ui.Press("Buy"));
        Assert.True(ui.World.Ui.Press("Canvas/Buy"));
        Assert.Equal(2, clicks);
        Assert.False(ui.World.Ui.Press("Sell"));
        Assert.False(ui.World.Ui.TypeInto("Price", "3"));
        // One warning comes from the missing Sell button and one from the Price field, which
        // exists but is inactive.
        Assert.Equal(2, ui.World.Log.At(LogLevel.Warning).Count());
        Assert.Equal("", hidden.Text);
    }
}
