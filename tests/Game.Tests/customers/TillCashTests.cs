/*
 * Plays a cash sale at the main till, from the money the customer holds out to the drawer closing
 * again. CashOpen brings the sale to the open drawer, after which a test usually fixes the change
 * due with SetChange, because the amount handed over is random, and taps bills and coins with
 * Give. A tap that leaves the change short keeps the sale open, and the tap that reaches it books
 * the takings. Only after the thanks and the cheer is the customer finished, and the view, drawer
 * and piles go back later still.
 */
using Storekeeper.Engine;
using Storekeeper.Game.Tests.Store;
using Tarnovel;

namespace Storekeeper.Game.Tests.Customers;

/// <summary>A cash sale: the amount handed over, the change counted out in bills and coins, the booking.</summary>
public class TillCashTests : MarketTest
{
    /// <summary>
    /// Taking the cash comes last because it needs the goods scanned and is what opens the drawer.
    /// The amount received is already drawn when this returns.
    /// </summary>
    private (Till T, VarnNPC.NPC Npc) CashOpen(params float[] prices)
    {
        var t = Till.Open(this);
        var npc = t.Queue(t.Customer(ModePayement.Cash, prices));
        t.GoToTill();
        t.LayAndScan(npc);
        t.TakeCash(npc);
        return (t, npc);
    }

    [Fact]
    public void The_customer_hands_over_its_total_plus_one_to_one_ninety_in_whole_cents()
    {
        var (t, _) = CashOpen(1.5f, 2.25f);
        var seen = new HashSet<long>();
        for (int i = 0; i < 300; i++)
        {
            // The first pass checks the amount drawn when the cash was really taken, and the later
            // ones draw again on the same sale.
            if (i > 0) t.Register.Set_RecievedMoney();
            float received = t.Register._recieved;
            long cents = (long)Math.Round(received * 100.0);
            Assert.Equal(cents / 100.0, received, 5);
            // The goods cost 1.50 + 2.25 = 3.75, so one to one ninety more is 475 to 565 cents. An
            // amount of 5.00 would leave 1.25 in change.
            Assert.InRange(cents, 475, 565);
            Assert.Equal(Money.Amount(cents - 375), t.Register._change);
            Assert.Equal(t.Register._change.ToString("F2") + "$", t.Register.textChangeMoeny!.Text);
            seen.Add(cents);
        }
        // The range holds 91 different cent amounts, so 300 draws giving more than 40 of them
        // shows a real spread and not a few fixed sums.
        Assert.True(seen.Count > 40, $"only {seen.Count} amounts");
        Assert.Equal(t.Register._recieved.ToString("F2") + "$", t.Register.textReceivedMoeny!.Text);
    }

    [Fact]
    public void Taking_the_cash_turns_the_view_to_the_drawer_and_opens_it_with_the_money_shown()
    {
        var (t, npc) = CashOpen(2f);
        Assert.False(npc.CashHandy!.ActiveSelf);
        Assert.Equal("Idle", npc.Anim!.CurrentStateName());
        // Either sign of the dot product means the same rotation.
        Assert.True(System.Numerics.Quaternion.Dot(EulerAngles.ToRotation(Money_ID.DrawerViewAngles), t.Camera.LocalRotation) is > 0.9999f or < -0.9999f);
        Assert.Equal(Money_ID.LeanZ, t.Camera.LocalPosition.Z, 3);
        Assert.Equal(CashRegister.DrawerOpenX, t.Register.Draw_Open_Cashier!.LocalPosition.X, 3);
        Assert.All(t.Register.CashUI, ui => Assert.True(ui.ActiveSelf));
        Assert.False(t.Register.Draw_Open_Cashier.GetComponent<BoxCollider>()!.Enabled);
    }

