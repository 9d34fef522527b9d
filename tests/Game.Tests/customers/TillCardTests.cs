/*
 * Plays a card sale at the main till from the scanned goods to the booked takings. CardShown
 * brings a customer to the point where the card is held out, HandOver taps the card and waits out
 * its hop, and Type enters an amount and accepts it. The tests call them in that order, since the
 * amount is asked for only once the card has landed and the bank panel is open. Booking, camera
 * and queue are then read from the state the sale leaves behind.
 */
using System.Numerics;
using Storekeeper.Game.Tests.Store;
using Tarnovel;

namespace Storekeeper.Game.Tests.Customers;

/// <summary>A card sale: the card's hop to the card spot, the camera's glide, the typed amount and the booking.</summary>
public class TillCardTests : MarketTest
{
    /// <summary>
    /// The customer is queued before the player goes to the till, and its goods are laid and
    /// scanned last. Each price passed in is one piece of the purchase.
    /// </summary>
    private (Till T, VarnNPC.NPC Npc) CardShown(params float[] prices)
    {
        var t = Till.Open(this);
        var npc = t.Queue(t.Customer(ModePayement.MasterCard, prices));
        t.GoToTill();
        t.LayAndScan(npc);
        return (t, npc);
    }

    private static void HandOver(Till t, VarnNPC.NPC npc)
    {
        t.World.Input.Tap(npc.Bankcard!);
        // The hop is waited out in real seconds, while the camera's glide is waited out with
        // Seconds. The extra tenth keeps the check clear of the last frame.
        t.H.RealSeconds(CardID.HopSeconds + 0.1f);
    }

    private static void Type(Till t, string amount)
    {
        t.M.Ui.CashInput_Field!.Text = amount;
        // The one frame after the press lets the accepted amount take effect before the caller
        // looks.
        t.H.Press("CashAccept").Frames(1);
    }

    [Fact]
    public void The_card_lands_on_the_card_spot_opens_the_bank_panel_and_the_camera_glides_to_the_card_view()
    {
        var (t, npc) = CardShown(12.5f);
        var card = npc.Bankcard!;
        HandOver(t, npc);
        Assert.Null(card.Parent);
        Assert.True(Vector3.Distance(card.Position, t.Register.CardDropPoint!.Position) < 1e-3f);
        Assert.True(t.M.Ui.BankUI_Panel!.ActiveSelf);
        Assert.True(t.Flags().IsMoveCameraForPay);
        Assert.False(t.M.Hub.LinkerController!.LeaveCash!.Owner.ActiveSelf);
        Assert.False(t.M.Ui.PanelController!.ActiveSelf);

        t.H.Seconds(VarnCharacter.CameraGlideSeconds + 0.1f);
        var view = t.Register.CameraReference!;
        Assert.True(Vector3.Distance(t.Camera.Position, view.Position) < 1e-4f);
        // A quaternion and its negative are the same rotation, so the dot product is compared
        // without its sign.
        Assert.True(MathF.Abs(Quaternion.Dot(t.Camera.Rotation, view.Rotation)) > 0.99999f);
    }

    [Fact]
    public void Without_its_total_label_the_till_still_refuses_an_empty_amount()
    {
        var (t, npc) = CardShown(12.5f);
        HandOver(t, npc);
        // With the label gone, an empty entry must not pass as a match for a missing total, and
        // the right amount must still be accepted.
        t.Register.PriceTotal = null;
        Type(t, "");
        Assert.False(npc.FinishShopping);
        Type(t, "12.5");
        Assert.True(npc.FinishShopping);
    }

    /// <summary>
    /// The total is 12.5. "12.50" is refused although it is the same number, so the entry has to be
    /// written just as the till expects it, without a trailing zero or currency sign.
    /// </summary>
    [Theory]
    [InlineData("12.50")]
    [InlineData("12.5$")]
    [InlineData("13")]
    [InlineData("")]
    public void A_wrong_amount_only_sounds_and_says_so_and_the_payment_stays_open(string typed)
    {
        var (t, npc) = CardShown(12.5f);
        HandOver(t, npc);
        float money = t.Stored("CashValue");
        // Sounds from the scan and the hand-over are dropped, so the clip found below comes from
        // the refused amount.
        t.M.Sound.Clear();
        Type(t, typed);
        Assert.Equal(VarnCharacter.WrongValueText, t.H.Text("ToasterText"));
        Assert.True(t.H.IsShown("Toaster"));
        Assert.Contains("WrongValue_Input_Sound", t.M.ClipsStarted());
        Assert.True(t.M.Ui.BankUI_Panel!.ActiveSelf);
        Assert.Equal(money, t.Stored("CashValue"));
        Assert.False(npc.FinishShopping);

        // The right amount still completes it.
        Type(t, "12.5");
        Assert.True(npc.FinishShopping);
    }

