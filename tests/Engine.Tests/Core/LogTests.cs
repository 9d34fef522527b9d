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
        Assert.Equal(kept, log.Entries.Select(e => e.Message));
    }
}
