/*
 * Drives the player's look step and checks which context buttons it offers, how far its ray
 * reaches and what the matching keys then do. Looking sets up hands, place and view for the tests
 * with one fixed target; the others build their own sequence with the helpers of HandsWorld. A new
 * view counts only once the world has run, so each look is followed by frames or seconds before
 * the buttons are read. Buttons gives the shown names in one string, which lets a test also prove
 * that nothing else is offered.
 */
using Storekeeper.Engine;
using Tarnovel;
using static Storekeeper.Game.Tests.Store.HandsWorld;

namespace Storekeeper.Game.Tests.Store;

/// <summary>
/// What the look step offers for what the player looks at, walking and looking with the
/// player's own input: the context buttons shown, whether they can be pressed, the ray's length.
/// </summary>
public class LookTargetTests : MarketTest
{
    /// <summary>What the player has in hand while looking.</summary>
    public enum Hands { Empty, Eraser, Box }

    /// <summary>Not an object: the view turned down to the floor along the store's middle line, where x is 0.</summary>
    public const string MiddleLine = "(x = 0)";

    /// <summary>
    /// Fills the hands first, then walks, then looks, and runs frames at the end so the look step
    /// has seen the final view when the caller reads the buttons. Empty needs no case, as the store
    /// starts with nothing in hand.
    /// </summary>
    private Market Looking(Hands hands, string walkTo, string lookAt)
    {
        var m = Named(Start());
        switch (hands)
        {
            case Hands.Eraser:
                m.H.Press("ActiveEraser");
                break;
            case Hands.Box:
                // Single makes the setup fail at once if the order brings anything but one box.
                InHand(m, Order(m, ("RedChips", 2, "TabSnacks")).Single());
                break;
        }
        m.H.WalkTo(walkTo);
        if (lookAt == MiddleLine)
        {
            // Standing on the line and facing along it, so every point the ray meets has x = 0.
            var body = m.Player.Owner;
            // Only x changes, so the player keeps the height and depth that WalkTo reached. The 40
            // degree tilt is about the x axis alone and adds no sideways part to the view.
            body.Position = body.Position with { X = 0f };
            body.Rotation = System.Numerics.Quaternion.Identity;
            m.Player.CameraTransform!.LocalRotation = EulerAngles.ToRotation(new System.Numerics.Vector3(40f, 0f, 0f));
            m.H.Frames(1);
        }
        else m.H.LookAt(lookAt).Frames(2);
        return m;
    }

    [Theory]
    // in hand, walk to, look at → buttons shown ("(off)": shown but not pressable), ray length
    [InlineData(Hands.Empty, "InteractComputer_Stock", "InteractComputer_Stock", "InteractBtn", 6f)]
    [InlineData(Hands.Empty, "Open_Close", "Open_Close", "InteractBtn", 6f)]
    [InlineData(Hands.Empty, "CashierComputer", "CashierComputer", "InteractBtn", 6f)]
    [InlineData(Hands.Empty, "FridgeDrinks1", Fridge + "/Door", "InteractBtn", 6f)]
    [InlineData(Hands.Empty, "BoxDestroyer", "BoxDestroyer", "", 6f)]
    [InlineData(Hands.Empty, "ShelfSnacks1", Snacks + "/Level3", "MoveBtn", 6f)]
    [InlineData(Hands.Eraser, "ShelfSnacks1", Snacks + "/Level3", "", 6f)]
    [InlineData(Hands.Empty, "ShelfSnacks1", Snacks + "/Level3/PriceBG", "", 6f)]
    // Carrying, the fixtures still offer their button beside the drop button, over the longer ray.
    [InlineData(Hands.Box, "InteractComputer_Stock", "InteractComputer_Stock", "InteractBtn DropBtn BoxOpenBtn BoxCloseBtn", 8f)]
    [InlineData(Hands.Box, "Open_Close", "Open_Close", "InteractBtn DropBtn BoxOpenBtn BoxCloseBtn", 8f)]
    [InlineData(Hands.Box, "CashierComputer", "CashierComputer", "InteractBtn DropBtn BoxOpenBtn BoxCloseBtn", 8f)]
    [InlineData(Hands.Box, "FridgeDrinks1", Fridge + "/Door", "InteractBtn DropBtn BoxOpenBtn BoxCloseBtn", 8f)]
    [InlineData(Hands.Box, "BoxDestroyer", "BoxDestroyer", "DropBtn BoxOpenBtn BoxCloseBtn", 8f)]
    [InlineData(Hands.Box, "ShelfSnacks1", Snacks + "/Level3/PriceBG", "BoxOpenBtn BoxCloseBtn", 8f)]
    // A spot with x or z at 0 is taken for no spot: the drop button shows but cannot be pressed.
    [InlineData(Hands.Box, "Counter", MiddleLine, "DropBtn(off) BoxOpenBtn BoxCloseBtn", 8f)]
    public void The_store_offers_each_target_its_button(Hands hands, string walkTo, string lookAt, string buttons, float reach)
    {
        var m = Looking(hands, walkTo, lookAt);
        Assert.Equal(buttons, Buttons(m));
        // The reach follows the hands and not the target: the rows expect 6 with empty hands or
        // the eraser, and 8 with a box, even for the same computer or door.
        Assert.Equal(reach, m.Player.Distance);
    }

