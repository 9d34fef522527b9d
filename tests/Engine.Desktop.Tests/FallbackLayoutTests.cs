/*
 * Checks how FallbackLayout turns anchored rects into pixel rectangles, with x growing right and y
 * growing down from the top left. Place is tried alone, with a given parent rectangle and scale.
 * Compute then does a whole canvas, where it must work out the scale from the window height and
 * hand each panel's result down as the parent of its children.
 */
using System.Numerics;

namespace Storekeeper.Engine.Desktop.Tests;

public class FallbackLayoutTests
{
    /// <summary>
    /// The offset and the unequal sides matter: a result that ignores the parent's corner or swaps
    /// the axes cannot match.
    /// </summary>
    private static readonly UiRectangle Parent = new(100, 50, 400, 200);

    /// <summary>
    /// Position and size are in reference pixels and are scaled, while the parent is in window
    /// pixels already. Last row: the corner is (500, 250), the move of -5 becomes -10, giving (490,
    /// 240), and taking off the scaled size 60 x 20 gives (430, 220).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, float, UiRectangle> Cases => new()
    {
        // centred point anchor, centred pivot
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 40), 1f, new UiRectangle(250, 130, 100, 40) },
        // top-left anchor and pivot, moved right and down
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(50, 30), 1f, new UiRectangle(110, 70, 50, 30) },
        // stretched over the parent, inset by 10 on each side
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), 1f, new UiRectangle(110, 60, 380, 180) },
        // bottom-right corner, pivot at its own bottom-right, reference pixels scaled by 2
        { Vector2.One, Vector2.One, Vector2.One, new(-5, -5), new(30, 10), 2f, new UiRectangle(430, 220, 60, 20) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_rect_is_placed_from_its_anchors_pivot_position_and_size(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, float scale, UiRectangle expected)
    {
        var world = new World();
        var rect = world.CreateObject("r").AddComponent<UiRect>();
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.Size) = (anchorMin, anchorMax, pivot, position, size);

        Assert.Equal(expected, FallbackLayout.Place(rect, Parent, scale));
    }

    [Fact]
    public void Children_are_placed_in_their_parent_and_the_reference_height_fits_the_window()
    {
        var world = new World();
        var canvasObj = world.CreateObject("Canvas");
        var canvas = canvasObj.AddComponent<UiCanvas>();
        var panelObj = world.CreateObject("Panel", canvasObj);
        var panel = panelObj.AddComponent<UiRect>();
        (panel.AnchorMin, panel.AnchorMax, panel.Pivot, panel.AnchoredPosition, panel.Size) = (Vector2.Zero, Vector2.Zero, Vector2.Zero, new(40, 40), new(600, 400));
        // Pivot and position are not set here, so the expected place also depends on their
        // defaults, a centred pivot and no move.
        var child = world.CreateObject("Button", panelObj).AddComponent<UiRect>();
        (child.AnchorMin, child.AnchorMax, child.Size) = (Vector2.One, Vector2.One, new(100, 100));

        Assert.True(FallbackLayout.IsNeeded(canvas));
        var layout = FallbackLayout.Compute(canvas, new Vector2(1280, 540)); // half the reference height

        Assert.Equal(new UiRectangle(20, 20, 300, 200), layout[panel]);
        // The panel's bottom-right corner is (320, 220), and half of the scaled size of 50 is
        // taken off each way.
        Assert.Equal(new UiRectangle(295, 195, 50, 50), layout[child]);
    }
}
