/*
 * Checks how delivered boxes and placed objects are written to the saved world, restored from it
 * and removed from it. The saved world is one string with a line for each object: name, two
 * product fields, a number, a piece count, position and rotation, separated by slashes. StartWith
 * seeds those lines before the market starts, Order delivers goods through the hub, and Lines
 * reads back what is stored. A restart is a second market started on the same store. Waits in game
 * seconds and in real seconds are separate calls, and the removal of empty boxes is timed in real
 * ones.
 */
using System.Numerics;
using Storekeeper.Engine;
using Tarnovel;

namespace Storekeeper.Game.Tests.Store;

public class SavedWorldTests : MarketTest
{
    private const string Key = "GamePlayContainers";

    /// <summary>
    /// The lines must be in the store before Start, because restoring happens during the start.
    /// With no arguments the key is left as the later-launch store has it.
    /// </summary>
    private Market StartWith(params string[] lines)
    {
        var store = StoreStartTests.LaterLaunchStore();
        store.SetFloat("CashValue", 1000f);
        if (lines.Length > 0) store.SetString(Key, string.Join("\n", lines));
        return Start(store, frames: 2);
    }

    private static string[] Lines(Market m) => StoreRoomUnits.OrderedLines(m);

    /// <summary>
    /// Copies everything but the piece count from the catalogue entry, so an order has the
    /// product's real model, price and box kind. An unknown item name throws in First.
    /// </summary>
    private static ManagerSpawning Line(Market m, string item, int pieces)
    {
        var entry = m.Hub.ComputerController!.Catalogue().First(e => e.NameItem == item);
        return new ManagerSpawning
        {
            ModelVarn = entry.OBJ, ItemsToSpawn = pieces, NameItem = entry.NameItem, PriceValue = entry.PriceItem,
            IsBigBox = entry.IsBigBox, ShouldPlaceInside = entry.ShouldPlaceInside, IconItem = entry.ImageIcon,
        };
    }

    /// <summary>
    /// The hub takes names and order lines as two lists in the same order. The second of game time
    /// lets the delivery finish and its lines be stored before the test looks.
    /// </summary>
    private static void Order(Market m, params ManagerSpawning[] lines)
    {
        m.Hub.SpawnNotification(lines.Select(l => l.NameItem).ToList(), lines.ToList());
        m.H.Seconds(1f);
    }

    [Fact]
    public void Two_identical_boxes_keep_two_lines_and_one_thrown_away_leaves_the_other()
    {
        var m = StartWith();
        Order(m, Line(m, "Water", 3), Line(m, "Water", 3));
        var names = m.World.FindAll<VarnBox>().Select(b => b.Owner.Name).ToArray();
        // The suffix is what keeps the lines apart: without it both would start with
        // InteractiveBox/Water/Water/0/3, and a line is registered only under a new key.
        Assert.Equal(new[] { "InteractiveBox", "InteractiveBox#2" }, names);
        Assert.Equal(2, Lines(m).Length);

        m.World.FindAll<VarnBox>()[0].CleanObject();
        m.H.Frames(1);
        // The survivor keeps its #2 after the first box is gone; renaming it would cut it off from
        // its stored line.
        Assert.Equal("InteractiveBox#2/Water/Water/0/3", string.Join('/', Lines(m).Single().Split('/').Take(5)));
    }

