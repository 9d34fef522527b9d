/*
 * Follows a sale from the waiting queue to a laid counter, against the real register. Customers
 * are built and queued through the Till fixture, and nothing is taken until GoToTill puts the
 * player at the till. From there the tests step the clock and read the register: who is being
 * served, whether the sale is open, and how many slots are filled. A customer can be held as
 * UsingCharacter before its sale opens, so UsingCharacter and IsBussy are checked separately.
 */
using Storekeeper.Game.Tests.Store;
using Tarnovel;

namespace Storekeeper.Game.Tests.Customers;

/// <summary>The till's intake: holding the player, taking the head of the queue, laying the counter.</summary>
public class TillQueueTests : MarketTest
{
    [Fact]
    public void The_till_takes_no_customer_while_the_player_is_away_and_the_head_on_the_first_frame_back()
    {
        var t = Till.Open(this);
        var first = t.Queue(t.Customer(ModePayement.Cash, 2f));
        var second = t.Queue(t.Customer(ModePayement.Cash, 3f));
        t.H.Seconds(3f);
        Assert.Null(t.Register.UsingCharacter);
        Assert.False(t.Register.IsBussy);
        Assert.Equal(2, t.Register.TotalClients);

        t.GoToTill();
        Assert.Same(first.Owner, t.Register.UsingCharacter);
        Assert.True(t.Register.IsBussy);
        Assert.NotSame(second.Owner, t.Register.UsingCharacter);
    }

    [Fact]
    public void A_head_that_has_not_arrived_is_held_and_its_sale_opens_once_it_stands_on_its_spot()
    {
        var t = Till.Open(this);
        // Taking the head and opening its sale are two steps: this customer becomes UsingCharacter
        // at once, but IsBussy waits for the arrival mark.
        var npc = t.Queue(t.Customer(ModePayement.Cash, 2f), arrived: false);
        t.GoToTill().H.Frames(5);
        Assert.Same(npc.Owner, t.Register.UsingCharacter);
        Assert.False(t.Register.IsBussy);

        npc.IsArrivedCashier = true;
        t.H.Frames(1);
        Assert.True(t.Register.IsBussy);
    }

    [Fact]
    public void Vanished_customers_are_dropped_from_the_queue_before_the_head_is_taken()
    {
        var t = Till.Open(this);
        var gone = t.Queue(t.Customer(ModePayement.Cash, 2f));
        var next = t.Queue(t.Customer(ModePayement.Cash, 3f));
        gone.Owner.Destroy();
        t.H.Frames(1);
        t.GoToTill();
        Assert.Same(next.Owner, t.Register.UsingCharacter);
        // Two were queued, so a single entry shows that the destroyed one was removed and not
        // merely passed over.
        Assert.Single(t.Register.Clients);
    }

    [Fact]
    public void At_the_till_the_player_is_held_at_its_anchor_with_its_body_switched_off()
    {
        var t = Till.Open(this);
        t.GoToTill();
        // A second of forward input would carry off a player who could still walk, so the
        // unchanged position below proves the hold.
        t.H.Axis("Vertical", 1f).Seconds(1f).Axis("Vertical", 0f);
        var anchor = t.Register.FlyOut!;
        Assert.Equal(anchor.Position - t.Register.YPosition, t.Player.Owner.Position);
        Assert.Equal(anchor.Rotation, t.Player.Owner.Rotation);
        Assert.False(t.Player._Controller!.Enabled);
    }

    [Fact]
    public void The_customer_slides_to_the_counter_within_two_seconds_poses_and_lays_a_piece_every_fifth_of_a_second()
    {
        var t = Till.Open(this);
        var npc = t.Queue(t.Customer(ModePayement.Cash, 1f, 2f, 3f));
        // Further back in the queue, so the slide shows.
        npc.Owner.Position += new System.Numerics.Vector3(1.5f, 0, 0);
        t.GoToTill();
        // The wait gives up after three seconds, so a pose that never comes fails the range check
        // instead of hanging the test.
        float opened = t.World.Clock.Time;
        while (npc.Anim!.CurrentStateName() != "MiddlePick" && t.World.Clock.Time < opened + 3f) t.H.Frames(1);
        // The lower bound rules out a jump straight to the counter; the upper one is two seconds
        // plus a small margin.
        Assert.InRange(t.World.Clock.Time - opened, 0.1f, 2.05f);
        Assert.True(System.Numerics.Vector3.Distance(npc.Owner.Position, t.Register.FacePosition!.Position) < CashRegister.SlideReach);
        Assert.False(npc.ShoppingBasket!.ActiveSelf);

        int Laid() => t.Register.Slots.Count(s => s.ChildCount > 0);
        // Samples fall 1.6, 1.8, 2.0 and 2.2 seconds after the pose begins and must find 0, 1, 2
        // and 3 pieces.
        t.H.Seconds(1.5f + 0.1f);
        Assert.Equal(0, Laid());
        var counts = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            t.H.Seconds(0.2f);
            counts.Add(Laid());
        }
        Assert.Equal(new[] { 1, 2, 3 }, counts);
        Assert.Equal(3, t.Register.TotalItemScane);
        t.H.Frames(2);
        Assert.NotNull(t.Register.ShopingBag_Clone);
        Assert.True(t.Flags().IsBusyWithItems);
        Assert.All(t.Register.Slots.Take(3), s => Assert.NotNull(s.GetChild(0).GetComponent<Touch_items>()));
    }

    [Fact]
    public void A_customer_with_nothing_gets_a_bag_after_its_pose_and_holds_out_its_payment_at_once()
    {
        var t = Till.Open(this);
        var npc = t.Queue(t.Customer(ModePayement.MasterCard));
        t.GoToTill();
        // With no pieces there is no laying time to add: only the slide, the pose and a small
        // margin.
        t.H.Seconds(2.1f + CashRegister.PoseSeconds + 0.05f);
        Assert.NotNull(t.Register.ShopingBag_Clone);
        Assert.True(npc.Bankcard!.ActiveSelf);
        Assert.True(t.Flags().IsBusyWithItems);
    }
}

/// <summary>
/// Lets the till tests read the market's flags straight from the fixture.
/// </summary>
internal static class TillFlags
{
    public static BooleanManager Flags(this Till t) => t.M.Flags;
}
