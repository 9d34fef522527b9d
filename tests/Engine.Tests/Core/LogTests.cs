/*
 * Checks how log entries are kept in memory and how they are turned into text. One class fills a
 * Log past its limit and reads Entries back; the other passes LogEntry values to a LogLineWriter
 * over a TextWriter and checks the format, the reuse of its buffer and its allocations.
 */
namespace Storekeeper.Engine.Tests.Core;

public class LogTests
{
    [Theory]
    [InlineData(2, new[] { "b", "c" })]
    [InlineData(0, new string[0])]
    public void The_capture_keeps_the_newest_lines_up_to_its_limit(int limit, string[] kept)
    {
        var log = new Log { CaptureLimit = limit };
        foreach (var line in new[] { "a", "b", "c" }) log.Info(line);
        // With a limit of 2 the third line pushes out "a" and leaves "b", "c" in order; a limit of
        // 0 keeps nothing.
        Assert.Equal(kept, log.Entries.Select(e => e.Message));
    }
}

public class LogLineWriterTests
{
    /// <summary>
    /// The time is right-aligned in nine characters and the level padded to seven. 1234567.500
    /// needs eleven, so the field widens instead of losing digits.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Info, 1.5, "short", "[    1.500] INFO    short")]
    [InlineData(LogLevel.Error, 12.25, "ok reached", "[   12.250] ERROR   ok reached")]
    [InlineData(LogLevel.Warning, 1234567.5, "late", "[1234567.500] WARNING late")]
    public void A_line_shows_its_time_level_and_message(LogLevel level, double time, string message, string expected)
    {
        var text = new StringWriter();
        new LogLineWriter(text).Write(new LogEntry(level, message, time));
        Assert.Equal(expected + Environment.NewLine, text.ToString());
    }

    [Fact]
    public void A_line_longer_than_the_buffer_is_written_whole_and_the_next_short_one_alone()
    {
        var text = new StringWriter();
        var writer = new LogLineWriter(text);
        string longMessage = new('x', 1000);
        writer.Write(new LogEntry(LogLevel.Warning, longMessage, 0));
        writer.Write(new LogEntry(LogLevel.Info, "after", 0));
        Assert.Equal(["[    0.000] WARNING " + longMessage, "[    0.000] INFO    after"], text.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Writing_a_line_allocates_nothing_once_the_buffer_fits_it()
    {
        var writer = new LogLineWriter(TextWriter.Null);
        // This write sizes the buffer before the measurement starts, so only the repeated writes
        // are counted.
        writer.Write(new LogEntry(LogLevel.Error, "ok reached", 1));
        long allocated = AllocationCount.Of(() =>
        {
            for (int i = 0; i < 10; i++) writer.Write(new LogEntry((LogLevel)(i % 3), "ok reached", 2.5 * i));
        });
        Assert.Equal(0, allocated);
    }
}
