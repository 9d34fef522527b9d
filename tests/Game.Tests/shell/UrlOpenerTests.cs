/*
 * Checks how DesktopUrlOpener judges a link and hands it to the system's opener program. Each test
 * gives it a fresh Log and a delegate in place of the real process start, so no program runs, and
 * then compares what Open returned, what reached the delegate and what was logged.
 */
using System.Diagnostics;
using Storekeeper.Engine;

namespace Storekeeper.Game.Tests.Shell;

public class UrlOpenerTests
{
    [Fact]
    public void A_web_link_goes_to_the_opener_as_one_argument_without_a_shell()
    {
        var log = new Log();
        var started = new List<ProcessStartInfo>();
        var opener = new DesktopUrlOpener(log, s => { started.Add(s); return true; });

        Assert.True(opener.Open("https://example.com/a b;rm -rf ~&x=$(id)"));

        var start = Assert.Single(started);
        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        // The whole link is a single list entry, so its space, semicolon and $(id) stay plain
        // text; a shell would split and run them.
        Assert.Equal(new[] { "https://example.com/a b;rm -rf ~&x=$(id)" }, start.ArgumentList);
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("file:///home/player/.ssh/id_rsa")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("--help")]
    [InlineData("-https://example.com")]
    [InlineData("   ")]
    [InlineData("https://")]
    [InlineData(null)]
    public void Anything_but_a_web_link_is_refused_with_a_log_line(string? link)
    {
        var log = new Log();
        bool launched = false;
        // An assignment yields its value, so a launch would be recorded here and also reported to
        // the opener as a success.
        var opener = new DesktopUrlOpener(log, _ => launched = true);

        Assert.False(opener.Open(link!));

        Assert.False(launched);
        var line = Assert.Single(log.Entries);
        Assert.StartsWith("Link not opened", line.Message);
    }

    [Fact]
    public void A_missing_opener_program_is_logged_not_thrown()
    {
        var log = new Log();
        // Code 2 is the error that starting a process gives when the program file is not found.
        var opener = new DesktopUrlOpener(log, _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory"));
        Assert.False(opener.Open("https://example.com"));
        Assert.Contains(log.At(LogLevel.Error), e => e.Message.Contains("xdg-open failed"));
    }
}
