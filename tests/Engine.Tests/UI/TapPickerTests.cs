/*
 * Checks that a click reaches a 3D object through the camera when no UI is in the way. The world
 * has only a camera and a crate with a collider, and a counter on the crate records the taps.
 */
using System.Numerics;

namespace Storekeeper.Engine.Tests.UI;

public class TapPickerTests
{
    private sealed class Tapped : Component
    {
        public int Count;
        protected internal override void OnTapped() => Count++;
    }

    [Fact]
    public void A_click_off_the_ui_taps_the_object_under_the_pointer()
    {
        var world = new World();
        world.Input.ScreenSize = new Vector2(800, 600);
        world.CreateObject("Eye").AddComponent<Camera>();
        var crate = world.CreateObject("Crate");
        // The camera keeps its default pose, so the crate goes five units along positive Z to
        // stand in front of it.
        crate.Position = new Vector3(0, 0, 5);
        crate.AddComponent<BoxCollider>();
        var tapped = crate.AddComponent<Tapped>();
        world.Step(0.02f);

        world.Input.Click(new Vector2(400, 300)); // the middle of the window looks straight at the crate
        world.Step(0.02f);
        world.Step(0.02f);
        Assert.Equal(1, tapped.Count);

        world.Input.Click(new Vector2(20, 20)); // off to the corner: nothing there
        world.Step(0.02f);
        world.Step(0.02f);
        Assert.Equal(1, tapped.Count);
    }
}