    [Fact]
    public void A_restart_restores_every_box_with_its_pieces_and_pose_and_every_placed_object()
    {
        var store = StoreStartTests.LaterLaunchStore();
        var first = Start(store, frames: 2);
        // Covers the different kinds of delivery: two identical boxes of pieces, a box with
        // another product, a big box holding one model, and an object that stands in the room
        // without a box.
        Order(first, Line(first, "Water", 3), Line(first, "Water", 3), Line(first, "RedChips", 12), Line(first, "FridgeDrinks", 1), Line(first, "PlantPot", 1));
        var moved = first.World.FindAll<VarnBox>().First(b => b.Owner.Name == "InteractiveBox#2");
        moved.Owner.SetPositionAndRotation(new Vector3(1.25f, 0f, -0.5f), EulerAngles.ToRotation(new Vector3(0, 90, 0)));
        // The new pose has to be saved by running frames before the second market reads the store.
        first.H.Frames(2);
        // Keyed by object name, with the declared count beside the number of pieces really in the
        // box, so a restore that sets only one of them fails.
        var before = first.World.FindAll<VarnBox>().ToDictionary(b => b.Owner.Name, b => (b.ItemName, b.CountItems, b.Items.Count, Round(b.Owner.Position)));

        var second = Start(store, frames: 2);
        var after = second.World.FindAll<VarnBox>().ToDictionary(b => b.Owner.Name, b => (b.ItemName, b.CountItems, b.Items.Count, Round(b.Owner.Position)));
        Assert.Equal(before.OrderBy(p => p.Key), after.OrderBy(p => p.Key));
        Assert.Equal((1.25f, 0f, -0.5f), Round(second.World.FindObject("InteractiveBox#2")!.Position));
        Assert.Equal(90f, second.World.FindObject("InteractiveBox#2")!.EulerAnglesWorld.Y, 1);
        var chips = second.World.FindAll<VarnBox>().Single(b => b.ItemName == "RedChips");
        // The saved line has no price field, so the restored pieces must get their price from
        // elsewhere.
        Assert.All(chips.Items, p => Assert.Equal(2.0f, p.GetComponent<ItemInfo>()!.Priceitem));
        Assert.Equal("FridgeDrinks", second.World.FindAll<VarnBox>().Single(b => b.Owner.Name == "BigBox").Items.Single().GetComponent<VarnReference>()!.ItemName);
        // The store room has plants of its own, which must not be taken for the ordered one.
        var plant = second.World.FindAll<VarnReference>().Single(r => r.ItemName == "PlantPot" && !r.IsStoreRoomUnit());
        Assert.Equal(11, plant.Owner.Layer);

        // Registering again adds nothing: the restored world keeps its lines.
        second.H.Seconds(1f);
        Assert.Equal(Lines(first).Order(), Lines(second).Order());
    }

