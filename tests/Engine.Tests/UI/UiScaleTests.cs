/*
 * Checks that an object's local scale carries into the layout of its rectangle and its children,
 * and into hit testing. The first test compares rectangles after a direct layout, the second
 * clicks the same point with the scale at zero and at one.
 */
using System.Numerics;

namespace Storekeeper.Engine.Tests.UI;

public class UiScaleTests
{
    /// <summary>
    /// Unscaled, the card would span (-100, 0) to (300, 200). The badge's corner lies at (-80, 10),
    /// which is (-180, -90) from the pivot; halved and added back, that is (10, 55). The badge has
    /// no scale of its own, its LayoutScale comes from the card.
    /// </summary>
    [Fact]
    public void A_scaled_rectangle_shrinks_about_its_pivot_with_everything_below_it()
    {
        var ui = new UiFixture();
        var card = ui.Rect("Card", 100, 100, 400, 200);
        card.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        var badge = ui.Rect("Badge", 20, 10, 100, 50, card);
        card.LocalScale = new Vector3(0.5f);
        ui.World.Ui.Layout(new Vector2(1920, 1080));

        // The pivot point (100, 100) stays put; the badge keeps its place on the card, at half size.
        var cardRect = card.GetComponent<UiRect>()!;
        Assert.Equal(new UiRectangle(0, 50, 200, 100), cardRect.CanvasRect);
        Assert.Equal(new UiRectangle(10, 55, 50, 25), badge.GetComponent<UiRect>()!.CanvasRect);
        Assert.Equal((0.5f, 0.5f), (cardRect.LayoutScale, badge.GetComponent<UiRect>()!.LayoutScale));
    }

    [Fact]
    public void A_scale_of_zero_leaves_nothing_to_hit()
    {
        var ui = new UiFixture();
        var card = ui.Rect("Card", 0, 0, 400, 400);
        int clicks = 0;
        card.AddComponent<UiButton>().OnClick.AddListener(() => clicks++);
        card.LocalScale = Vector3.Zero;
        ui.Click(200, 200);
        Assert.Equal(0, clicks);
        // The second click shows that the first one missed because of the scale and not because of
        // its position.
        card.LocalScale = Vector3.One;
        ui.Click(200, 200);
        Assert.Equal(1, clicks);
    }
}
