/*
 * Checks the order in which DataFolder.Resolve picks a folder: the override, then XDG_DATA_HOME,
 * then HOME. The environment comes in as a lookup function, so no test depends on the real
 * variables.
 */
namespace Storekeeper.Engine.Tests;

public sealed class DataFolderTests
{
    /// <summary>
    /// A blank override counts as none, and an empty or relative XDG_DATA_HOME falls through to
    /// HOME.
    /// </summary>
    [Theory]
    [InlineData("/games/saves", "/xdg", "/home/ann", "/games/saves")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/storekeeper")]
    [InlineData("", "/xdg", "/home/ann", "/xdg/storekeeper")]
    [InlineData("  ", "/xdg", "/home/ann", "/xdg/storekeeper")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/storekeeper")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/storekeeper")]
    [InlineData(null, "relative/xdg", "/home/ann", "/home/ann/.local/share/storekeeper")]
    public void Resolves_override_then_xdg_data_home_then_home(string? overrideDir, string? xdgDataHome, string home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.Resolve(overrideDir, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void A_relative_override_is_made_absolute()
    {
        // The lookup knows no variables, so the result can only come from the override.
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", _ => null));
    }
}
