/*
 * Exercises shelf units, their levels and slots, and the text record that each slot keeps in the
 * preference store. Put and Take change the scene first and tell the level afterwards, because the
 * level saves and counts from what is listed and parented at that moment. Records are stored under
 * a prefix taken from the unit's saved-world line, then the slot name and the unit name, so
 * Registered has to run before any save or load that relies on that prefix. The level, its unit
 * and the hub each keep a count, and the three must stay in step. Restart tests start a second
 * market on the same store.
 */
using Storekeeper.Engine;
using Tarnovel;

namespace Storekeeper.Game.Tests.Store;

/// <summary>
/// The store's own fridge and snack racks: pieces put on a level as the fill puts them (first
/// free slot, listed, then the level saved), taken as a customer takes them (moved to its bag,
/// then the level told), and restored from the slot records at the next start.
/// </summary>
public class ShelfTests : MarketTest
{
    private const string Fridge = "FridgeDrinks1";
    // The fridge's saved-world line as its registration writes it: the key prefix is its first five fields.
    private const string FridgeLine = "FridgeDrinks1/FridgeDrinks/FridgeDrinks/0/1/(-4.00, 0.00, -4.63)/(0.00, 180.00, 0.00)";
    private const string Prefix = "FridgeDrinks1/FridgeDrinks/FridgeDrinks/0/1";

    private static VarnShelf Unit(Market m, string name = Fridge) => m.H.Component<VarnShelf>(name);

    /// <summary>
    /// Sets the line by hand, so a test need not wait for the unit to register itself. It returns
    /// the market so that it can wrap Start.
    /// </summary>
    private static Market Registered(Market m)
    {
        Unit(m).GetComponent<VarnReference>()!.IDIInformation = FridgeLine;
        return m;
    }

    /// <summary>
    /// Fills the first free slot and keeps the order the level relies on: the piece is created in
    /// the slot, listed, the level's product and icon are set, and only then is the level saved. A
    /// save before those steps would write the old contents. A full level throws.
    /// </summary>
    private static SceneObject Put(Market m, TriggerShelf level, string item)
    {
        var entry = m.Hub.ComputerController!.Catalogue().First(e => e.NameItem == item);
        var slot = level.FreeSlot() ?? throw new InvalidOperationException("level is full");
        var piece = ItemInfo.PieceOf(m.World, entry.OBJ!, slot, entry.PriceItem, entry.NameItem, entry.ImageIcon).Owner;
        level.ItemsAdd.Add(piece);
        level.TypeShelf = entry.NameItem;
        level.IconNameItem = entry.ImageIcon!.Name;
        level.UpdateShelfData();
        return piece;
    }

    private static void Take(Market m, TriggerShelf level, SceneObject piece)
    {
        // The slot has to be read before the move, because afterwards Parent is the bag.
        var slot = piece.Parent!;
        // The piece leaves the slot before the level is told, so the slot is already empty when
        // its record is written. One bag is reused for later takes.
        piece.SetParent(m.World.FindObject("Bag") ?? m.World.CreateObject("Bag"));
        level.TakeItem(slot);
    }

    /// <summary>
    /// A slot name has the level and slot counted from 1, so Shelfs[1] and SlotsMenu[2] give
    /// Slot2-3. The value holds slot name, icon name, product, "active" or "null", and the price
    /// text. A slot that was never saved reads as an empty string.
    /// </summary>
    private static string Record(Market m, string slot, string unit = Fridge, string prefix = Prefix) =>
        m.Store.GetString(prefix + slot + unit);

