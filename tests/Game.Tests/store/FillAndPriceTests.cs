/*
 * Fills shelf levels and sets prices through the player's own calls, then compares the box, the
 * level, the toaster and the saved records. Goods are ordered and delivered first, one box is
 * taken into the hand, and FillShelf then moves one piece per call from that box to a slot. The
 * price tests go on from there: PricedLevel stocks a level and opens the window, and a price is
 * submitted directly or typed in. Most checks wait a frame or more, so that texts and movements
 * can catch up with the call.
 */
using Storekeeper.Engine;
using Tarnovel;
using static Storekeeper.Game.Tests.Store.HandsWorld;

namespace Storekeeper.Game.Tests.Store;

/// <summary>Filling shelf levels from a box in the hand, and the price window.</summary>
public class FillAndPriceTests : MarketTest
{
    /// <summary>
    /// Boxes are picked by ItemName, as Order returns them sorted by object name. Single fails at
    /// once if a delivery is missing or doubled.
    /// </summary>
    private (Market, VarnBox Cola, VarnBox Chips) TwoBoxes()
    {
        var m = Named(Start());
        var boxes = Order(m, ("DacadeCola", 3, "TabDrinks"), ("RedChips", 2, "TabSnacks"));
        return (m, boxes.Single(b => b.ItemName == "DacadeCola"), boxes.Single(b => b.ItemName == "RedChips"));
    }

    /// <summary>
    /// The refusals cover a closed box, a shut fridge and goods of the wrong kind for the unit. The
    /// last row has the fridge shut on purpose: a snack shelf does not depend on it.
    /// </summary>
    [Theory]
    // box, box open, fridge door open, unit and level → the toaster's text, pieces placed
    [InlineData("DacadeCola", false, true, Fridge, VarnCharacter.OpenBoxFirstText, 0)]
    [InlineData("RedChips", false, true, Snacks, VarnCharacter.OpenBoxFirstText, 0)]
    [InlineData("DacadeCola", true, false, Fridge, VarnCharacter.OpenFridgeFirstText, 0)]
    [InlineData("DacadeCola", true, true, Snacks, VarnCharacter.NotForDrinksText, 0)]
    [InlineData("RedChips", true, true, Fridge, VarnCharacter.NotForSnacksText, 0)]
    [InlineData("DacadeCola", true, true, Fridge, "", 1)]
    [InlineData("RedChips", true, false, Snacks, "", 1)]
    public void A_press_of_fill_places_a_piece_or_says_why_not(string item, bool boxOpen, bool doorOpen, string unit, string toast, int placed)
    {
        var (m, cola, chips) = TwoBoxes();
        var box = InHand(m, item == "DacadeCola" ? cola : chips, boxOpen);
        if (doorOpen) m.Player.FridgeDoor(Door(m));
        var level = Level(m, unit, 3);
        int before = box.Items.Count;

        m.Player.FillShelf(level);
        m.H.Frames(1);

        Assert.Equal(toast, m.H.Text(Toaster));
        // An empty text in the row also means that the toaster must not be on screen.
        Assert.Equal(toast != "", m.H.IsShown("Toaster"));
        Assert.Equal(placed, Pieces(level));
        // Pieces are neither lost nor copied: the box gives up exactly what the level gained,
        // which is nothing after a refusal.
        Assert.Equal(before - placed, box.Items.Count);
    }

    [Fact]
    public void Each_piece_lowers_the_box_count_and_its_saved_line_and_the_last_hides_the_label()
    {
        var (m, _, chips) = TwoBoxes();
        var box = InHand(m, chips);
        var level = Level(m, Snacks, 3);
        // The cast gives access to the label's Owner, whose active state tells whether the count
        // is on show.
        var label = (Component)box.CountItems_Products!;

        m.Player.FillShelf(level);
        m.H.Frames(1);
        Assert.Equal("1", box.CountItems_Products!.Text);
        // Matches the start of the saved line and leaves the rest unchecked.
        Assert.Contains(SavedLines.Delivered(m), l => l.StartsWith("InteractiveBox#2/RedChips/RedChips/0/1/", StringComparison.Ordinal));
        Assert.True(label.Owner.ActiveSelf);

        m.Player.FillShelf(level);
        m.H.Frames(1);
        Assert.Equal("0", box.CountItems_Products.Text);
        Assert.False(label.Owner.ActiveSelf);
        // The emptied box stays in the hand; just its count label goes away.
        Assert.True(box.Owner.ActiveInHierarchy);
        Assert.Equal(2, level.TotalItems);
        Assert.Equal("2", m.H.Text(Snacks + "/Level3/PriceBG/PriceTag"));
    }

