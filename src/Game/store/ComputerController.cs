using System.Globalization;
using Storekeeper.Engine;
using Tarnovel.Enum;

namespace Tarnovel;

/// <summary>
/// The shop on the store computer: tabs of rows built from the catalogue, a basket of at most
/// five lines, the order that pays and hands the basket to the hub for delivery, the reward
/// button and the balance. Its tabs hold the goods catalogue, which every restore of saved
/// boxes, objects and shelf slots searches.
/// </summary>
public sealed partial class ComputerController : Component
{
    public const int MaxLines = 5;
    public const int MaxPieces = 12;
    public const float RewardMoney = 200f;
    public const string MaxOrderText = "MAX ORDER 5 ITEMS";
    public const string NoMoneyText = "NO ENOUGH MONEY";
    public const string BalanceText = "Shop Balance: $";
    public const string TotalMark = "<color=#14EE00>$</color>";
    public const string BuiltMark = "+";
    public const string LockName = "LevelLock";
    public const string LockText = "LEVEL ";

    public SceneObject? PanelShop;
    public SceneObject? PanelCustomize;
    public SceneObject? PanelBasket;
    public SceneObject? ClearBasket;
    public SceneObject? OrderBtn;
    /// <summary>Basket line template, child 0 of the basket list: child 0 the name, child 2 the amount.</summary>
    public SceneObject? BasketSall;
    /// <summary>Lock overlay template; each row gets a hidden copy under this name.</summary>
    public SceneObject? LockPanel;
    /// <summary>Shown from the second opening of the shop on.</summary>
    public SceneObject? RewardHelper;
    public Picture? LockLevel;
    /// <summary>The tabs in order; tab 0 opens first.</summary>
    public ComputerButtons[] COMP = Array.Empty<ComputerButtons>();
    /// <summary>A spare tab reference; nothing reads it.</summary>
    public ComputerButtons? ShopItesm;
    /// <summary>The basket: at most 5 lines, in the order they were added.</summary>
    public List<ManagerSpawning> ModesData = new();
    /// <summary>The names the tabs' parents had at the first enabling, by tab index.</summary>
    public List<string> OriginalNames = new();
    public UiText? PriceCash;
    /// <summary>Number of basket lines.</summary>
    public UiText? TotalItems;
    /// <summary>The same number on the basket badge.</summary>
    public UiText? TotalItemsCart;
    public UiText? TotalPrice;
    public float TotalPricePaid;
    public bool adsWatched;
    /// <summary>Highlights of the side screens: home, licences, cash, booster.</summary>
    public SceneObject[] SelectedSprites = Array.Empty<SceneObject>();

    /// <summary>Every entry of every tab, tabs in order and entries in order; a product on two tabs comes twice.</summary>
    public IEnumerable<ShopItem> Catalogue()
    {
        foreach (var tab in COMP)
        {
            if (tab == null) continue;
            foreach (var entry in tab.Items)
                if (entry != null) yield return entry;
        }
    }

    /// <summary>How the shop writes a price: the number's plain form, at most 7 digits, no fixed decimals.</summary>
    public static string NumberText(float value) => value.ToString("G7", CultureInfo.CurrentCulture);

    protected override void OnEnabled()
    {
        for (int i = OriginalNames.Count; i < COMP.Length; i++)
            OriginalNames.Add(COMP[i]?.Owner.Parent?.Name ?? "");
        foreach (var tab in COMP) tab?.TakeController();
        if (COMP.Length > 0) COMP[0]?.GetComponent<UiButton>()?.OnClick.Invoke();

        string marker = Owner.Name;
        if (VarnBackend.GetValueFromFloat(marker) != 0f) RewardHelper?.SetActive(true);
        else VarnBackend.SaveData(marker, "1", DataType.floatV);
    }

    protected override void OnLateFrame()
    {
        if (PriceCash == null) return;
        // Written again only when the sum changes, as the HUD's money is: a new text every frame was garbage every frame.
        float cash = VarnBackend.GetValueFromFloat(VarnRef.CashValue);
        if (cash.Equals(_shownCash) && ReferenceEquals(PriceCash.Text, _shownCashText)) return;
        _shownCash = cash;
        _shownCashText = BalanceText + cash.ToString("F2", CultureInfo.CurrentCulture);
        PriceCash.Text = _shownCashText;
    }

    private float _shownCash = float.NaN;
    private string? _shownCashText;

    /// <summary>Adds one line to the basket, unless it holds five already.</summary>
    public void AddItemToBasket(ManagerSpawning MD)
    {
        if (MD == null) return;
        if (ModesData.Count >= MaxLines)
        {
            Hub?.SpawnNotification(new List<string> { MaxOrderText }, null);
            return;
        }
        TotalPricePaid += MD.PriceValue * MD.ItemsToSpawn;
        SceneObject? line = null;
        if (BasketSall != null)
        {
            BasketSall.SetActive(false);
            line = World.Instantiate(BasketSall, BasketSall.Parent);
            line.LocalScale = new System.Numerics.Vector3(0.7f, 2f, 0f);
            SetChildText(line, 0, MD.NameItem + "x" + MD.ItemsToSpawn.ToString(CultureInfo.CurrentCulture));
            SetChildText(line, 2, NumberText(MD.PriceValue * MD.ItemsToSpawn) + VarnController.MoneyMark);
        }
        int lines = VarnBackend.ExtractNumberFromString(TotalItems?.Text ?? "") + 1;
        string count = lines.ToString(CultureInfo.InvariantCulture);
        if (TotalItems != null) TotalItems.Text = count;
        if (TotalItemsCart != null) TotalItemsCart.Text = count;
        ClearBasket?.SetActive(true);
        OrderBtn?.SetActive(true);
        if (TotalPrice != null) TotalPrice.Text = NumberText(TotalPricePaid) + TotalMark;
        line?.SetActive(true);
        ModesData.Add(MD);
    }