    [Fact]
    public void Every_unit_of_the_store_has_its_levels_of_twelve_slots_with_bound_tags_and_its_kinds_marker()
    {
        var m = Start();
        var units = m.World.FindAll<VarnShelf>();
        Assert.Equal(new[] { "FridgeDrinks1", "ShelfSnacks1", "ShelfSnacks2" }, units.Select(u => u.Name).Order());
        foreach (var unit in units)
        {
            bool fridge = unit.Name.Contains("Fridge");
            Assert.NotNull(unit.PointTarget);
            Assert.NotNull(unit.GetComponent<VarnReference>()?.IconItem);
            Assert.NotEmpty(unit.Shelfs);
            foreach (var level in unit.Shelfs)
            {
                Assert.Same(unit, level.ShelfData);
                // Distinct catches a slot listed twice, which a plain count of twelve would miss.
                Assert.Equal(12, level.SlotsMenu.Distinct().Count());
                // Together with the next line this demands exactly one kind marker on a level: the
                // fridge's or the snack rack's.
                Assert.Equal(fridge, level.GetComponent<Fridege>() != null);
                Assert.Equal(!fridge, level.GetComponent<Shelf_Snacks>() != null);
                Assert.Same(level, level.Owner.FindChild(VarnShelf.PriceBackground)!.GetComponent<SetPrice>()!.Shelf);
                Assert.Equal("", level.Prices[0].Text);
                Assert.False(level.ToggleShelf!.ActiveSelf);
            }
        }
        Assert.NotNull(m.World.FindAll<Fride_Door>().SingleOrDefault());
    }

    [Fact]
    public void Filling_writes_every_slots_record_and_the_counts_rise_by_one_a_piece()
    {
        var m = Registered(Start());
        var unit = Unit(m);
        var level = unit.Shelfs[1];
        // The label is set after each Put, so the first save has no price and later saves use the
        // text left by the round before.
        for (int n = 1; n <= 3; n++)
        {
            Put(m, level, "Water");
            level.Prices[0].Text = "1.75";
            Assert.Equal((n, n, n), (level.TotalItems, unit.TotalItems, m.Hub.TotalItems));
        }
        // This slot was first saved without a price; the saves for the second and third pieces
        // rewrote it with 1.75.
        Assert.Equal("Slot2-1/Water/Water/active/1.75", Record(m, "Slot2-1"));
        // The third piece was saved before its label was set again: the label text at that save.
        Assert.Equal("Slot2-3/Water/Water/active/1.75", Record(m, "Slot2-3"));
        // A save also writes the slots with nothing in them: they carry the level's product and
        // price, but "null" in place of "active".
        Assert.Equal("Slot2-4/Water/Water/null/1.75", Record(m, "Slot2-4"));
        Assert.Equal("Slot2-12/Water/Water/null/1.75", Record(m, "Slot2-12"));
        // The other levels of the unit keep records of their own.
        Assert.Equal("", Record(m, "Slot1-1"));

        // Saving again prices every piece from the label.
        level.Prices[0].Text = "2.5";
        level.UpdateShelfData();
        Assert.All(level.ItemsAdd, p => Assert.Equal(2.5f, p.GetComponent<ItemInfo>()!.Priceitem));
        // The repeated save must not count the same three pieces again.
        Assert.Equal(3, m.Hub.TotalItems);
        // Empty means that at least one slot is free, not that the level has no pieces: three of
        // the twelve are filled here.
        Assert.Equal(ShelfState.Empty, level.CheckShelfState());
    }

    [Fact]
    public void An_unregistered_unit_saves_under_the_null_prefix()
    {
        var m = Start();
        var level = Unit(m).Shelfs[0];
        Put(m, level, "PinkSoda");
        // With no saved-world line the prefix is the word null. The record ends in a slash because
        // the label was never given a price.
        Assert.Equal("Slot1-1/PinkSoda/PinkSoda/active/", Record(m, "Slot1-1", prefix: "null"));
    }

    [Fact]
    public void The_older_level_record_keeps_the_first_pieces_name_and_the_count_under_each_levels_own_number()
    {
        var m = Start();
        var (stocked, empty) = (Unit(m).Shelfs[0], Unit(m).Shelfs[1]);
        Assert.Equal(("", 0), (stocked.LoaldProductName(), stocked.LoaldProductCount()));
        var first = Put(m, stocked, "PinkSoda");
        Put(m, stocked, "PinkSoda");

        stocked.saveItems();
        // Saving the empty level after the stocked one would overwrite the name and count if both
        // levels shared a key.
        empty.saveItems();

        Assert.Equal((first.Name, 2), (stocked.LoaldProductName(), stocked.LoaldProductCount()));
        Assert.Equal(2, m.Store.GetInt(stocked.Owner.InstanceId + "Count"));
        Assert.Equal(("", 0), (empty.LoaldProductName(), empty.LoaldProductCount()));
    }