    [Fact]
    public void A_second_product_on_a_level_plays_the_fill_sound_and_changes_nothing()
    {
        var m = Named(Start());
        var boxes = Order(m, ("DacadeCola", 2, "TabDrinks"), ("Water", 2, "TabDrinks"));
        m.Player.FridgeDoor(Door(m));
        var level = Level(m, Fridge, 3);
        var cola = InHand(m, boxes.Single(b => b.ItemName == "DacadeCola"));
        m.Player.FillShelf(level);
        // The cola box has to leave the hand before the water can be taken up, and two seconds
        // pass for the drop.
        m.Player.DropBox();
        m.H.Seconds(2f);
        var water = InHand(m, boxes.Single(b => b.ItemName == "Water"));
        // The cola's own fill has made its sound already, so the record is emptied to count
        // nothing but the water's attempt.
        m.Sound.Clear();

        m.Player.FillShelf(level);
        m.H.Frames(1);

        Assert.Contains("FillShelf", m.ClipsStarted());
        Assert.Equal(2, water.Items.Count);
        Assert.Equal(1, Pieces(level));
        Assert.Equal("DacadeCola", level.TypeShelf);
        Assert.NotNull(cola);
    }

    [Fact]
    public void A_full_level_takes_no_more_and_a_refilled_slot_takes_its_piece_at_the_same_spot()
    {
        var m = Named(Start());
        var box = InHand(m, Order(m, ("RedChips", 6, "TabSnacks")).Single());
        var level = Level(m, Snacks, 3);
        // A level of four slots, so six pieces overfill it.
        level.SlotsMenu.RemoveRange(4, level.SlotsMenu.Count - 4);
        // With an offset that is not zero, a fill that shifted the slot itself would show up in
        // the comparisons with rest below.
        m.Player.offsterRacks = new System.Numerics.Vector3(0f, 0.05f, 0f);
        var slot = level.SlotsMenu[0];
        var rest = slot.Position;
        for (int i = 0; i < 4; i++) m.Player.FillShelf(level);
        // Half a second lets the pieces reach their slots before states and positions are read.
        m.H.Seconds(0.5f);
        Assert.Equal(ShelfState.Full, level.CheckShelfState());
        Assert.Equal(2, box.Items.Count);

        // The fifth press finds no free slot, so the box keeps the 2 pieces left from 6.
        m.Player.FillShelf(level);
        Assert.Equal(2, box.Items.Count);
        Assert.Equal(rest, slot.Position);

        // A customer takes the first piece; the next fill puts one back where it stood.
        var taken = slot.GetChild(0);
        var spot = taken.Position;
        // The piece leaves the slot first and the level is told afterwards, so the slot is already
        // empty when TakeItem runs.
        taken.SetParent(null);
        level.TakeItem(slot);
        m.Player.FillShelf(level);
        m.H.Seconds(0.5f);
        Assert.Equal(rest, slot.Position);
        Assert.Equal(spot, slot.GetChild(0).Position);
    }

