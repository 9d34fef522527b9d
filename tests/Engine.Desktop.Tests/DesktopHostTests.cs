namespace Storekeeper.Engine.Desktop.Tests;

public class DesktopHostTests
{
    [Theory]
    [InlineData(true, null, null, false)]
    [InlineData(true, "", "", false)]
    [InlineData(true, ":99", null, true)]
    [InlineData(true, null, "wayland-0", true)]
    [InlineData(false, null, null, true)]   // elsewhere the window library reports its own failure
    public void A_window_is_tried_only_where_there_is_a_display(bool linux, string? display, string? wayland, bool tried)
    {
        var reason = DesktopHost.NoDisplayReason(linux, name => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        });
        Assert.Equal(tried, reason == null);
        if (reason != null) Assert.Contains("--headless", reason);
    }
}

public class BackgroundWatchTests
{
    [Fact]
    public void Minimising_or_losing_a_focus_once_held_counts_as_going_away()
    {
        var watch = new BackgroundWatch();
        // A display with no window manager never gives focus: only minimising counts.
        Assert.Equal(0, watch.Update(focused: false, minimized: false));
        Assert.Equal(1, watch.Update(focused: false, minimized: true));
        Assert.Equal(-1, watch.Update(focused: true, minimized: false));
        Assert.Equal(0, watch.Update(focused: true, minimized: false));
        Assert.Equal(1, watch.Update(focused: false, minimized: false));
        Assert.Equal(0, watch.Update(focused: false, minimized: true));
        Assert.Equal(-1, watch.Update(focused: true, minimized: false));
    }
}
