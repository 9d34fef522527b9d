/*
 * Follows ordered boxes after delivery, using the HandsWorld helpers to order them and put them
 * into the player's hand. The tests press the flap buttons, carry and drop a box, or destroy its
 * pieces, and then read the box's flags, the sounds, the log and the saved order records. Timing
 * matters: some waits run in game seconds and others in real seconds, and the removal of an empty
 * box depends on what the player holds or names at that moment.
 */
using Storekeeper.Engine;
using Tarnovel;
using static Storekeeper.Game.Tests.Store.HandsWorld;

namespace Storekeeper.Game.Tests.Store;

/// <summary>What a delivered box does by itself: its flaps, its saved pose and its removal when empty.</summary>
public class DeliveredBoxTests : MarketTest
{
    /// <summary>
    /// Finds the box's one saved line and returns its sixth field, the position. The slash after
    /// the name keeps a box whose name merely begins the same from matching; Single throws if the
    /// box has no record.
    /// </summary>
    private static string SavedPose(Market m, VarnBox box) =>
        StoreRoomUnits.OrderedLines(m).Single(l => l.StartsWith(box.Owner.Name + "/", StringComparison.Ordinal)).Split('/')[5];

    private static void Empty(VarnBox box)
    {
        // Loops over a copy, because destroying a piece can change the box's own list during the
        // loop.
        foreach (var piece in box.Items.ToList()) piece.Destroy();
    }

    [Fact]
    public void The_flap_buttons_appear_once_the_box_has_jumped_into_the_hand_and_turned()
    {
        var m = Named(Start());
        var box = Order(m, ("RedChips", 2, "TabSnacks")).Single();
        m.Hub.ActivateInventory(box, true);
        m.H.Press("PickUpBtn").Seconds(1.3f);
        // At 1.3 seconds neither button may show yet; 0.2 seconds later both must.
        Assert.False(m.H.IsShown("BoxOpenBtn") || m.H.IsShown("BoxCloseBtn"));
        m.H.Seconds(0.2f);
        Assert.True(m.H.IsShown("BoxOpenBtn") && m.H.IsShown("BoxCloseBtn"));
    }

    [Theory]
    // presses on a new box → open and close sounds, "already" logs, open at the end
    [InlineData("open open", 1, 0, "Box Already Open", true)]
    [InlineData("close", 0, 1, "", false)]
    [InlineData("close close", 0, 1, "Box Already Closed", false)]
    [InlineData("open close open", 2, 1, "", true)]
    public void The_flaps_open_and_close_once_each_way(string presses, int openSounds, int closeSounds, string logged, bool open)
    {
        var m = Named(Start());
        var box = InHand(m, Order(m, ("RedChips", 2, "TabSnacks")).Single(), open: false);
        // Drops the sounds of delivery and pick-up, so only the presses below are counted.
        m.Sound.Clear();
        foreach (var press in presses.Split(' ')) m.H.Press(press == "open" ? "BoxOpenBtn" : "BoxCloseBtn").Frames(1);
        m.H.Seconds(0.4f);

        Assert.Equal((openSounds, closeSounds), (m.ClipsStarted().Count(c => c == "BoxOpen"), m.ClipsStarted().Count(c => c == "BoxCloseed")));
        var already = m.World.Log.Entries.Where(e => e.Message.StartsWith("Box Already", StringComparison.Ordinal)).Select(e => e.Message);
        Assert.Equal(logged == "" ? Array.Empty<string>() : new[] { logged }, already);
        // A new box does not count as closed yet: its first close press still plays the sound and
        // logs nothing, and only the second is reported as already closed.
        Assert.Equal((open, !open), (box.BoxOpen_Bool, box.BoxClose_Bool));
        // A flap turned over half a turn about its hinge points its face down.
        Assert.Equal(open ? -1f : 1f, System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitY, box.BoxOpen[0].LocalRotation).Y, 3);
    }

    [Fact]
    public void A_held_box_keeps_its_stored_pose_and_follows_it_again_from_the_drop_press()
    {
        var m = Named(Start());
        var box = Order(m, ("RedChips", 2, "TabSnacks")).Single();
        // Taken before the pick-up. The walk then carries the box elsewhere, so an unchanged
        // record shows that it does not follow the hand.
        var resting = SavedPose(m, box);
        InHand(m, box, open: false);
        m.H.WalkTo("ShelfSnacks1");
        Assert.Equal(resting, SavedPose(m, box));

        box.IsOnUses(false, null);
        m.H.Seconds(0.5f);
        // The box still hangs in the player's holder here, yet its record already matches where it
        // is now: saving resumes with the drop and does not wait for the box to land.
        Assert.Same(m.Player.HolderBox, box.Owner.Parent);
        Assert.Equal(VarnBackend.Vector3ToString(box.Owner.Position), SavedPose(m, box));
    }

    [Fact]
    public void An_empty_box_waits_while_the_player_holds_a_box_and_once_its_removal_starts_nothing_stops_it()
    {
        var m = Named(Start());
        var boxes = Order(m, ("RedChips", 2, "TabSnacks"), ("Water", 2, "TabDrinks"));
        var (empty, held) = (boxes.Single(b => b.ItemName == "RedChips"), boxes.Single(b => b.ItemName == "Water"));
        InHand(m, held, open: false);
        Empty(empty);
        // Longer than all the waits below together, so a box that is still there is being held
        // back and is not just slow to go.
        m.H.RealSeconds(6f);
        Assert.True(empty.IsAlive(), "not removed while a box is held");

        held.IsOnUses(false, null);
        // With the hands free, the removal gets under way in this time. Picking the other box up
        // again afterwards must not call it off.
        m.H.Seconds(1.5f);
        m.Hub.ActivateInventory(held, true);
        m.H.Press("PickUpBtn").RealSeconds(3.3f);
        Assert.True(empty.IsAlive());
        m.H.RealSeconds(0.3f).Seconds(0.35f);

        Assert.False(empty.IsAlive());
        Assert.Single(StoreRoomUnits.OrderedLines(m), l => l.StartsWith(held.Owner.Name + "/", StringComparison.Ordinal));
        // The filter leaves out the order's own toasts; the removal is announced exactly once.
        Assert.Equal(new[] { VarnBox.EmptyRemovedText }, Toasts.Shown(m).Where(t => t == VarnBox.EmptyRemovedText));
    }

    [Fact]
    public void An_empty_box_waits_while_the_player_still_names_a_big_box_it_looked_at()
    {
        var m = Named(Start());
        var boxes = Order(m, ("RedChips", 2, "TabSnacks"), ("FridgeDrinks", 1, "TabFurniture"));
        var (small, big) = (boxes.Single(b => b.ItemName == "RedChips"), boxes.Single(b => b.ItemName == "FridgeDrinks"));
        m.H.WalkTo(big.Owner.Name).LookAt(big.Owner.Name).Frames(2);
        // Nothing has been picked up: looking at the big box is enough to set BoxHolding, and that
        // alone holds back the removal of the small one.
        Assert.Same(big, m.Player.BoxHolding);

        Empty(small);
        m.H.RealSeconds(6f);

        Assert.True(small.IsAlive());
    }
}
