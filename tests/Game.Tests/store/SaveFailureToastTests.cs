/*
 * Checks that a market whose preferences cannot reach the disk still starts, shows one toast about
 * it and keeps its values readable, while a market on the default store shows none.
 */
using Storekeeper.Engine;
using Tarnovel;

namespace Storekeeper.Game.Tests.Store;

public sealed class SaveFailureToastTests : MarketTest
{
    private static readonly string Toaster = "Toasts/Toaster";

    [Fact]
    public void A_store_that_cannot_save_is_told_once_in_a_toast_and_play_goes_on()
    {
        // The random name keeps runs that share the temp folder apart.
        string root = Path.Combine(Path.GetTempPath(), $"no-save-{Guid.NewGuid():N}");
        Directory.CreateDirectory(root);
        try
        {
            // A file where the data folder should be: nothing can be written below it.
            string blocker = Path.Combine(root, "blocker");
            File.WriteAllText(blocker, "");
            var store = PreferenceStore.Open(Path.Combine(blocker, "storekeeper"), new Log());
            var market = Start(store, frames: 2);

            Assert.True(market.H.IsShown(Toaster));
            Assert.Equal(SaveFailureToast.Message, market.H.Text(Toaster + "/ToasterText"));
            // The value is read back through the same store object, so it is available although no
            // file could be written.
            Assert.Equal(150f, store.GetFloat("CashValue"));

            // Waits half a second beyond the toast's display time, then two seconds more to catch
            // a repeat.
            market.H.RealSeconds(ToasterOff.ShownSeconds + 0.5f);
            Assert.False(market.H.IsShown(Toaster));
            market.H.RealSeconds(2f);
            Assert.False(market.H.IsShown(Toaster)); // once a run, not at every failed retry
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_store_that_saves_shows_no_toast()
    {
        var market = Start(frames: 2);
        Assert.False(market.H.IsShown(Toaster));
    }
}