    /// <summary>
    /// Four colas and two fridges. With the first door open the second fridge refuses and the first
    /// takes one; once the second is opened it takes one as well. Shutting the first again blocks
    /// it although the other still stands open, which leaves 4 - 2 = 2 in the box.
    /// </summary>
    [Fact]
    public void Each_fridge_opens_for_drinks_only_while_its_own_door_is_open()
    {
        var m = Named(Start());
        var second = m.World.Templates.Instantiate("FridgeDrinks", null, new System.Numerics.Vector3(-2f, 0f, -4.6f))!;
        second.Name = "FridgeDrinks9";
        m.H.Frames(1);
        var box = InHand(m, Order(m, ("DacadeCola", 4, "TabDrinks")).Single());
        var mine = Level(m, Fridge, 3);
        var other = second.FindChild("Level3")!.GetComponent<TriggerShelf>()!;

        m.Player.FridgeDoor(Door(m));
        m.Player.FillShelf(other);
        Assert.Equal(VarnCharacter.OpenFridgeFirstText, m.H.Text(Toaster));
        m.Player.FillShelf(mine);
        Assert.Equal(1, Pieces(mine));

        m.Player.FridgeDoor(second.FindChild("Door")!.GetComponent<Fride_Door>()!);
        m.Player.FillShelf(other);
        Assert.Equal(1, Pieces(other));

        // FridgeDoor toggles, so this second call on the same door shuts it.
        m.Player.FridgeDoor(Door(m));
        m.Player.FillShelf(mine);
        Assert.Equal(1, Pieces(mine));
        Assert.Equal(2, box.Items.Count);
    }

    /// <summary>
    /// Puts both chips on the level and opens its price window, which leaves two pieces priced at 2
    /// for the tests to change.
    /// </summary>
    private (Market, TriggerShelf) PricedLevel()
    {
        var (m, _, chips) = TwoBoxes();
        InHand(m, chips);
        var level = Level(m, Snacks, 3);
        m.Player.FillShelf(level);
        m.Player.FillShelf(level);
        m.H.Frames(1);
        m.Player.OpenPriceWindow(level);
        m.H.Frames(1);
        return (m, level);
    }

    /// <summary>
    /// Besides blanks, words and a negative number, the rows hold values that a float parser may
    /// accept: NaN, Infinity, and 1e39, which lies beyond the largest float of about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("abc")]
    [InlineData("-1")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("1e39")]
    public void A_price_that_is_not_a_number_of_0_or_more_is_refused_and_changes_nothing(string typed)
    {
        var (m, level) = PricedLevel();
        m.Player.SubmitPrice(level, typed);
        m.H.Frames(1);
        Assert.Equal(VarnCharacter.PriceRefusedText, m.H.Text(Toaster));
        Assert.Equal("2", level.Prices[0].Text);
        Assert.All(level.ItemsAdd, p => Assert.Equal(2f, p.GetComponent<ItemInfo>()!.Priceitem));
        // The window stays open after a refusal, so another price can be typed.
        Assert.True(m.H.IsShown("PanelPrices"));
        Assert.Equal("", m.Store.GetString("ShelfSnacks1"));
    }

    [Fact]
    public void A_typed_price_reaches_the_label_the_pieces_and_the_records_and_closes_the_window()
    {
        var (m, level) = PricedLevel();
        Assert.Equal("RedChipsPrice is:2$", m.H.Text("Panels/PanelPrices/PriceChangeText"));
        Assert.StartsWith("Market Price :", m.H.Text("Panels/PanelPrices/MarketPriceText"));

        // Goes through the input field and not SubmitPrice, so the link from field to player is
        // tested as well. 2.75 has an exact float value, which lets the pieces be compared without
        // a tolerance.
        m.H.Type("PriceInput", "2.75").Frames(1);

        Assert.Equal("2.75", level.Prices[0].Text);
        Assert.All(level.ItemsAdd, p => Assert.Equal(2.75f, p.GetComponent<ItemInfo>()!.Priceitem));
        Assert.Equal("2.75", m.Store.GetString("ShelfSnacks1"));
        Assert.False(m.H.IsShown("PanelPrices"));
        Assert.Equal("", m.World.FindObject("PriceInput", true)!.GetComponent<UiInputField>()!.Text);
        m.H.Seconds(0.4f);
        Assert.Contains(VarnCharacter.PricePlacedText, Toasts.Shown(m));
    }
}
