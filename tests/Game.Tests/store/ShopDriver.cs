using Storekeeper.Engine;
using Tarnovel;

namespace Storekeeper.Game.Tests.Store;

/// <summary>The computer shop as the player uses it: open, switch tabs, press a row's buttons, order.</summary>
internal sealed class ShopDriver(Market m)
{
    public ComputerController Shop => m.World.Find<ComputerController>(includeInactive: true)!;

    /// <summary>What the player's interact step does: shows the computer panel, then the shop.</summary>
    public ShopDriver Open()
    {
        m.Ui.PanelComputer!.SetActive(true);
        Shop.OpenShop(true);
        m.H.Frames(1);
        return this;
    }

    public ShopDriver Close()
    {
        Shop.OpenShop(false);
        m.Ui.PanelComputer!.SetActive(false);
        m.H.Frames(1);
        return this;
    }

    public ShopDriver Tab(string name)
    {
        m.H.Press(name).Frames(1);
        return this;
    }

    /// <summary>The built row of an item, in whichever tab it is.</summary>
    public SceneObject Row(string item) =>
        Shop.COMP.SelectMany(t => Enumerable.Range(1, t.ContentContainer!.ChildCount - 1).Select(i => t.ContentContainer.GetChild(i)))
            .Single(r => !r.IsDestroyed && r.FindChild("ItemName")!.GetComponent<UiText>()!.Text == item);

    public SceneObject Control(string item, string name) => Row(item).FindChild("Adding")!.FindChild(name)!;

    public SceneObject BasketButton(string item) => Row(item).FindChild("Adding")!.GetChild(ComputerController.BasketButtonIndex);

    public UiInputField Field(string item) => Row(item).FindChild("Adding")!.GetComponentInChildren<UiInputField>(includeInactive: true)!;

    public ShopDriver Plus(string item, int times = 1)
    {
        for (int i = 0; i < times; i++) Assert.True(Control(item, "+").GetComponent<UiButton>()!.Press());
        return this;
    }

    public ShopDriver Minus(string item, int times = 1)
    {
        for (int i = 0; i < times; i++) Assert.True(Control(item, "-").GetComponent<UiButton>()!.Press());
        return this;
    }

    public ShopDriver ToBasket(string item)
    {
        Assert.True(BasketButton(item).GetComponent<UiButton>()!.Press());
        return this;
    }

    /// <summary>A basket line of <paramref name="pieces"/> of an item on the open tab.</summary>
    public ShopDriver Line(string item, int pieces) => Plus(item, pieces).ToBasket(item);

    public ShopDriver Order()
    {
        if (!m.H.IsShown("PanelBasket")) m.H.Press("BasketToggle").Frames(1);
        m.H.Press("OrderBtn").Frames(1);
        return this;
    }

    public string Text(string name) => m.H.Text(name);
}

/// <summary>The notification toasts on screen now, oldest first.</summary>
internal static class Toasts
{
    public static List<string> Shown(Market m)
    {
        var list = m.World.FindObject("HUD/Notifications")!;
        var texts = new List<string>();
        for (int i = 0; i < list.ChildCount; i++)
        {
            var toast = list.GetChild(i);
            if (toast.IsDestroyed || !toast.ActiveSelf) continue;
            texts.Add(toast.GetComponentInChildren<UiText>()!.Text);
        }
        return texts;
    }
}
