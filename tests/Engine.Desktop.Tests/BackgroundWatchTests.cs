/*
 * Takes one watch through a run of window states, where Update answers 1 on going away, -1 on
 * coming back and 0 for no change, so each expected value depends on the calls before it.
 */
namespace Storekeeper.Engine.Desktop.Tests;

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
        // Focus has been held by now, so losing it is enough; minimising afterwards gives 0
        // because the window already counts as away.
        Assert.Equal(1, watch.Update(focused: false, minimized: false));
        Assert.Equal(0, watch.Update(focused: false, minimized: true));
        Assert.Equal(-1, watch.Update(focused: true, minimized: false));
    }
}