    /// <summary>
    /// The label shows the running sum while it is short and goes back to 0.00$ on the tap that
    /// completes the change. For 1.37 the sixth tap brings 1.36 to 1.37 and ends the sale, while a
    /// single five-dollar bill ends it at once by overpaying.
    /// </summary>
    public static TheoryData<string, string[], string[]> ChangeCases => new()
    {
        // due, taps, the given label after each tap (the last one right)
        { "1.37", new[] { "one_Dollar", "Twenty_C", "Ten_C", "Five_C", "one_C", "one_C" }, new[] { "1.00$", "1.20$", "1.30$", "1.35$", "1.36$", "0.00$" } },
        { "1.37", new[] { "Five_Dollar" }, new[] { "0.00$" } },
        { "0.30", new[] { "Ten_C", "Twenty_C" }, new[] { "0.10$", "0.00$" } },
        // Summed as 32-bit floats these fall short of 0.27; in cents they are exactly it.
        { "0.27", new[] { "Twenty_C", "Five_C", "one_C", "one_C" }, new[] { "0.20$", "0.25$", "0.26$", "0.00$" } },
        { "1.90", new[] { "Fifty_C", "Fifty_Dollar" }, new[] { "0.50$", "0.00$" } },
    };

    [Theory]
    [MemberData(nameof(ChangeCases))]
    public void Change_is_compared_in_whole_cents_short_taps_anger_the_customer_and_enough_books_the_takings(string due, string[] taps, string[] given)
    {
        var (t, npc) = CashOpen(1.5f, 2.25f);
        float tallyBefore = t.Stored("PREF_MONEY_COUNT"), moneyBefore = t.Stored("CashValue");
        // Read from the till because the amount is random, and before the taps because the sale's
        // end clears it.
        long received = Money.Cents(t.Register._recieved);
        t.Register.SetChange(float.Parse(due, System.Globalization.CultureInfo.InvariantCulture));
        long handed = 0;
        for (int i = 0; i < taps.Length; i++)
        {
            // Cleared for each tap, so a shout from an earlier short tap cannot count for this
            // one.
            t.M.Sound.Clear();
            t.Give(taps[i]);
            handed += Money.Cents(Value(taps[i]));
            var label = t.Register.textGiveMoeny!;
            Assert.Equal(given[i], label.Text);
            bool last = i == taps.Length - 1;
            Assert.Equal(last ? new Color(0, 1, 0, 1) : new Color(1, 0, 0, 1), label.Color);
            Assert.Equal(last ? "CashRecieved" : "LessChange", npc.Anim!.CurrentStateName());
            Assert.Equal(!last, t.M.ClipsStarted().Contains("AngroyShout_boy"));
        }
        Assert.Equal("0.00$", t.Register.textReceivedMoeny!.Text);
        Assert.Equal("0.00$", t.Register.textChangeMoeny!.Text);
        // What stays in the till is the cash received less all that was given, not less what was
        // due. It can be negative: giving 50.50 out of at most 5.65 lowers both stored sums by at
        // least 44.85.
        long kept = received - handed;
        Assert.Equal(Money.Amount(Money.Cents(tallyBefore) + kept), t.Stored("PREF_MONEY_COUNT"));
        Assert.Equal(Money.Amount(Money.Cents(moneyBefore) + kept), t.Stored("CashValue"));
        Assert.Equal(taps.Length, t.Register.CashList.Count);
    }

    /// <summary>
    /// Gives the dollar value of a money button by its exact name, including the spelling
    /// Twent_Dollar. An unknown name throws, so a mistyped case fails at once.
    /// </summary>
    private static float Value(string button) => button switch
    {
        "one_C" => 0.01f, "Five_C" => 0.05f, "Ten_C" => 0.10f, "Twenty_C" => 0.20f, "Fifty_C" => 0.50f,
        "one_Dollar" => 1f, "Five_Dollar" => 5f, "Ten_Dollar" => 10f, "Twent_Dollar" => 20f, "Fifty_Dollar" => 50f,
        _ => throw new ArgumentException(button),
    };

    [Fact]
    public void Money_taps_before_the_cash_is_taken_and_while_the_drawer_closes_change_nothing()
    {
        var t = Till.Open(this);
        var npc = t.Queue(t.Customer(ModePayement.Cash, 2f));
        t.GoToTill();
        t.LayAndScan(npc);
        var tray = t.Register.CashUI[0];
        // The tray is shown by hand so that its buttons are there to tap, and the refusal then
        // comes from the cash not having been taken.
        tray.SetActive(true);
        t.Give("Ten_Dollar");
        Assert.Empty(t.Register.CashList);
        Assert.Equal(0f, t.Register._give);
        tray.SetActive(false);

        t.TakeCash(npc);
        t.Register.SetChange(1f);
        // One dollar covers the change due and books the sale, so the ten tapped next falls in the
        // time before the drawer has closed and must leave list, tally and label alone.
        t.Give("one_Dollar");
        float tally = t.Stored("PREF_MONEY_COUNT");
        t.Give("Ten_Dollar");
        Assert.Single(t.Register.CashList);
        Assert.Equal(tally, t.Stored("PREF_MONEY_COUNT"));
        Assert.Equal("0.00$", t.Register.textGiveMoeny!.Text);
    }

