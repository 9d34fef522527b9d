/*
 * Checks which data folder the kit settings choose from XDG_DATA_HOME and HOME, and that
 * DataFolder.Resolve agrees. The variables belong to the whole process, so the class joins the
 * collection that runs without parallel tests and restores both values afterwards.
 */
using Storekeeper.Engine;
using Tarnovel;

namespace Storekeeper.Game.Tests.Kit;

[Collection(nameof(ProcessEnvironment))]
public class KitSettingsTests
{
    [Theory]
    [InlineData("/xdg", "/home/ann", "/xdg/storekeeper")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/storekeeper")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share/storekeeper")]
    public void The_kits_data_folder_is_the_one_the_stored_values_use(string? xdgDataHome, string home, string expected)
    {
        var saved = (Xdg: Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Home: Environment.GetEnvironmentVariable("HOME"));
        try
        {
            // A null value removes the variable, which gives the unset case; a relative path is
            // ignored in the same way and falls back to HOME.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdgDataHome);
            Environment.SetEnvironmentVariable("HOME", home);
            Assert.Equal(expected, KitSettings.For(new World()).DataFolder);
            Assert.Equal(DataFolder.Resolve(null), KitSettings.For(new World()).DataFolder);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved.Xdg);
            Environment.SetEnvironmentVariable("HOME", saved.Home);
        }
    }
}
