/*
 * Checks how pointer input becomes down, up, click and drag events and which component receives
 * them. The fixture feeds in positions and button states, the UI finds the element hit and walks
 * up its parents to a handler, and the recorder keeps the events as text in order of arrival. A
 * handler that throws must not stop the others.
 */
namespace Storekeeper.Engine.Tests.UI;

public class UiPointerEventTests
{
    /// <summary>
    /// Writes the position for presses, releases and clicks but the movement for drags, so the list
    /// shows where a drag began to count.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEvent e) => Events.Add($"down {e.Position.X}");
        public void OnPointerUp(PointerEvent e) => Events.Add($"up {e.Position.X}");
        public void OnPointerClick(PointerEvent e) => Events.Add($"click {e.Position.X}");
        public void OnDrag(PointerEvent e) => Events.Add($"drag {e.Delta.X}");
    }

    [Fact]
    public void Events_bubble_from_the_hit_element_to_the_nearest_handler()
    {
        var ui = new UiFixture();
        var card = ui.Rect("Card", 0, 0, 400, 400);
        var recorder = card.AddComponent<Recorder>();
        ui.Rect("Icon", 100, 100, 50, 50, card); // hit, but handles nothing itself

        ui.Click(120, 120);
        ui.Pointer(120, 120, down: true);
        ui.Pointer(124, 120, down: true);  // within the click's shake allowance: no drag yet
        // The first drag reports 20, measured from the press at 120: the 4 px held back as shake
        // are not lost. The next reports the 10 px since then. The release goes to the card that
        // took the press, although the pointer is elsewhere.
        ui.Pointer(140, 120, down: true);
        ui.Pointer(150, 120, down: true);
        ui.Pointer(500, 120, down: false); // released off the card: up, but no click
        Assert.Equal(new[] { "down 120", "up 120", "click 120", "down 120", "drag 20", "drag 10", "up 500" }, recorder.Events);
    }

    /// <summary>
    /// Both components sit on the same object, so the press reaches the one that throws and the
    /// click must still reach the button. The error is logged once and names the object by its
    /// path.
    /// </summary>
    [Fact]
    public void Handler_that_throws_is_logged_and_the_frame_goes_on()
    {
        var ui = new UiFixture();
        var obj = ui.Rect("Broken", 0, 0, 100, 100);
        obj.AddComponent<Thrower>();
        int clicks = 0;
        obj.AddComponent<UiButton>().OnClick.AddListener(() => clicks++);
        ui.Click(50, 50);
        Assert.Equal(1, clicks);
        Assert.Contains("Canvas/Broken", Assert.Single(ui.Errors));
    }

    private sealed class Thrower : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEvent e) => throw new InvalidOperationException("boom");
    }
}