    [Fact]
    public void Taking_a_piece_marks_its_slot_taken_and_the_last_take_empties_the_level()
    {
        var m = Registered(Start());
        var unit = Unit(m);
        var level = unit.Shelfs[0];
        var first = Put(m, level, "DacadeCola");
        level.Prices[0].Text = "1.5";
        var second = Put(m, level, "DacadeCola");

        Take(m, level, first);
        // One piece is left on the level, so the taken slot keeps its product and price and only
        // its state turns to "null".
        Assert.Equal("Slot1-1/DacadeCola/DacadeCola/null/1.5", Record(m, "Slot1-1"));
        Assert.Equal((1, 1, 1), (level.TotalItems, unit.TotalItems, m.Hub.TotalItems));
        Assert.Equal(new[] { second }, level.ItemsAdd);

        Take(m, level, second);
        // The last take clears the level's product, icon and label before the record is written,
        // so this slot keeps none of them.
        Assert.Equal("Slot1-2//null/null/", Record(m, "Slot1-2"));
        Assert.Equal((0, 0, 0), (level.TotalItems, unit.TotalItems, m.Hub.TotalItems));
        Assert.Equal((TriggerShelf.NoProduct, "", ""), (level.TypeShelf, level.IconNameItem, level.Prices[0].Text));
        Assert.Empty(level.ItemsAdd);
        // The hub's empty-shop flag is read after a frame has run, not straight after the take.
        m.H.Frames(1);
        Assert.True(m.Hub.IsEmptyShop);

        // A take on a level with nothing listed removes nothing and counts nothing.
        level.TakeItem(level.SlotsMenu[0]);
        Assert.Equal((0, 0), (level.TotalItems, m.Hub.TotalItems));
    }

    [Fact]
    public void After_a_take_from_the_middle_the_next_piece_fills_that_slot_and_full_means_every_slot()
    {
        var m = Registered(Start());
        var level = Unit(m).Shelfs[2];
        var pieces = Enumerable.Range(0, 3).Select(_ => Put(m, level, "OrangeSoda")).ToList();
        Take(m, level, pieces[1]);
        Assert.Equal(new[] { pieces[0], pieces[2] }, level.ItemsAdd);

        // Slot index 1 is the first free one, so the refill lands there and not behind the third
        // piece. The record name counts from 1, which makes it Slot3-2.
        var refill = Put(m, level, "OrangeSoda");
        Assert.Same(level.SlotsMenu[1], refill.Parent);
        Assert.All(level.SlotsMenu.Take(3), s => Assert.Equal(1, s.ChildCount));
        Assert.Equal("Slot3-2/OrangeSoda/OrangeSoda/active/", Record(m, "Slot3-2"));

        while (level.CheckShelfState() == ShelfState.Empty) Put(m, level, "OrangeSoda");
        Assert.Equal(12, level.TotalItems);
        Assert.All(level.SlotsMenu, s => Assert.Equal(1, s.ChildCount));
        // Frees the sixth slot of a full level, so FreeSlot has only one possible answer.
        Take(m, level, level.SlotsMenu[5].GetChild(0));
        Assert.Equal(ShelfState.Empty, level.CheckShelfState());
        Assert.Same(level.SlotsMenu[5], level.FreeSlot());
    }

