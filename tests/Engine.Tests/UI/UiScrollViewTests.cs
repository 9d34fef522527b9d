/*
 * Checks a scroll view whose content is a fitted column of buttons: scrolling by wheel, by drag
 * and by setting the value, and clicks against the clipped rows. Make builds the tree and runs one
 * frame, so tests start with a known range, scrolled to the top. VerticalValue is 1 at the top and
 * 0 at the bottom, while ScrollOffset counts pixels downwards from the top.
 */
using System.Numerics;

namespace Storekeeper.Engine.Tests.UI;

public class UiScrollViewTests
{
    // A 400×300 viewport at (100,100) over ten 100 px rows (1000 px): it scrolls 700 px.
    private static (UiFixture Ui, UiScrollView View, UiRect Content, List<string> Clicks) Make()
    {
        var ui = new UiFixture();
        var viewport = ui.Rect("Viewport", 100, 100, 400, 300);
        var content = ui.Rect("Content", 0, 0, 400, 0, viewport, image: false);
        content.AddComponent<UiLayoutGroup>().FitContent = true;
        var clicks = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            // Declared inside the loop so that each button's listener keeps its own name;
            // capturing i would make all rows report its final value.
            string name = "Row" + i;
            ui.Button(name, 0, 0, 400, 100, content, () => clicks.Add(name));
        }
        var view = viewport.AddComponent<UiScrollView>();
        view.Content = content.GetComponent<UiRect>();
        // The content starts with no height and is fitted to its ten rows in this frame; the
        // scroll range depends on that.
        ui.Step();
        return (ui, view, view.Content!, clicks);
    }

    [Fact]
    public void Wheel_and_drag_scroll_within_the_range()
    {
        var (ui, view, content, clicks) = Make();
        Assert.Equal(1f, view.VerticalValue);
        Assert.Equal(700f, view.MaxScrollOffset);

        ui.Input.PointerPosition = new Vector2(300, 250);
        ui.Input.Scroll(-1); // down one step
        ui.Step();
        // One wheel step is 60 px, which moves the content's top from 100 to 40.
        Assert.Equal(60f, view.ScrollOffset);
        Assert.Equal(40f, content.ScreenRect.Y);

        ui.Pointer(300, 350, down: true);
        ui.Pointer(300, 300, down: true);
        ui.Pointer(300, 250, down: true); // dragged 100 px up
        ui.Pointer(300, 250, down: false);
        // The 100 px drag adds to the 60 from the wheel.
        Assert.Equal(160f, view.ScrollOffset);
        Assert.Empty(clicks); // the drag is not a click on the row under it

        // Far more than the range: the offset has to stop at the end instead of running past it,
        // and likewise at the top below.
        ui.Input.Scroll(-100);
        ui.Step();
        Assert.Equal(0f, view.VerticalValue);
        ui.Input.Scroll(+100);
        ui.Step();
        Assert.Equal(1f, view.VerticalValue);
    }

    [Fact]
    public void Setting_the_value_moves_the_content_and_rows_outside_the_viewport_are_not_hit()
    {
        var (ui, view, _, clicks) = Make();
        var tapped = 0;
        // Called for a click that no UI element takes. Counting here shows that the click went
        // through to the world, rather than being swallowed by the clipped row.
        ui.World.Ui.PickObject = _ => { tapped++; return null; };
        ui.Click(300, 450); // Row3 lies there, but below the viewport
        Assert.Empty(clicks);
        Assert.Equal(1, tapped);

        view.VerticalValue = 0.5f;
        ui.Step();
        // Halfway along the range of 700.
        Assert.Equal(350f, view.ScrollOffset);
        ui.Click(300, 120); // 100 + 350 + 20 - 100 → Row3's top part
        Assert.Equal(new[] { "Row3" }, clicks);
    }

    /// <summary>
    /// The new row makes the range 1100 - 300 = 800, but only once the next frame lays it out. The
    /// view must keep the value and not the pixels it meant when set: 700 would stop one row short.
    /// At 800 the last row lies at 100 + 1000 - 800 = 300.
    /// </summary>
    [Fact]
    public void Value_set_before_the_content_is_laid_out_holds()
    {
        var (ui, view, content, _) = Make();
        var more = ui.Rect("Row10", 0, 0, 400, 100, content.Owner);
        view.VerticalValue = 0f;
        ui.Step();
        Assert.Equal(800f, view.ScrollOffset);
        Assert.Equal(300f, more.GetComponent<UiRect>()!.ScreenRect.Y);
    }
}