    [Fact]
    public void The_trash_bins_lid_swings_aside_while_looked_at_and_back_when_the_view_leaves()
    {
        var m = Looking(Hands.Empty, "BoxDestroyer", "BoxDestroyer");
        var lid = m.World.FindObject("StoreRoom/TrashBin/BoxDestroyer/Lid")!;
        m.H.Seconds(3f);
        // The open pose is checked loosely, within 15 degrees after 3 seconds of looking, while
        // the closed pose must be met within 1 degree a second after the view leaves.
        Assert.True(Turn(lid, VarnCharacter.LidOpen) < 15f, $"lid at {lid.LocalEulerAngles}");

        m.H.LookAt("StoreRoom/Floor").Seconds(1f);
        Assert.True(Turn(lid, VarnCharacter.LidClosed) < 1f, $"lid at {lid.LocalEulerAngles}");
    }

    // Degrees between the object's local turn and those Euler angles.
    private static float Turn(SceneObject o, System.Numerics.Vector3 euler)
    {
        // A quaternion and its negative are the same turn, so the sign of the dot product is
        // dropped; otherwise two equal poses could measure as 360 degrees apart.
        float dot = MathF.Abs(System.Numerics.Quaternion.Dot(o.LocalRotation, EulerAngles.ToRotation(euler)));
        // The dot product is the cosine of half the angle, hence the factor 2: about 0.7071 gives
        // 45 degrees, doubled to 90. Rounding can lift it just above 1, where Acos would return
        // NaN and fail the comparison, so it is capped.
        return 2f * MathF.Acos(MathF.Min(1f, dot)) * 180f / MathF.PI;
    }

    [Fact]
    public void The_computers_use_button_stays_away_while_its_shop_is_on_screen()
    {
        var m = Looking(Hands.Empty, "InteractComputer_Stock", "InteractComputer_Stock");
        m.H.Key("E").Frames(2);
        Assert.True(m.H.IsShown("PanelShop"));
        Assert.Equal("", Buttons(m));
        // Clearing the sounds here makes silence the proof that the second E reached no button,
        // since a press that worked would have started click clips.
        m.Sound.Clear();
        m.H.Key("E").Frames(1);
        Assert.Empty(m.ClipsStarted());

        m.H.Press("TurnOff").Frames(2);
        Assert.False(m.H.IsShown("PanelComputer"));
        Assert.Equal("InteractBtn", Buttons(m));
    }

    /// <summary>
    /// The tag needs pieces on its level and free hands: the rows above show that a bare level's
    /// tag offers nothing, and that a carried box leaves only its open and close buttons there. So
    /// the shelf is filled through the player directly and the box dropped before looking.
    /// </summary>
    [Fact]
    public void A_price_tag_of_a_level_with_pieces_offers_the_price_window()
    {
        var m = Named(Start());
        InHand(m, Order(m, ("RedChips", 2, "TabSnacks")).Single());
        m.Player.FillShelf(Level(m, Snacks, 3));
        m.Player.DropBox();
        m.H.Seconds(2f).WalkTo("ShelfSnacks1").LookAt(Snacks + "/Level3/PriceBG").Frames(2);
        Assert.Equal("ChangePriceBtn", Buttons(m));
        m.H.Key("C").Frames(1);
        Assert.True(m.H.IsShown("PanelPrices"));
    }

    /// <summary>
    /// Follows one box through its whole use with keys alone: F picks it up, O and Space put a
    /// piece on the level, G drops it. Fill and drop must exclude each other, so each view checks
    /// both the button that is there and the one that is not.
    /// </summary>
    [Fact]
    public void Carrying_a_box_offers_fill_over_a_level_and_drop_over_the_floor()
    {
        var m = Named(Start());
        var box = Order(m, ("RedChips", 2, "TabSnacks")).Single();
        m.H.WalkTo(box.Owner.Name).LookAt(box.Owner.Name).Frames(2);
        Assert.Equal("PickUpBtn", Buttons(m));
        // Picking up takes time, so the hold is read only after 2.5 seconds of play.
        m.H.Key("F").Seconds(2.5f);
        Assert.Same(box, m.Player.BoxHolding);

        m.H.WalkTo("ShelfSnacks1").LookAt(Snacks + "/Level3").Frames(2);
        Assert.Contains("FillShelfBtn", Buttons(m));
        Assert.DoesNotContain("DropBtn", Buttons(m));
        Assert.Equal(8f, m.Player.Distance);
        m.H.Key("O").Frames(1).Key("Space").Frames(1);
        // One press of Space moves one piece, not the whole content of the box.
        Assert.Equal(1, Pieces(Level(m, Snacks, 3)));

        m.H.LookAt("StoreRoom/Floor").Frames(2);
        Assert.Contains("DropBtn", Buttons(m));
        Assert.DoesNotContain("FillShelfBtn", Buttons(m));
        m.H.Key("G").Seconds(1.5f);
        Assert.Null(m.Player.BoxHolding);
        Assert.False(m.Flags.IsHoldingBox);
    }

