/*
 * Checks where the layout puts rectangles: by anchors, pivot and stretch within a parent, and by
 * layout groups that stack, line up or grid their children. Each test builds a small tree, runs
 * one layout, directly or through a frame step, and compares the resulting rectangles with numbers
 * worked out by hand. Y grows downwards, so an anchor of 1 is the parent's bottom edge.
 */
using System.Numerics;

namespace Storekeeper.Engine.Tests.UI;

public class UiLayoutTests
{
    /// <summary>
    /// Reads the rectangle in canvas units, so it is worth reading only after a layout has run; an
    /// object without a UiRect fails here.
    /// </summary>
    private static UiRectangle R(SceneObject o) => o.GetComponent<UiRect>()!.CanvasRect;

    /// <summary>
    /// Centred: the panel's middle is (500, 350), the offset makes it (510, 330), and half the size
    /// comes off for (410, 280). Bar: stretched across 800 with a width of -40 gives 760, and its
    /// lower edge sits on the panel's at 650, so Y is 570.
    /// </summary>
    [Fact]
    public void Anchors_pivot_and_stretch_place_rects_in_their_parent()
    {
        var ui = new UiFixture();
        var panel = ui.Rect("Panel", 100, 50, 800, 600);
        var centred = ui.Rect("Centred", 10, -20, 200, 100, panel).GetComponent<UiRect>()!;
        centred.AnchorMin = centred.AnchorMax = centred.Pivot = new Vector2(0.5f, 0.5f);
        var bar = ui.Rect("Bar", 0, 0, -40, 80, panel).GetComponent<UiRect>()!;
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        // At this screen size one canvas unit is half a pixel, which is why the ScreenRect below
        // is the CanvasRect halved.
        ui.World.Ui.Layout(new Vector2(960, 540));

        Assert.Equal(new UiRectangle(410, 280, 200, 100), centred.CanvasRect);
        Assert.Equal(new UiRectangle(120, 570, 760, 80), bar.CanvasRect);
        Assert.Equal(new UiRectangle(60, 285, 380, 40), bar.ScreenRect);
    }

    /// <summary>
    /// The group overrides the children's own positions, such as A's 999. Y runs 50 + 20 = 70, then
    /// 70 + 40 + 5 = 115, then 115 + 60 + 5 = 180. The inactive child takes neither its height nor
    /// a gap. C gets the inner width of 280 less its 20, so 260.
    /// </summary>
    [Fact]
    public void Vertical_group_stacks_active_children_inside_the_padding()
    {
        var ui = new UiFixture();
        var list = ui.Rect("List", 100, 50, 300, 500);
        var g = list.AddComponent<UiLayoutGroup>();
        g.PaddingLeft = 10; g.PaddingTop = 20; g.PaddingRight = 10; g.Spacing = 5;
        var a = ui.Rect("A", 999, 999, 100, 40, list);
        var b = ui.Rect("B", 0, 0, 120, 60, list);
        ui.Rect("Hidden", 0, 0, 100, 1000, list).SetActive(false);
        var c = ui.Rect("C", 0, 0, -20, 30, list);
        var cr = c.GetComponent<UiRect>()!;
        cr.AnchorMax = new Vector2(1, 0); // stretched across: takes the inner width
        ui.Step();

        Assert.Equal(new UiRectangle(110, 70, 100, 40), R(a));
        Assert.Equal(new UiRectangle(110, 115, 120, 60), R(b));
        Assert.Equal(new UiRectangle(110, 180, 260, 30), R(c));
    }

    /// <summary>
    /// Row: the second child starts at 4 + 50 + 10 = 64, and the fitted width is 64 + 70 + 6 = 140.
    /// Grid: three cells and two gaps need 320 of the 330, so five cells make two rows, and the
    /// fitted height is 50 + 10 + 50 = 110.
    /// </summary>
    [Fact]
    public void Horizontal_and_grid_groups_and_fitting_their_content()
    {
        var ui = new UiFixture();
        var row = ui.Rect("Row", 0, 0, 10, 80);
        var h = row.AddComponent<UiLayoutGroup>();
        h.Direction = LayoutDirection.Horizontal;
        h.PaddingLeft = 4; h.PaddingRight = 6; h.Spacing = 10; h.FitContent = true;
        var first = ui.Rect("First", 0, 0, 50, 80, row);
        var second = ui.Rect("Second", 0, 0, 70, 80, row);

        var grid = ui.Rect("Grid", 0, 200, 330, 10);
        var gg = grid.AddComponent<UiLayoutGroup>();
        gg.Direction = LayoutDirection.Grid;
        gg.CellSize = new Vector2(100, 50);
        gg.Spacing = 10;
        gg.FitContent = true;
        var cells = Enumerable.Range(0, 5).Select(i => ui.Rect("Cell" + i, 0, 0, 1, 1, grid)).ToArray();
        ui.Step();

        Assert.Equal(new UiRectangle(4, 0, 50, 80), R(first));
        Assert.Equal(new UiRectangle(64, 0, 70, 80), R(second));
        Assert.Equal(140, R(row).Width);
        Assert.Equal(new UiRectangle(220, 200, 100, 50), R(cells[2]));
        Assert.Equal(new UiRectangle(110, 260, 100, 50), R(cells[4]));
        Assert.Equal(110, R(grid).Height);
    }

    /// <summary>
    /// The inner group starts with no height and must be fitted to 60 before the outer one places
    /// what follows, at 60 + 10 = 70. One step has to be enough; placing parents first would leave
    /// After at 10.
    /// </summary>
    [Fact]
    public void Group_inside_a_group_takes_its_fitted_size()
    {
        var ui = new UiFixture();
        var outer = ui.Rect("Outer", 0, 0, 400, 1000);
        outer.AddComponent<UiLayoutGroup>().Spacing = 10;
        var inner = ui.Rect("Inner", 0, 0, 400, 0, outer);
        inner.AddComponent<UiLayoutGroup>().FitContent = true;
        ui.Rect("I1", 0, 0, 400, 30, inner);
        ui.Rect("I2", 0, 0, 400, 30, inner);
        var after = ui.Rect("After", 0, 0, 400, 20, outer);
        ui.Step();

        Assert.Equal(60, R(inner).Height);
        Assert.Equal(70, R(after).Y);
    }
}