    /// <summary>
    /// Saved positions carry two decimals, so poses are compared at that precision.
    /// </summary>
    private static (float, float, float) Round(Vector3 v) => (MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));

    [Fact]
    public void A_damaged_line_is_skipped_and_logged_and_the_rest_is_restored()
    {
        // The first and last lines are good. Between them are a line cut off after four fields, a
        // position with a word in it, a product that cannot be restored and a piece count that is
        // not a number, which makes the four warnings expected below.
        var m = StartWith(
            "InteractiveBox/Water/Water/0/2/(1.00, 0.00, 3.00)/(0.00, 0.00, 0.00)",
            "InteractiveBox/Water/Water/0",
            "InteractiveBox#2/Water/Water/0/2/(one, 0.00, 3.00)/(0.00, 0.00, 0.00)",
            "InteractiveBox#3/Caviar/Caviar/0/2/(1.00, 0.00, 3.00)/(0.00, 0.00, 0.00)",
            "InteractiveBox#4/RedChips/RedChips/0/x/(1.00, 0.00, 3.00)/(0.00, 0.00, 0.00)",
            "PlantPot/PlantPot/PlantPot/0/1/(0.50, 0.00, -2.00)/(0.00, 0.00, 0.00)");

        Assert.Equal("Water", m.World.FindAll<VarnBox>().Single().ItemName);
        Assert.Single(m.World.FindAll<VarnReference>(), r => r.ItemName == "PlantPot" && !r.IsStoreRoomUnit());
        var warnings = m.World.Log.At(LogLevel.Warning).Select(e => e.Message).Where(w => w.StartsWith("Saved world")).ToArray();
        Assert.Equal(4, warnings.Length);
        Assert.Contains(warnings, w => w.Contains("InteractiveBox#3/Caviar"));
        Assert.Contains(warnings, w => w.Contains("is not a vector"));
        // Unreadable lines stay stored; nothing is lost by skipping them.
        Assert.Equal(6, Lines(m).Length);
    }

    [Fact]
    public void A_count_above_the_slots_is_clamped_and_the_line_kept_in_step()
    {
        var m = StartWith("InteractiveBox/Water/Water/0/30/(1.00, 0.00, 3.00)/(0.00, 0.00, 0.00)");
        var box = m.World.FindAll<VarnBox>().Single();
        // Thirty pieces do not fit the box's 12 slots, so the count, the pieces and the stored
        // line must all come down to 12.
        Assert.Equal((12, 12), (box.CountItems, box.Items.Count));
        Assert.StartsWith("InteractiveBox/Water/Water/0/12/", Lines(m).Single());
        Assert.Contains(m.World.Log.At(LogLevel.Warning), e => e.Message.Contains("12 slots"));
    }

    /// <summary>
    /// The key is the first five fields compared as whole fields. In the second row A/b/c/0/1 is
    /// the beginning of the text A/b/c/0/12 yet counts as new, while in the third only the pose
    /// differs, so nothing is added. A line that is too short or has no object name is refused.
    /// </summary>
    [Theory]
    [InlineData("", "A/b/c/0/1/(0.00, 0.00, 0.00)/(0.00, 0.00, 0.00)", 1)]
    [InlineData("A/b/c/0/12/(1.00, 0.00, 0.00)/(0.00, 0.00, 0.00)", "A/b/c/0/1/(0.00, 0.00, 0.00)/(0.00, 0.00, 0.00)", 2)]
    [InlineData("A/b/c/0/1/(1.00, 0.00, 0.00)/(0.00, 0.00, 0.00)", "A/b/c/0/1/(0.00, 0.00, 0.00)/(0.00, 0.00, 0.00)", 1)]
    [InlineData("A/b/c/0/1/(1.00, 0.00, 0.00)/(0.00, 0.00, 0.00)", "A/b/c/0", 1)]
    [InlineData("A/b/c/0/1/(1.00, 0.00, 0.00)/(0.00, 0.00, 0.00)", "/b/c/0/1/(0.00, 0.00, 0.00)/(0.00, 0.00, 0.00)", 1)]
    public void Adding_registers_a_line_only_under_a_new_key(string stored, string added, int lines)
    {
        var m = StartWith();
        m.Store.SetString(Key, stored);
        m.Hub.AddDataObject(added);
        Assert.Equal(lines, Lines(m).Length);
    }

    [Fact]
    public void A_pose_save_moves_only_the_objects_own_line_and_drops_short_ones()
    {
        var m = StartWith();
        // Besides the object's own line this holds a short line, an empty one, and a line that
        // differs only in its fifth field, 2 instead of 1.
        m.Store.SetString(Key, "A/b/c/0/1/(1.00, 0.00, 0.00)/(0.00, 0.00, 0.00)\nshort/line\n\nA/b/c/0/2/(1.00, 0.00, 0.00)/(0.00, 0.00, 0.00)");
        var a = m.World.CreateObject("A");
        // The two product fields are passed in the reverse of their stored order: "c" is the third
        // field of the line and "b" the second.
        m.Hub.SaveDataObject(a, "c", "b", 1, "", new Vector3(2f, 0f, 5f), new Vector3(0f, 90f, 0f), true);
        Assert.Equal(new[] { "A/b/c/0/1/(2.00, 0.00, 5.00)/(0.00, 90.00, 0.00)", "A/b/c/0/2/(1.00, 0.00, 0.00)/(0.00, 0.00, 0.00)" }, Lines(m));
    }

    [Fact]
    public void An_empty_restored_box_is_removed_four_real_seconds_later_with_its_toast()
    {
        var m = StartWith("InteractiveBox/Water/Water/0/0/(1.00, 0.00, 3.00)/(0.00, 0.00, 0.00)");
        // 3.9 s and then 0.2 s put the checks on either side of the four-second mark.
        m.H.RealSeconds(3.9f);
        Assert.Single(m.World.FindAll<VarnBox>());
        m.H.RealSeconds(0.2f);
        Assert.Empty(m.World.FindAll<VarnBox>());
        Assert.Empty(Lines(m));
        // The toast is looked for only after a further short stretch of game time; the box and its
        // line are already gone by then.
        m.H.Seconds(0.35f);
        Assert.Equal(new[] { " Box is Empty ITS REMOVED" }, Toasts.Shown(m));
    }

    [Fact]
    public void A_box_emptied_in_the_hand_is_removed_four_real_seconds_after_it_is_put_down()
    {
        var m = StartWith();
        Order(m, Line(m, "Water", 2));
        var box = m.World.FindAll<VarnBox>().Single();
        box.IsOnUses(true, m.Player.HolderBox);
        // Lets the pick-up finish before the pieces are destroyed.
        m.H.Seconds(1.5f);
        // Loops over a copy, so the loop does not depend on the box's own list staying unchanged
        // while pieces are destroyed.
        foreach (var piece in box.Items.ToList()) piece.Destroy();
        // Six seconds is well over the four-second delay, so the box survives only because it is
        // still held.
        m.H.RealSeconds(6f);
        Assert.True(box.IsAlive(), "not removed while held");

        box.IsOnUses(false, null);
        // Lets the drop finish and the hand become empty before the real-time wait is measured.
        m.H.Seconds(1f);
        Assert.Null(m.Player.BoxHolding);
        m.H.RealSeconds(3.9f);
        Assert.True(box.IsAlive());
        m.H.RealSeconds(0.2f);
        Assert.False(box.IsAlive());
        Assert.Empty(Lines(m));
    }

    [Fact]
    public void A_second_drop_while_one_is_pending_is_ignored()
    {
        var m = StartWith();
        Order(m, Line(m, "Water", 2));
        var box = m.World.FindAll<VarnBox>().Single();
        box.IsOnUses(true, m.Player.HolderBox);
        m.H.Seconds(1.5f);
        box.IsOnUses(false, null);
        // Half a second is too short for the first drop to finish, so the second call arrives
        // while it is pending. The single log entry shows that it started nothing.
        m.H.Seconds(0.5f);
        box.IsOnUses(false, null);
        Assert.Single(m.World.Log.Entries, e => e.Message == VarnBox.DropLog);
    }

    [Fact]
    public void The_trash_takes_a_box_with_its_toast_and_line()
    {
        var m = StartWith();
        Order(m, Line(m, "RedChips", 4));
        var box = m.World.FindAll<VarnBox>().Single();
        var trash = m.World.FindAll<Collider>().Single(c => c.IsTrigger && c.Owner.Name == "BoxDestroyer").Owner;
        // Clears the sounds of the start and delivery, so the count at the end holds only what the
        // trash causes.
        m.Sound.Clear();
        box.Owner.Position = trash.Position;
        // Checks halfway through the 0.2 s delay that the box is not removed on first contact.
        m.H.Seconds(0.1f);
        Assert.True(box.IsAlive());
        m.H.Seconds(0.5f);

        Assert.False(box.IsAlive());
        Assert.Empty(Lines(m));
        Assert.Single(Toasts.Shown(m), t => t == "RedChips HAS REMOVED");
        // Every physics step in the trash sounds through the 0.2 s before the box goes (ten
        // steps of 0.02 s, give or take the frame it ends in), then the explosion once more.
        Assert.InRange(m.ClipsStarted().Count(c => c == "Box_destroyed"), 11, 13);
    }

    [Fact]
    public void Unpacking_a_big_box_leaves_only_the_placed_objects_line()
    {
        var m = StartWith();
        Order(m, Line(m, "FridgeDrinks", 1));
        var box = m.World.FindAll<VarnBox>().Single();
        var model = box.Items.Single();
        box.SpawnBigObject(new Vector3(box.Owner.Position.X, 0f, box.Owner.Position.Z));
        // The model grows into place: 0.8 of its size after 0.3 s, full size by 0.62 s. The last
        // wait gives the box time to disappear.
        m.H.Seconds(0.3f);
        Assert.Equal(0.8f, model.LocalScale.X, 2);
        m.H.Seconds(0.32f);
        Assert.Equal(1f, model.LocalScale.X, 3);
        m.H.Seconds(0.4f);

        Assert.False(box.IsAlive());
        Assert.True(model.ActiveInHierarchy);
        Assert.Equal(11, model.Layer);
        var line = Lines(m).Single().Split('/');
        Assert.Equal((model.Name, "FridgeDrinks", "1"), (line[0], line[1], line[3]));
        // Compares the stored text with the position put through the same formatter, so rounding
        // to the saved precision cannot fail the test.
        Assert.Equal(VarnBackend.Vector3ToString(model.Position), line[5]);
    }

    [Fact]
    public void Big_boxes_of_one_product_get_growing_numbers_and_objects_in_the_room_successive_ones()
    {
        var m = StartWith();
        Order(m, Line(m, "FridgeDrinks", 1));
        Order(m, Line(m, "FridgeDrinks", 1));
        var counts = m.World.FindAll<VarnBox>().Select(b => b.CountItems).ToArray();
        Assert.True(counts[1] > counts[0], string.Join(",", counts));

        Order(m, Line(m, "PlantPot", 3));
        // Each new plant is numbered after every plant already there, the store room's own included.
        var plants = m.World.FindAll<VarnReference>().Where(r => r.ItemName == "PlantPot" && !r.IsStoreRoomUnit()).ToList();
        // The three numbers must follow on from the first without gaps; if the first plant is 2,
        // they are 2, 3 and 4.
        Assert.Equal(Enumerable.Range(plants[0].CountItems, 3), plants.Select(p => p.CountItems));
        Assert.True(plants[0].CountItems >= 2, "the two plants of the store room come first");
        var room = m.World.Find<VarnTransform>()!.ListInsideRoom.Select(s => s.Position).ToList();
        // The position must equal one of the room's listed spots exactly, since Contains allows no
        // tolerance.
        Assert.All(plants, p => Assert.Contains(p.Owner.Position, room));
        Assert.All(plants, p => Assert.Equal(11, p.Owner.Layer));
    }
}
