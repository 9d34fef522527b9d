namespace Storekeeper.Engine.Desktop.Tests;

public class WindowSizeTests
{
    [Theory]
    [InlineData(1920, 1080, 1280, 720)]   // room to spare: the default
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(800, 600, 800, 450)]      // narrower: as wide as the monitor
    [InlineData(1280, 600, 1066, 599)]    // lower: as high as the monitor
    [InlineData(1024, 768, 1024, 576)]
    [InlineData(0, 0, 1280, 720)]         // a monitor that reports no size
    public void The_window_opens_at_the_default_or_the_largest_sixteen_by_nine_that_fits(int monitorWidth, int monitorHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowSize.Fit(monitorWidth, monitorHeight));
    }

    [Theory]
    [InlineData("800x600", 800, 600)]
    [InlineData("1920X1080", 1920, 1080)]
    [InlineData(" 1280x720 ", 1280, 720)]
    [InlineData("800", 0, 0)]
    [InlineData("800x", 0, 0)]
    [InlineData("x600", 0, 0)]
    [InlineData("-800x600", 0, 0)]
    [InlineData("800x600x2", 0, 0)]
    [InlineData("100x100", 0, 0)]         // too small to show the HUD
    [InlineData("99999x600", 0, 0)]
    [InlineData("8e2x600", 0, 0)]
    [InlineData("", 0, 0)]
    public void A_window_size_is_width_times_height_in_whole_pixels(string text, int width, int height)
    {
        Assert.Equal(width != 0, WindowSize.TryParse(text, out var w, out var h));
        Assert.Equal((width, height), (w, h));
    }
}