    [Fact]
    public void Looking_from_one_box_to_another_binds_the_pick_up_button_to_the_second()
    {
        var m = Named(Start());
        var boxes = Order(m, ("RedChips", 2, "TabSnacks"), ("Water", 2, "TabDrinks"));
        var first = boxes.Single(b => b.ItemName == "RedChips");
        var second = boxes.Single(b => b.ItemName == "Water");
        m.H.WalkTo(first.Owner.Name).LookAt(first.Owner.Name).Frames(2);
        Assert.Equal("PickUpBtn", Buttons(m));
        // From one box straight to the other within a frame, with nothing between.
        var bounds = second.Owner.GetComponent<BoxCollider>()!.WorldBounds;
        m.Player.CameraTransform!.LookAt((bounds.Min + bounds.Max) / 2);
        // A single frame has to be enough to move the binding from the first box to the second;
        // running more would hide a button that lags behind the view.
        m.H.Frames(1);

        m.H.Key("F").Seconds(2.5f);

        Assert.Same(second, m.Player.BoxHolding);
        // The first box still has no parent, so it was not drawn into the hold along with the
        // second.
        Assert.Null(first.Owner.Parent);
    }

    [Fact]
    public void Closing_the_outlines_switches_off_the_highlight_of_each_box_looked_at_that_still_exists()
    {
        var m = Named(Start());
        var boxes = Order(m, ("RedChips", 2, "TabSnacks"), ("Water", 2, "TabDrinks"));
        foreach (var box in boxes) box.ActivateBigOutline(true);
        m.Player.InteractHistroy.AddRange(boxes);
        // The destroyed box stays in the history list, so CloseOutline meets a dead entry and has
        // to pass over it without throwing.
        boxes[1].Owner.DestroyImmediate();

        m.Player.CloseOutline();

        // Skip(1) leaves out the box object itself; the check is that the parts below it are back
        // on layer 0.
        Assert.All(boxes[0].Owner.SelfAndDescendants().Skip(1), part => Assert.Equal(0, part.Layer));
        // Closing the outlines does not prune the history: both entries remain, the dead one
        // included.
        Assert.Equal(2, m.Player.InteractHistroy.Count);
    }

    [Fact]
    public void Looking_away_from_a_level_into_nothing_takes_the_fill_button_away()
    {
        var m = Named(Start());
        InHand(m, Order(m, ("RedChips", 2, "TabSnacks")).Single());
        m.H.WalkTo("ShelfSnacks1").LookAt(Snacks + "/Level3").Frames(2);
        Assert.Contains("FillShelfBtn", Buttons(m));
        // Straight up, past the ceiling's reach.
        m.Player.CameraTransform!.LocalRotation = EulerAngles.ToRotation(new System.Numerics.Vector3(-89f, 0f, 0f));
        m.Player.Distance = 0.1f;
        m.H.Frames(1);
        // With nothing hit, neither fill nor drop is left; open and close stay because they depend
        // on the carried box and not on the view.
        Assert.Equal("BoxOpenBtn BoxCloseBtn", Buttons(m));
    }

    /// <summary>
    /// The eraser and empty hand steps leave the view alone, so the button has to follow the tool
    /// in hand without a new look.
    /// </summary>
    [Fact]
    public void A_big_box_offers_unpack_unless_the_eraser_is_on_and_a_second_press_changes_nothing()
    {
        var m = Named(Start());
        var box = Order(m, ("FridgeDrinks", 1, "TabFurniture")).Single();
        m.H.WalkTo(box.Owner.Name).LookAt(box.Owner.Name).Frames(2);
        Assert.Equal("UnpackBtn", Buttons(m));
        m.H.Press("ActiveEraser").Frames(1);
        Assert.Equal("", Buttons(m));
        m.H.Press("EmptyHand").Frames(1);
        Assert.Equal("UnpackBtn", Buttons(m));

        // The second U comes 1.2 real seconds after the first, and the later wait gives a repeated
        // unpacking time to show up as a second delivered line.
        m.H.Key("U").Frames(1).RealSeconds(1.2f).Key("U").Frames(1);
        m.H.RealSeconds(1.5f);

        // The box is used up by unpacking: it is gone, one line is saved for the fridge, and the
        // fridge stands in the scene on the furniture layer.
        Assert.False(box.IsAlive());
        Assert.Single(SavedLines.Delivered(m));
        Assert.StartsWith("FridgeDrinks/FridgeDrinks/FridgeDrinks/1/", SavedLines.Delivered(m)[0]);
        Assert.Equal(VarnCharacter.FurnitureLayer, m.World.FindObject("FridgeDrinks")!.Layer);
    }
}
