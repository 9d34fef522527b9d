/*
 * Checks a slider's value, its change event and the dragging that sets it. Make builds a 400 px
 * wide slider from 100 to 500 with a fill and a handle, and returns the list its change listener
 * writes to. Values set from code and values from the pointer end in the same list, so it shows
 * whether a step counted as a change.
 */
using System.Numerics;

namespace Storekeeper.Engine.Tests.UI;

public class UiSliderTests
{
    private static (UiFixture Ui, UiSlider Slider, List<float> Changes) Make(float min = 0, float max = 10, bool whole = false)
    {
        var ui = new UiFixture();
        var obj = ui.Rect("Volume", 100, 100, 400, 40);
        var fill = ui.Rect("Fill", 0, 0, 0, 0, obj).GetComponent<UiRect>()!;
        // With no size of its own the fill takes its width from its anchors, so its width shows
        // directly how far the slider has moved them.
        fill.AnchorMax = new Vector2(1, 1);
        var handle = ui.Rect("Handle", 0, 0, 20, 40, obj).GetComponent<UiRect>()!;
        var slider = obj.AddComponent<UiSlider>();
        slider.Min = min;
        slider.Max = max;
        slider.WholeNumbers = whole;
        slider.Fill = fill;
        slider.Handle = handle;
        var changes = new List<float>();
        // Attached after the bounds are set, so the list holds nothing from the setup.
        slider.OnValueChanged.AddListener(changes.Add);
        return (ui, slider, changes);
    }

    /// <summary>
    /// The comparison is made after clamping: 25 becomes 10 and is reported, 11 also becomes 10 and
    /// is not. The silent change to 4 still counts as the current value, so setting 4 again reports
    /// nothing.
    /// </summary>
    [Fact]
    public void Change_event_fires_once_per_real_change_also_from_code()
    {
        var (_, slider, changes) = Make();
        slider.Value = 3;
        slider.Value = 3;
        slider.Value = 25;  // clamped to 10
        slider.Value = 11;  // still 10: no change
        slider.SetValueWithoutNotify(4);
        slider.Value = 4;
        slider.Value = float.NaN; // ignored
        Assert.Equal(new[] { 3f, 10f }, changes);
        Assert.Equal(4f, slider.Value);
    }

    /// <summary>
    /// With whole numbers 7.5 goes up to 8 and 7.49 down to 7. When Min is above Max, the larger of
    /// the two still caps the value: 12 becomes 10.
    /// </summary>
    [Theory]
    [InlineData(0, 10, false, -5, 0)]
    [InlineData(0, 10, false, 7.25, 7.25)]
    [InlineData(0, 10, true, 7.5, 8)]
    [InlineData(0, 10, true, 7.49, 7)]
    [InlineData(1, 5, true, 99, 5)]
    [InlineData(10, 0, false, 12, 10)] // bounds given backwards still bound
    public void Value_is_clamped_and_rounded_when_asked(float min, float max, bool whole, float set, float expected)
    {
        var (_, slider, _) = Make(min, max, whole);
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    /// <summary>
    /// The value is the pointer's share of the width: (200 - 100) / 400 of 10 is 2.5, and 400 gives
    /// 7.5. At 7.5 the fill is 300 px wide and the handle starts at 100 + 300. The change in Y
    /// plays no part.
    /// </summary>
    [Fact]
    public void Dragging_along_the_rect_sets_the_value_and_fill_and_handle_follow()
    {
        var (ui, slider, changes) = Make(0, 10);
        ui.Step();
        ui.Pointer(200, 120, down: true); // a quarter of the way along: jumps there on the press
        ui.Pointer(400, 130, down: true);
        ui.Pointer(400, 130, down: true); // held still: no new change
        Assert.Equal(new[] { 2.5f, 7.5f }, changes);
        Assert.Equal(300f, slider.Fill!.ScreenRect.Width, 0.01f);
        Assert.Equal(400f, slider.Handle!.ScreenRect.X, 0.01f);

        ui.Pointer(900, 130, down: true);  // past the end
        ui.Pointer(900, 130, down: false);
        ui.Pointer(150, 130, down: false); // moving without a press does nothing
        Assert.Equal(new[] { 2.5f, 7.5f, 10f }, changes);

        // The press at 200 would set 2.5 if the slider still took input.
        slider.Interactable = false;
        ui.Pointer(200, 120, down: true);
        Assert.Equal(10f, slider.Value);
    }
}
