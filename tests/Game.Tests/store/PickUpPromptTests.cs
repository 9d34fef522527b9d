/*
 * Checks the pick-up prompt for a box: the button, the details panel with count, name and icon,
 * and what a press does. StartWithLookedAtBox builds the box by hand and names it as the player's
 * target, so no walking or looking is needed. The tests then call ActivateInventory on the hub, as
 * the step that shows or hides the prompt, and read the interface.
 */
using Storekeeper.Engine;
using Tarnovel;

namespace Storekeeper.Game.Tests.Store;

public class PickUpPromptTests : MarketTest
{
    /// <summary>
    /// The box must be set as the player's BoxItem as well as passed to ActivateInventory, so that
    /// the player and the prompt agree on the target. The details panel is looked up among inactive
    /// objects too, because it is hidden while no contents are shown.
    /// </summary>
    private (Market, VarnBox) StartWithLookedAtBox(int count)
    {
        var m = Start(StoreStartTests.LaterLaunchStore(), frames: 2);
        var boxObject = m.World.CreateObject("InteractiveBox");
        var box = boxObject.AddComponent<VarnBox>();
        box.ItemName = "DacadeCola";
        box.IconItem = m.World.Assets.GetPicture("DacadeCola");
        box.CountItems = count;
        box.InfoItems = m.World.FindObject("HUD/BoxDetails", includeInactive: true);
        m.Player.BoxItem = boxObject;
        return (m, box);
    }

    [Fact]
    public void Looking_at_a_box_shows_the_pick_up_button_and_its_contents()
    {
        var (m, box) = StartWithLookedAtBox(count: 7);
        m.Hub.ActivateInventory(box, true);
        Assert.True(m.H.IsShown("PickUpBtn"));
        Assert.True(m.H.IsShown("BoxDetails"));
        Assert.Equal("7", m.H.Text("HUD/BoxDetails/Content/Count"));
        Assert.Equal("DacadeCola", m.H.Text("HUD/BoxDetails/Content/Name"));
        Assert.Equal("DacadeCola", m.World.FindObject("HUD/BoxDetails/Content/Icon", true)!.GetComponent<UiImage>()!.Picture!.Name);

        m.Hub.ActivateInventory(box, false);
        Assert.False(m.H.IsShown("PickUpBtn"));
        Assert.False(m.H.IsShown("BoxDetails"));
        Assert.Empty(m.Errors());
    }

    [Fact]
    public void An_empty_box_offers_the_pick_up_button_but_no_contents()
    {
        var (m, box) = StartWithLookedAtBox(count: 0);
        m.Hub.ActivateInventory(box, true);
        Assert.True(m.H.IsShown("PickUpBtn"));
        // A count of 0 holds back the details only; the empty box can still be picked up.
        Assert.False(m.H.IsShown("BoxDetails"));
    }

    [Fact]
    public void Picking_up_takes_the_box_into_the_hold_with_its_sound_and_hides_the_contents()
    {
        var (m, box) = StartWithLookedAtBox(count: 3);
        m.Hub.ActivateInventory(box, true);
        // Cleared just before the press, so BoxPick can only come from the pick-up.
        m.Sound.Clear();
        m.H.Press("PickUpBtn").Frames(1);
        Assert.True(box.BoxInUse);
        // Being held means three things at once: the box is marked in use, hangs under the
        // player's holder, and is the player's BoxHolding.
        Assert.Same(m.Player.HolderBox, box.Owner.Parent);
        Assert.Same(box, m.Player.BoxHolding);
        Assert.Contains("BoxPick", m.ClipsStarted());
        Assert.False(m.H.IsShown("BoxDetails"));
    }

    [Fact]
    public void The_eraser_hides_the_prompt()
    {
        var (m, box) = StartWithLookedAtBox(count: 3);
        // The eraser goes on before the prompt is asked for, so with 3 items in the box only the
        // tool can be what keeps button and details hidden.
        m.H.Press("ActiveEraser").Frames(1);
        m.Hub.ActivateInventory(box, true);
        Assert.False(m.H.IsShown("PickUpBtn"));
        Assert.False(m.H.IsShown("BoxDetails"));
    }
}
