/*
 * Checks how DesktopNetworkState.AnyInterfaceUp judges a folder that holds one subfolder per
 * network interface, each with an operstate and a type file. The tests build such folders in a
 * temporary place, so the machine's real network plays no part.
 */
namespace Storekeeper.Engine.Tests.Platform;

public class DesktopNetworkStateTests
{
    /// <summary>
    /// Each string is a folder name, a state and a type, split at the colons. "wlan0:up\n:1\n"
    /// therefore writes "up\n" and "1\n", and the reader has to cope with the line breaks.
    /// </summary>
    [Theory]
    [InlineData(new[] { "lo:unknown:772" }, false)]
    [InlineData(new[] { "lo:up:772", "tunl0:up:768", "sit0:up:776" }, false)]
    [InlineData(new[] { "lo:unknown:772", "eth0:down:1", "ifb0:down:1" }, false)]
    [InlineData(new[] { "lo:unknown:772", "eth0:up:1" }, true)]
    [InlineData(new[] { "wlan0:up\n:1\n" }, true)]
    [InlineData(new[] { "eth0:dormant:1", "usb0:up:oops" }, true)]
    [InlineData(new string[0], false)]
    public void An_interface_counts_when_it_is_up_and_is_neither_the_loopback_nor_a_tunnel(string[] interfaces, bool up)
    {
        using var folder = new TempFolder();
        foreach (var line in interfaces)
        {
            var parts = line.Split(':');
            var dir = Directory.CreateDirectory(Path.Combine(folder.Path, parts[0])).FullName;
            File.WriteAllText(Path.Combine(dir, "operstate"), parts[1]);
            File.WriteAllText(Path.Combine(dir, "type"), parts[2]);
        }
        Assert.Equal(up, DesktopNetworkState.AnyInterfaceUp(folder.Path));
    }

    [Fact]
    public void An_interface_without_its_files_is_skipped_and_a_missing_folder_is_unknown()
    {
        using var folder = new TempFolder();
        // This interface folder holds neither file.
        Directory.CreateDirectory(Path.Combine(folder.Path, "gone"));
        Assert.False(DesktopNetworkState.AnyInterfaceUp(folder.Path));
        Assert.Null(DesktopNetworkState.AnyInterfaceUp(Path.Combine(folder.Path, "nowhere")));
    }
}
