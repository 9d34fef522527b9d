/*
 * Taps pieces on the counter and checks what scanning leaves behind: receipt lines, totals,
 * emptied slots and the customer's cash or card. Each test queues a customer, goes to the till and
 * waits out the slide and the laying, through LayAndScan or by its own timing when the moment of a
 * tap matters. The payment means must stay hidden until the last piece has been both laid and
 * scanned.
 */
using Storekeeper.Game.Tests.Store;
using Tarnovel;

namespace Storekeeper.Game.Tests.Customers;

/// <summary>Scanning the counter: the receipt, the total, and the payment means once all is scanned.</summary>
public class TillScanTests : MarketTest
{
    /// <summary>
    /// Reads the receipt as it stands on screen: in each line the first child holds the name and
    /// the second the price.
    /// </summary>
    private static List<(string Name, string Price)> Receipt(Till t)
    {
        var list = t.Register.ContainerItems!;
        var lines = new List<(string, string)>();
        // Counting starts at 1 because the container's first child is not a receipt line.
        for (int i = 1; i < list.ChildCount; i++)
        {
            var line = list.GetChild(i);
            // A destroyed line can still be among the children, so it is left out here.
            if (line.IsDestroyed) continue;
            lines.Add((line.GetChild(0).GetComponent<Storekeeper.Engine.UiText>()!.Text, line.GetChild(1).GetComponent<Storekeeper.Engine.UiText>()!.Text));
        }
        return lines;
    }

    [Fact]
    public void Scanning_builds_the_receipt_and_the_total_in_the_general_number_form()
    {
        var t = Till.Open(this);
        var npc = t.Queue(t.Customer(ModePayement.Cash, 1.5f, 2.25f));
        t.GoToTill();
        t.LayAndScan(npc);

        Assert.Equal(new[] { ("Water", "1.5$"), ("Water", "2.25$") }, Receipt(t));
        Assert.Equal("3.75$", t.Register.PriceTotal!.Text);
        Assert.Equal("3.75$", t.Register.textTotalMoeny!.Text);
        // 1.5, 2.25 and 3.75 have exact binary forms, so the sums can be compared without a
        // tolerance.
        Assert.Equal(3.75f, t.Register._total);
        Assert.Equal(3.75f, npc.PriceTotal);
        Assert.Equal(2, t.Register.CashItems.Count);
        Assert.All(t.Register.Slots, s => Assert.Equal(0, s.ChildCount));
    }

    [Theory]
    [InlineData(new[] { 0.1f, 0.2f }, "0.3$")]
    [InlineData(new[] { 1f, 2f }, "3$")]
    [InlineData(new[] { 1.1f, 2.2f, 3.3f }, "6.6$")]
    [InlineData(new[] { 19.99f, 0.01f }, "20$")]
    public void Totals_add_up_in_whole_cents(float[] prices, string total)
    {
        // Prices such as 0.1 or 19.99 have no exact binary form, so a plain running sum can drift
        // off the cent. The text must not show that, and a round total reads 20$ rather than
        // 20.00$.
        var t = Till.Open(this);
        var npc = t.Queue(t.Customer(ModePayement.MasterCard, prices));
        t.GoToTill();
        t.LayAndScan(npc);
        Assert.Equal(total, t.Register.PriceTotal!.Text);
    }

    [Theory]
    [InlineData(ModePayement.Cash)]
    [InlineData(ModePayement.MasterCard)]
    public void Once_every_piece_is_scanned_the_customer_holds_out_its_own_means_only(ModePayement mode)
    {
        var t = Till.Open(this);
        var npc = t.Queue(t.Customer(mode, 1f, 2f));
        t.GoToTill();
        t.H.Seconds(2.1f + Till.LayingSeconds(2));
        // Only one of the two pieces is scanned at first, so neither means may appear yet.
        var first = t.Register.Slots[0].GetChild(0);
        t.World.Input.Tap(first);
        t.H.Seconds(1.2f);
        Assert.False(npc.CashHandy!.ActiveSelf);
        Assert.False(npc.Bankcard!.ActiveSelf);
        Assert.False(t.Flags().IsCheckingMethode);

        t.World.Input.Tap(t.Register.Slots[1].GetChild(0));
        t.H.Seconds(1.2f);
        Assert.Equal(mode == ModePayement.Cash, npc.CashHandy.ActiveSelf);
        Assert.Equal(mode == ModePayement.MasterCard, npc.Bankcard.ActiveSelf);
        Assert.Equal("HoldCard", npc.Anim!.CurrentStateName());
        Assert.True(t.Flags().IsCheckingMethode);
    }

    [Fact]
    public void Pieces_scanned_while_the_counter_is_laid_hold_the_payment_back_until_the_last_is_laid_and_scanned()
    {
        var t = Till.Open(this);
        var npc = t.Queue(t.Customer(ModePayement.Cash, 1f, 2f));
        t.GoToTill();
        // The first piece is on the counter, the second not yet.
        while (t.Register.Slots[0].ChildCount == 0) t.H.Frames(1);
        // At this moment everything on the counter has been scanned, yet one piece is still to
        // come. A check that looked only at the counter would ask for payment too early.
        t.World.Input.Tap(t.Register.Slots[0].GetChild(0));
        t.H.Frames(2);
        Assert.False(npc.CashHandy!.ActiveSelf);
        while (t.Register.Slots[1].ChildCount == 0) t.H.Frames(1);
        // Now both pieces are laid but only the first is scanned, so payment must still wait.
        t.H.Frames(2);
        Assert.False(npc.CashHandy.ActiveSelf);
        t.World.Input.Tap(t.Register.Slots[1].GetChild(0));
        t.H.Frames(2);
        Assert.True(npc.CashHandy.ActiveSelf);
        Assert.Equal("3$", t.Register.PriceTotal!.Text);
    }

    [Fact]
    public void A_piece_is_scanned_once_however_often_it_is_tapped_and_is_gone_soon_after_it_lands()
    {
        var t = Till.Open(this);
        var npc = t.Queue(t.Customer(ModePayement.Cash, 2f, 5f));
        t.GoToTill();
        t.H.Seconds(2.1f + Till.LayingSeconds(2));
        // The reference is kept because the same piece is tapped again and checked after it has
        // left its slot.
        var piece = t.Register.Slots[0].GetChild(0);
        for (int i = 0; i < 3; i++)
        {
            t.World.Input.Tap(piece);
            t.H.Frames(1);
        }
        // Three taps on the 2$ piece must not make 4$ or 6$, and the 5$ piece stays unscanned.
        Assert.Equal("2$", t.Register.PriceTotal!.Text);
        Assert.Single(Receipt(t));
        t.H.Seconds(CashRegister.ScanJumpSeconds + CashRegister.ScannedLifeSeconds + 0.1f);
        Assert.True(piece.IsDestroyed);
        // The repeated taps must not start the scan sound again either.
        Assert.Single(t.M.ClipsStarted(), c => c.StartsWith("Scan_"));
    }
}