    [Fact]
    public void After_the_thanks_the_customer_is_finished_the_view_turns_back_and_the_piles_go_home()
    {
        var (t, npc) = CashOpen(2f);
        var coins = t.Register.CoinsDrop_Point!;
        var home = t.Register.CoinsDrop_point_pos_renew!.Position;
        t.Register.SetChange(0.05f);
        t.Give("one_C", "one_C", "one_C", "one_C", "one_C");
        t.H.RealSeconds(0.5f);
        // Five coins must have raised the drop point by more than 4 cm, which gives the later
        // return to its home position something to undo.
        Assert.True(coins.Position.Y > home.Y + 0.04f);

        // The thanks and the cheer follow one another, so both have to run out before the customer
        // counts as finished.
        t.H.Seconds(CashRegister.ThanksSeconds + CashRegister.CheerSeconds + 0.1f);
        Assert.True(npc.FinishShopping);
        Assert.True(npc.IsGoAway);
        Assert.Null(t.Register.UsingCharacter);
        Assert.Equal(0, t.Register.TotalClients);
        Assert.Equal("0$", t.Register.PriceTotal!.Text);
        Assert.Equal(1, t.Register.ContainerItems!.Children.Count(c => !c.IsDestroyed));
        Assert.Empty(t.Register.CashList);

        // The camera's way back is timed in real seconds and starts after the customer is done.
        // The piles, the drawer and the trays are checked once it is over.
        t.H.RealSeconds(CashRegister.CameraBackSeconds + 0.1f);
        Assert.Equal(home, coins.Position);
        Assert.True(t.Camera.LocalPosition.Length() < 1e-3f, $"camera at {t.Camera.LocalPosition}");
        Assert.Equal(0f, t.Register.Draw_Open_Cashier!.LocalPosition.X, 3);
        Assert.False(t.Register.CashUI[0].ActiveSelf);
    }

    [Fact]
    public void A_given_bill_lands_on_the_bill_pile_and_turns_to_lie_flat()
    {
        var (t, _) = CashOpen(2f);
        // Five dollars due keeps the sale open after a one-dollar bill, so the bill stays in
        // CashList while its flight and turn are watched.
        t.Register.SetChange(5f);
        // Read before the tap, so the bill is measured against the spot the pile had when it was
        // thrown.
        var drop = t.Register.Cash_DropPoint!.Position;
        t.Give("one_Dollar");
        var bill = t.Register.CashList.Single();
        t.H.RealSeconds(BillButton.Flight + 0.05f);
        Assert.True(System.Numerics.Vector3.Distance(drop, bill.Position) < 1e-3f);
        t.H.Seconds(BillButton.TurnSeconds + 0.1f);
        var flat = EulerAngles.ToRotation(BillButton.LyingAngles);
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(flat, bill.Rotation)) > 0.9999f, $"bill at {bill.EulerAnglesWorld}");
        Assert.Empty(t.World.Log.At(LogLevel.Warning));
    }

    [Fact]
    public void The_girl_is_heard_as_the_girl()
    {
        var t = Till.Open(this);
        // The object's name is what sets this customer apart from those of the other tests, and it
        // must bring the girl's clips in place of the boy's.
        var npc = t.Queue(t.Customer("Girl(Clone)", ModePayement.Cash, 2f));
        t.GoToTill();
        t.LayAndScan(npc);
        t.TakeCash(npc);
        t.Register.SetChange(1f);
        t.M.Sound.Clear();
        // Fifty cents is short of the dollar due and draws the angry shout. The dollar after it
        // makes 1.50, which is enough, and the happy shout comes once the thanks are over.
        t.Give("Fifty_C", "one_Dollar");
        t.H.Seconds(CashRegister.ThanksSeconds + 0.1f);
        var clips = t.M.ClipsStarted();
        Assert.Contains("AngryShout_out_girl", clips);
        Assert.Contains("HappyShout_Girl", clips);
        Assert.DoesNotContain("AngroyShout_boy", clips);
    }
}