    [Theory]
    [InlineData(new[] { 12.5f }, "12.5")]
    [InlineData(new[] { 1.1f, 2.2f }, "3.3")]
    [InlineData(new[] { 2f, 1f }, "3")]
    public void The_right_amount_books_the_total_in_cents_ends_the_sale_and_brings_the_camera_home(float[] prices, string typed)
    {
        var (t, npc) = CardShown(prices);
        // The camera's resting pose is read before the card is handed over, because the hand-over
        // starts the glide away from it.
        var home = (t.Camera.LocalPosition, t.Camera.LocalRotation);
        var card = npc.Bankcard!;
        HandOver(t, npc);
        t.H.Seconds(1f);
        float money = t.Stored("CashValue");
        t.M.Sound.Clear();
        Type(t, typed);

        // Each price is turned into cents before adding, so 1.1 and 2.2 give 110 + 220 = 330 and
        // the expected balance carries no float error.
        long cents = prices.Sum(p => Money.Cents(p));
        Assert.Equal(Money.Amount(Money.Cents(money) + cents), t.Stored("CashValue"));
        Assert.Contains("ConfrimAmount_card", t.M.ClipsStarted());
        Assert.True(npc.FinishShopping);
        Assert.True(npc.IsGoAway);
        Assert.Equal("0$", t.Register.PriceTotal!.Text);
        Assert.Null(t.Register.UsingCharacter);
        Assert.Equal(0, t.Register.TotalClients);
        Assert.False(t.M.Ui.BankUI_Panel!.ActiveSelf);
        Assert.Equal("", t.M.Ui.CashInput_Field!.Text);
        Assert.True(t.M.Hub.LinkerController!.LeaveCash!.Owner.ActiveSelf);
        t.H.Frames(1);
        Assert.True(card.IsDestroyed);

        t.H.Seconds(VarnCharacter.CameraGlideSeconds + 0.1f);
        Assert.True(Vector3.Distance(home.LocalPosition, t.Camera.LocalPosition) < 1e-4f);
        Assert.True(MathF.Abs(Quaternion.Dot(home.LocalRotation, t.Camera.LocalRotation)) > 0.9999f);
        Assert.False(t.Flags().IsMoveCameraForPay);
        Assert.False(t.Flags().IsCheckingMethode);
    }

    [Fact]
    public void A_card_works_only_for_its_own_customer_once()
    {
        var t = Till.Open(this);
        var first = t.Queue(t.Customer(ModePayement.MasterCard, 2f));
        var second = t.Queue(t.Customer(ModePayement.MasterCard, 3f));
        // Shown by hand, as it is not yet this customer's turn and the tap needs a visible card.
        second.Bankcard!.SetActive(true);
        t.GoToTill();
        t.LayAndScan(first);

        // The next customer's card, held out too early, does nothing.
        t.World.Input.Tap(second.Bankcard);
        t.H.RealSeconds(1f);
        Assert.True(second.Bankcard.IsChildOf(second.Owner));
        Assert.False(t.M.Ui.BankUI_Panel!.ActiveSelf);

        // A second tap while the card is in the air starts no second hand-over.
        t.World.Input.Tap(first.Bankcard!);
        t.H.Frames(2);
        t.World.Input.Tap(first.Bankcard!);
        t.H.RealSeconds(CardID.HopSeconds + 0.1f);
        // The log line stands for an accepted tap: one in total means that neither the other
        // customer's card nor the tap in mid-air got through.
        Assert.Single(t.World.Log.Entries, e => e.Message == "on Mouse 0");
        // Closed by hand so that a third tap on the used card would show itself by opening the
        // panel again.
        t.M.Ui.BankUI_Panel.SetActive(false);
        t.World.Input.Tap(first.Bankcard!);
        t.H.RealSeconds(1f);
        Assert.False(t.M.Ui.BankUI_Panel.ActiveSelf);
    }

    [Fact]
    public void The_next_customer_is_taken_on_the_frame_after_a_card_sale()
    {
        var (t, npc) = CardShown(2f);
        var next = t.Queue(t.Customer(ModePayement.Cash, 1f));
        HandOver(t, npc);
        Type(t, "2");
        // Type has already run the single frame after the sale, so the next customer must be in
        // place with no further waiting.
        Assert.Same(next.Owner, t.Register.UsingCharacter);
        Assert.True(t.Register.IsBussy);
    }
}
