using Storekeeper.Engine;
using Tarnovel.Enum;

namespace Tarnovel;

/// <summary>
/// One upgrade row of the computer's customize page: opened by the store level, bought once
/// with the store's money (its object name then holds "done"), and applied with its second
/// button: the colour panel, or one of the two room expansions.
/// </summary>
public sealed class VarnCustomize : Component
{
    public const string Bought = "done";
    public const string NoMoney = "NO ENOUGH MONEY";

    /// <summary>The computer shop, hidden while the colour panel is open.</summary>
    public ComputerController? ComputerController;
    /// <summary>The row opens when the store level + 1 reaches it.</summary>
    public int LevelTarget = 1;
    /// <summary>In the store's money; 0 or less makes a free row.</summary>
    public int Price;
    public SceneObject? BtnShop;
    public SceneObject? BtnDone;
    public SceneObject? CustomizePage;
    public SceneObject? PlayerContainer;
    public bool IsColorize;
    public bool ExpandOne;
    public bool ExpandTwo;

    protected override void OnFirstFrame()
    {
        float level = VarnBackend.GetValueFromFloat(VarnRef.StoreLevel);
        if (level + 1 >= LevelTarget)
        {
            if (Price >= 1)
            {
                BtnShop?.SetActive(true);
                BtnDone?.SetActive(false);
            }
            else
            {
                BtnShop?.SetActive(false);
                BtnDone?.SetActive(true);
                if (IsApplied) BtnDone?.SetActive(false);
            }
            BtnShop?.GetComponent<UiButton>()?.OnClick.AddListener(TakeActionShop);
            BtnDone?.GetComponent<UiButton>()?.OnClick.AddListener(TakeAction);
        }
        if (IsBought)
        {
            BtnShop?.SetActive(false);
            BtnDone?.SetActive(true);
        }
    }

    /// <summary>Whether the row was bought: its object name holds a text.</summary>
    public bool IsBought => VarnBackend.GetValueFromString(Owner.Name) != "";

    private bool IsApplied =>
        (ExpandOne && VarnBackend.GetValueFromString(VarnRef.ExpandBoxOne) == Bought) ||
        (ExpandTwo && VarnBackend.GetValueFromString(VarnRef.ExpandBoxTwo) == Bought);

    /// <summary>The buy button: takes the price when the money reaches it, else says there is not enough.</summary>
    public void TakeActionShop()
    {
        float money = VarnBackend.GetValueFromFloat(VarnRef.CashValue);
        if (money >= Price)
        {
            VarnBackend.SaveData(Owner.Name, Bought, DataType.stringV);
            BtnShop?.SetActive(false);
            BtnDone?.SetActive(true);
            VarnBackend.SaveData(VarnRef.CashValue, VarnBackend.NumberText(money - Price), DataType.floatV);
        }
        else
        {
            World.Find<VarnController>()?.SpawnNotification(new List<string> { NoMoney }, null);
        }
    }

    /// <summary>The apply button: opens the colour panel and the room expansions the row stands for.</summary>
    public void TakeAction()
    {
        var hub = World.Find<VarnController>();
        if (IsColorize)
        {
            hub?.UIController?.PanelColorize?.SetActive(true);
            ComputerController?.Owner.SetActive(false);
            PlayerContainer?.SetActive(false);
            CustomizePage?.SetActive(false);
        }
        if (ExpandOne)
        {
            VarnBackend.SaveData(VarnRef.ExpandBoxOne, Bought, DataType.stringV);
            hub?.UpdateBoxsRoom();
            BtnDone?.SetActive(false);
        }
        if (ExpandTwo)
        {
            VarnBackend.SaveData(VarnRef.ExpandBoxTwo, Bought, DataType.stringV);
            hub?.UpdateBoxsRoom();
            BtnDone?.SetActive(false);
        }
    }
}
