/*
 * Checks how a mouse drag becomes look input and which text a shortcut badge shows for a key.
 */
using System.Numerics;

namespace Storekeeper.Engine.Desktop.Tests;

public class DesktopInputTests
{
    [Theory]
    [InlineData(10, 0, 1, 0)]    // drag right: look right
    [InlineData(0, -10, 0, 1)]   // drag up the screen: look up
    [InlineData(-5, 20, -0.5f, -2)]
    public void Dragging_maps_onto_the_look_pad(float dx, float dy, float x, float y)
    {
        // The scale is 0.1 per unit dragged, and y changes sign because screen y grows downwards:
        // (-5, 20) gives (-0.5, -2).
        var (lx, ly) = DesktopInput.LookFromDrag(new Vector2(dx, dy), 0.1f);
        Assert.Equal(x, lx, 4);
        Assert.Equal(y, ly, 4);
    }

    [Theory]
    [InlineData(Key.E, "E")]
    [InlineData(Key.Digit7, "7")]
    [InlineData(Key.Escape, "Esc")]
    public void Shortcut_badges_name_the_key_as_printed_on_it(Key key, string label) =>
        Assert.Equal(label, UiPainter.KeyLabel(key));
}
