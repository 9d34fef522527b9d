using Storekeeper.Engine;
using Tarnovel;

namespace Storekeeper.Game.Tests.Store;

// Alone, so other tests' garbage does not bring collections into the counted stretch.
[Collection(nameof(AllocationCounts))]
public class SteadyFrameTests : MarketTest
{
    [Fact]
    public void A_steady_store_frame_allocates_nothing()
    {
        // A named store started again, as the player finds it on every later launch.
        var store = PreferenceStore.InMemory();
        Start(store, frames: 2).NameStore("Corner Shop");
        var m = Start(store, frames: 0);
        // A customer's arrival copies a template: that is an arrival's cost, not a frame's.
        m.World.Find<VarnNPC>()!.LimitCharacter = 0;
        // A minute of play first: each kind of street model swaps once and the traffic has
        // been through the cells of its road.
        m.H.Seconds(60);
        Assert.Empty(m.Errors());
        // The stamina label's number really changes, once a minute; it is put off past the count.
        m.Player.timer_Player_Health_Reduce = 20f;
        // The lines the street logs go to the capture tests read, which grows as they come;
        // held at the size it has reached, it drops its oldest line for each new one.
        m.World.Log.CaptureLimit = m.World.Log.Entries.Count;

        long allocated = AllocationCount.Of(() => m.H.Seconds(40));

        Assert.Equal(0, allocated);
    }
}

[CollectionDefinition(nameof(AllocationCounts), DisableParallelization = true)]
public sealed class AllocationCounts;