    [Fact]
    public void A_new_start_restores_the_slots_once_at_their_prices_and_counts()
    {
        var store = PreferenceStore.InMemory();
        var first = Registered(Start(store));
        var level = Unit(first).Shelfs[1];
        Put(first, level, "Water");
        level.Prices[0].Text = "1.25";
        Put(first, level, "Water");
        Put(first, level, "Water");
        // Leaves slot 0 taken and slots 1 and 2 filled, which is the 0, 1, 1 pattern expected
        // after the restart.
        Take(first, level, level.SlotsMenu[0].GetChild(0));

        var again = Registered(Start(store));
        var unit = Unit(again);
        unit.LoadShelfData();
        // The second call must add nothing; a repeated load would otherwise double the pieces and
        // all three counts.
        unit.LoadShelfData();
        var restored = unit.Shelfs[1];
        Assert.Equal(new[] { 0, 1, 1 }, restored.SlotsMenu.Take(3).Select(s => s.ChildCount));
        Assert.Equal(2, restored.ItemsAdd.Count);
        Assert.Equal((2, 2, 2), (restored.TotalItems, unit.TotalItems, again.Hub.TotalItems));
        Assert.Equal(("Water", "Water", "1.25"), (restored.TypeShelf, restored.IconNameItem, restored.Prices[0].Text));
        var piece = restored.SlotsMenu[1].GetChild(0);
        Assert.Equal("Water", piece.Name);
        Assert.Equal(1.25f, piece.GetComponent<ItemInfo>()!.Priceitem);
        Assert.Equal(TriggerShelf.RestoredScale, piece.LocalScale.X);
        Assert.All(unit.Shelfs.Where(l => l != restored), l => Assert.Equal(0, l.TotalItems));
    }

    [Fact]
    public void The_store_rooms_own_fridge_comes_back_stocked_where_it_was_moved_and_only_once()
    {
        var store = PreferenceStore.InMemory();
        var first = Start(store);
        // Here the fridge registers by itself shortly after the start, so the test waits for that
        // and does not set the line by hand.
        first.H.Seconds(0.5f);
        var level = Unit(first).Shelfs[0];
        Put(first, level, "Water");
        Put(first, level, "Water");
        var moved = Unit(first).Owner.Position + new System.Numerics.Vector3(0.5f, 0f, 0f);
        Unit(first).Owner.Position = moved;
        // Gives the moved position frames in which to be saved.
        first.H.Frames(2);

        var again = Start(store);
        again.H.Seconds(0.5f);
        // The fridge is both built into the store and present in the saved world. Restoring must
        // reuse the built one, or two would stand here.
        Assert.Single(again.World.FindAll<VarnShelf>(), u => u.Name.StartsWith("FridgeDrinks", StringComparison.Ordinal));
        Assert.Equal(2, Unit(again).Shelfs[0].ItemsAdd.Count);
        Assert.True(System.Numerics.Vector3.Distance(moved, Unit(again).Owner.Position) < 0.01f, "the fridge stands where it was moved to");
        Assert.DoesNotContain(again.World.Log.At(LogLevel.Warning), e => e.Message.StartsWith("Saved world", StringComparison.Ordinal));
        Assert.Single(again.Store.GetString("GamePlayContainers").Split('\n'), l => l.StartsWith(Fridge + "/", StringComparison.Ordinal));
        Assert.Empty(again.Errors());
    }

    /// <summary>
    /// An empty price falls back to the catalogue price without a warning, while text that gives no
    /// usable price is logged. NaN has a row of its own because .NET parses it as a float, so a
    /// successful parse is not enough.
    /// </summary>
    [Theory]
    [InlineData("", 1.0f, false)]
    [InlineData("2.40", 2.4f, false)]
    [InlineData("abc", 1.0f, true)]
    [InlineData("NaN", 1.0f, true)]
    public void A_restored_piece_takes_the_stored_price_or_else_the_catalogue_price(string stored, float price, bool logged)
    {
        var store = PreferenceStore.InMemory();
        store.SetString(Prefix + "Slot1-1" + Fridge, "Slot1-1/Water/Water/active/" + stored);
        var m = Registered(Start(store));
        Unit(m).LoadShelfData();
        var info = Unit(m).Shelfs[0].SlotsMenu[0].GetChild(0).GetComponent<ItemInfo>()!;
        Assert.Equal(price, info.Priceitem);
        Assert.Equal(logged, m.World.Log.At(LogLevel.Warning).Any(e => e.Message.Contains("Water")));
    }

