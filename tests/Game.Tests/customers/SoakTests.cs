using System.Globalization;
using Storekeeper.Engine;
using Storekeeper.Game.Tests.Store;
using Tarnovel;
using Xunit.Abstractions;

namespace Storekeeper.Game.Tests.Customers;

/// <summary>
/// The store left running with the spawner on, the side cashier serving and the shelves kept
/// stocked. CI runs a few minutes of game time; SOAK_GAME_MINUTES=120 runs the long form.
/// It runs alone: its memory check reads the whole process, which other tests would fill.
/// </summary>
[Collection(nameof(Soak))]
public class SoakTests(ITestOutputHelper output) : MarketTest
{
    private const float StuckSeconds = 60f;

    /// <summary>
    /// Serves the main till's queue the shortest way, a few seconds a customer, so its
    /// customers move on as the side cashier's do.
    /// </summary>
    private sealed class TillStandIn : Component
    {
        private float _busyUntil = -1;

        protected internal override void OnLateFrame()
        {
            var till = World.Find<CashRegister>()!;
            till.Clients.RemoveAll(c => c == null || c.IsDestroyed);
            if (till.Clients.Count == 0 || till.Clients[0].GetComponent<VarnNPC.NPC>() is not { IsArrivedCashier: true } next) return;
            if (_busyUntil < 0) _busyUntil = Time.Time + 3f;
            if (Time.Time < _busyUntil) return;
            _busyUntil = -1;
            next.FinishShopping = true;
            next.IsGoAway = true;
            till.Clients.RemoveAt(0);
            till.TotalClients--;
        }
    }