    /// <summary>Empties the basket and its list.</summary>
    public void ClearAllBasket()
    {
        ModesData.Clear();
        ClearBasket?.SetActive(false);
        OrderBtn?.SetActive(false);
        var list = BasketSall?.Parent;
        if (list != null)
            for (int i = list.ChildCount - 1; i >= 1; i--) list.GetChild(i).Destroy();
        TotalPricePaid = 0f;
        if (TotalPrice != null) TotalPrice.Text = "0" + TotalMark;
        if (TotalItems != null) TotalItems.Text = "0";
        if (TotalItemsCart != null) TotalItemsCart.Text = "0";
    }

    /// <summary>
    /// Orders the basket when the money covers it: the hub delivers every line before the
    /// money is taken, in the same frame, so a saved store has either both or neither.
    /// </summary>
    public void OrderBasket()
    {
        float money = VarnBackend.GetValueFromFloat(VarnRef.CashValue);
        float total = TotalPricePaid;
        var hub = Hub;
        if (money < total)
        {
            hub?.SpawnNotification(new List<string> { NoMoneyText }, null);
            return;
        }
        if (!IsDeliverable(out string problem))
        {
            // Checked whole before anything happens: no order takes money and delivers less.
            Log.Warning($"Order refused, nothing taken: {problem}");
            return;
        }
        var basket = ModesData.ToList();
        var lines = basket.Select(static l => l.NameItem).ToList();
        hub?.SpawnNotification(lines, basket);
        ClearAllBasket();
        VarnBackend.SaveData(VarnRef.CashValue, VarnBackend.NumberText(money - total), DataType.floatV);
    }

    private bool IsDeliverable(out string problem)
    {
        foreach (var line in ModesData)
        {
            if (line.ItemsToSpawn is < 1 or > MaxPieces) { problem = $"{line.NameItem} has {line.ItemsToSpawn} pieces"; return false; }
            if (line.ModelVarn == null) { problem = $"{line.NameItem} has no model"; return false; }
        }
        if (Hub == null) { problem = "there is no store to deliver to"; return false; }
        problem = "";
        return true;
    }

    /// <summary>The reward button: the rewarded ad when there is an ad manager, and 200 money at once either way.</summary>
    public void GetRewardValue()
    {
        AdsManager.Of(World)?.ShowAdmobRewardedVideoAd();
        Log.Info("ADS WATCHED");
        float money = VarnBackend.GetValueFromFloat(VarnRef.CashValue) + RewardMoney;
        VarnBackend.SaveData(VarnRef.CashValue, VarnBackend.NumberText(money), DataType.floatV);
    }

    /// <summary>Shows the shop; closing also empties the basket and lets every tab be built afresh.</summary>
    public void OpenShop(bool Mode)
    {
        PanelShop?.SetActive(Mode);
        if (Mode) return;
        ClearAllBasket();
        for (int i = 0; i < COMP.Length; i++)
        {
            var tab = COMP[i];
            if (tab == null) continue;
            if (i < OriginalNames.Count && tab.Owner.Parent is { } parent) parent.Name = OriginalNames[i];
            var content = tab.ContentContainer;
            if (content == null) continue;
            for (int c = content.ChildCount - 1; c >= 1; c--) content.GetChild(c).Destroy();
            tab.ScrollToTop();
            tab.ScroolView?.SetActive(false);
        }
        PanelBasket?.SetActive(false);
    }

    public void OpenBasket() => PanelBasket?.SetActive(!(PanelBasket?.ActiveSelf ?? true));

    public void OpenCustomize(bool Mode) => PanelCustomize?.SetActive(Mode);

    public void Home_Screen() => SelectScreen(0);

    public void Licencesed_Screen() => SelectScreen(1);

    public void Cash_Screen() => SelectScreen(2);

    public void Booster() => SelectScreen(3);

    private void SelectScreen(int shown)
    {
        for (int i = 0; i < SelectedSprites.Length; i++)
            SelectedSprites[i]?.SetActive(i == shown);
    }

    public void CompleteMethod(bool value)
    {
        adsWatched = value;
        Log.Info("value : " + (value ? "True" : "False"));
    }

    private VarnController? Hub => World.Find<VarnController>();

    internal static void SetChildText(SceneObject row, int index, string text)
    {
        if (index < row.ChildCount && row.GetChild(index).GetComponent<IHasText>() is { } label) label.Text = text;
    }
}