    /// <summary>
    /// Each row spoils the valid record Slot1-1/Water/Water/active/1.5 in one way. The second is
    /// well formed but names another slot than the key it is stored under.
    /// </summary>
    [Theory]
    [InlineData("Slot1-1/Water/Water/null/1.5")]
    [InlineData("Slot1-2/Water/Water/active/1.5")]
    [InlineData("Slot1-1/Water/Water")]
    [InlineData("Slot1-1/NoSuchIcon/Water/active/1.5")]
    [InlineData("")]
    public void A_record_that_is_taken_short_for_another_slot_or_unknown_leaves_its_slot_empty(string record)
    {
        var store = PreferenceStore.InMemory();
        store.SetString(Prefix + "Slot1-1" + Fridge, record);
        var m = Registered(Start(store));
        Unit(m).LoadShelfData();
        Assert.Equal(0, Unit(m).Shelfs[0].SlotsMenu[0].ChildCount);
        Assert.Equal(0, m.Hub.TotalItems);
    }

    [Fact]
    public void A_unit_with_no_saved_line_restores_nothing()
    {
        var store = PreferenceStore.InMemory();
        // The record itself is valid and lies under the key an unregistered unit saves to, so only
        // the missing line can be what stops the restore.
        store.SetString("null" + "Slot1-1" + Fridge, "Slot1-1/Water/Water/active/1.5");
        var m = Start(store);
        Unit(m).LoadShelfData();
        Assert.Equal(0, m.Hub.TotalItems);
    }

    /// <summary>
    /// The pose after the fifth field is ignored, so moving a unit does not change its keys. The
    /// number is normalised, 007 to 7, and a line with fewer than five fields gives the word null.
    /// </summary>
    [Theory]
    [InlineData("U/S/C/0/2/(1.00, 0.00, 0.00)/(0.00, 0.00, 0.00)", "U/S/C/0/2")]
    [InlineData("U/S/C/007/2", "U/S/C/7/2")]
    [InlineData("U/S/C/0", "null")]
    [InlineData("", "null")]
    public void The_key_prefix_is_the_first_five_fields_of_the_line(string line, string prefix)
    {
        var m = Start();
        Assert.Equal(prefix, Unit(m).Shelfs[0].IDInformation(line));
    }

    [Fact]
    public void One_levels_highlight_hides_the_others_of_its_unit_only()
    {
        var m = Start();
        var fridge = Unit(m);
        var rack = Unit(m, "ShelfSnacks1");
        // The rack is highlighted first, so the two fridge highlights that follow would switch it
        // off if hiding reached beyond their own unit.
        rack.Shelfs[0].SetActionToggle();
        fridge.Shelfs[0].SetActionToggle();
        fridge.Shelfs[2].SetActionToggle();
        Assert.Equal(new[] { false, false, true, false }, fridge.Shelfs.Select(l => l.ToggleShelf!.ActiveSelf));
        Assert.True(rack.Shelfs[0].ToggleShelf!.ActiveSelf);
        fridge.Shelfs[2].DisableToggle();
        Assert.False(fridge.Shelfs[2].ToggleShelf!.ActiveSelf);
    }

    [Fact]
    public void A_tag_nested_anywhere_under_a_level_is_bound_to_it_and_an_existing_binding_is_rebound()
    {
        var m = Start();
        var unit = Unit(m, "ShelfSnacks1");
        var level = unit.Shelfs[1];
        // Puts a holder between the level and the tag, so a search of the direct children alone
        // would miss it.
        var deep = m.World.CreateObject(VarnShelf.PriceTagName, m.World.CreateObject("Holder", level.Owner));
        var stale = deep.AddComponent<SetPrice>();
        // Binds the tag to the wrong level beforehand. Init must correct this component and not
        // add a second one.
        stale.Shelf = unit.Shelfs[0];
        var notBackground = m.World.CreateObject(VarnShelf.PriceBackground, m.World.CreateObject("Deeper", level.Owner));
        unit.Init();
        Assert.Same(stale, deep.GetComponent<SetPrice>());
        Assert.Same(level, stale.Shelf);
        // A price background under another object stays unbound, unlike a price tag at the same
        // depth.
        Assert.Null(notBackground.GetComponent<SetPrice>());
    }
}
