/*
 * Checks when the host gives a reason not to open a window, with the platform flag and variable
 * lookup passed in so the test machine's own display plays no part.
 */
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
        // A null reason means the window is tried; on Linux either variable is enough, but an
        // empty one counts as unset.
        Assert.Equal(tried, reason == null);
        if (reason != null) Assert.Contains("--headless", reason);
    }
}