    [Fact]
    public void Hours_of_customers_leave_no_error_no_stuck_customer_and_the_live_count_true()
    {
        float minutes = float.TryParse(Environment.GetEnvironmentVariable("SOAK_GAME_MINUTES"), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 4f;
        string? progress = Environment.GetEnvironmentVariable("SOAK_PROGRESS");
        var m = Start();
        m.Open();
        m.World.CreateObject("TillStandIn").AddComponent<TillStandIn>();
        var spawner = m.Spawner();
        var last = new Dictionary<VarnNPC.NPC, (string State, float Since)>();
        long memoryAfterWarmUp = 0;
        int served = 0, maxLive = 0;
        float end = minutes * 60f;

        while (m.World.Clock.Time < end)
        {
            Restock(m);
            // The player's stamina runs out after about an hour and a half of game time; the
            // player here rests now and then, as a player at the till would watch the ad.
            if ((int)m.World.Clock.Time % 600 == 0) m.Store.SetFloat(VarnCharacter.BoosterKey, VarnCharacter.FullStamina);
            m.H.Seconds(1);
            // Errors are checked as they come and the captured lines let go, so the log's capture
            // does not count as memory a visit left behind.
            Assert.Empty(m.Errors());
            m.World.Log.ClearCapture();
            float now = m.World.Clock.Time;
            int live = Watch(m, spawner, last, now, ref served);
            maxLive = Math.Max(maxLive, live);
            if (memoryAfterWarmUp == 0 && now >= 120f) memoryAfterWarmUp = Memory();
            if (progress != null && (int)now % 60 == 0)
                File.AppendAllText(progress, $"{now / 60:F0} min: {live} live, allowance {spawner.RandomTotalBuyers}, cap {spawner.LimitCharacter}, {served} served, {GC.GetTotalMemory(false) / 1024} KB{Environment.NewLine}");
        }

        // Then the door closes and nobody new comes: once the last customer is gone the store
        // holds what it held after the first minutes, so nothing of a visit stays behind. The
        // test lets go of the customers it watched, or its own record would count as kept.
        last.Clear();
        int most = m.Customers().Count;
        spawner.Enabled = false;
        m.Flags.IsClosed = true;
        m.Until(() => m.Customers().Count == 0, 600, "every customer leaves the closed store");
        long memoryAtEnd = Memory();
        long record = (long)spawner.nPCs.Capacity * IntPtr.Size;
        output.WriteLine($"{minutes} min: {spawner.nPCs.Count} customers, {served} served, at most {maxLive} at once ({most} at the end), memory {memoryAfterWarmUp / 1024} KB after 2 min, {memoryAtEnd / 1024} KB once all left, {record / 1024} KB of it the spawner's list");
        Assert.True(served > 0, "customers are served");
        Assert.Empty(m.Errors());
        Assert.Equal(0, spawner.TotalItems);
        // The spawner keeps an emptied entry for every customer it ever made, a pointer each, so
        // that list is left out. What the bar still allows for is room that stops growing: the
        // path workers' scratch (one a search a frame, a few MB on this floor) and lists grown
        // to the largest crowd.
        Assert.True(memoryAtEnd - record - memoryAfterWarmUp < 8L * 1024 * 1024, $"memory grew from {memoryAfterWarmUp} to {memoryAtEnd}, {record} of it the spawner's list");
    }

    /// <summary>
    /// Checks the live customers once and returns how many there are. Its own list of them
    /// ends with the call, so the memory read at the end counts only what the store keeps.
    /// </summary>
    private static int Watch(Market m, VarnNPC spawner, Dictionary<VarnNPC.NPC, (string State, float Since)> last, float now, ref int served)
    {
        var live = m.Customers().Where(c => !c.IsDestroyed).ToList();
        Assert.Equal(live.Count, spawner.TotalItems);
        foreach (var c in live)
        {
            string state = $"{c.Position.X:F1},{c.Position.Z:F1},{c.Arrived},{c.IsGoAway},{c.ItsTooLong},{c.SelectedShelf?.Name},{c.IsHoldWaiting},{c.Items.Count},{c.LastStep},{c.IsArrivedCashier},{c.FinishShopping},{c.ismOving}";
            // Standing in a queue behind others is waiting, not being stuck.
            bool queued = c.IsArrivedCashier && !c.FinishShopping;
            if (!last.TryGetValue(c, out var seen) || seen.State != state || queued) last[c] = (state, now);
            // The message lists the whole crowd, so it is only built for a customer that is stuck.
            else if (now - seen.Since >= StuckSeconds) Assert.Fail($"{c.Name} stuck since {seen.Since:F0} s: {state} agent {c.Agent?.Enabled} pending {c.Agent?.PathPending} dest {c.Agent?.Destination} corners {string.Join(" ", c.Agent?.PathCorners ?? [])} others {string.Join("; ", live.Where(o => o != c).Select(o => $"{o.Name} {o.Position} {o.Agent?.Enabled}"))}");
        }
        foreach (var gone in last.Keys.Where(c => c.IsDestroyed).ToList())
        {
            if (gone.FinishShopping) served++;
            last.Remove(gone);
        }
        return live.Count;
    }

    private static long Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    // Keeps every level of every unit holding goods, as a player stocking the store would.
    private static void Restock(Market m)
    {
        string[] drinks = ["DacadeCola", "Water", "PinkSoda"], snacks = ["RedChips", "Potatochips", "CornFlakes"];
        foreach (var unit in m.World.FindAll<VarnShelf>())
        {
            if (unit.IsOnUse) continue;
            bool fridge = unit.Name.Contains("Fridge");
            for (int level = 0; level < unit.Shelfs.Length; level++)
            {
                var shelf = unit.Shelfs[level];
                if (shelf.TotalItems > 3) continue;
                string item = shelf.TotalItems > 0 ? shelf.TypeShelf : (fridge ? drinks : snacks)[level % 3];
                int free = shelf.SlotsMenu.Count(s => s.ChildCount == 0);
                if (free > 0) m.Stock(unit.Name, level, item, free);
            }
        }
    }
}

[CollectionDefinition(nameof(Soak), DisableParallelization = true)]
public sealed class Soak;
