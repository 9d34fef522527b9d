/*
 * Builds the rows of a shop tab from its catalogue entries and turns presses on them into basket
 * lines. SpawnList hides the tabs' views, has BuildRow clone the template for each entry, then
 * shows the chosen view. Each row carries a ManagerSpawning that ChangeQuantity fills from the
 * entry and the quantity field; the basket button passes AddItemToBasket a new object, made by
 * OneUnit or Copy. Rows last until OpenShop(false) destroys them and restores the parents' names,
 * which lets the next opening build them again.
 */
using System.Globalization;
using System.Numerics;
using Storekeeper.Engine;

namespace Tarnovel;

// The rows of a tab: built once per opening of the shop, each with its quantity controls,
// basket button and level lock.
public sealed partial class ComputerController
{
    /// <summary>
    /// These names and the index below must match the row template; a control that is not found is
    /// skipped without a message.
    /// </summary>
    public const string AddingName = "Adding";
    public const string MinusName = "-";
    public const string PlusName = "+";
    public const int BasketButtonIndex = 2;
    private const float AddOnlyButtonY = -260f;

    /// <summary>Opens a tab: every list scrolled to the top and hidden, this tab's rows built once, then shown.</summary>
    public void SpawnList(SceneObject? Parent, SceneObject? Content, SceneObject? SpawnOBJ, ShopItem[] Items, ComputerButtons Holder)
    {
        foreach (var tab in COMP)
        {
            if (tab == null) continue;
            tab.ScrollToTop();
            tab.ScroolView?.SetActive(false);
        }
        var holderParent = Holder?.Owner.Parent;
        // The mark in the parent's name records that the rows exist: "Drinks" becomes "Drinks+",
        // so a second press on the tab shows the same rows instead of adding them twice.
        if (holderParent != null && !holderParent.Name.Contains(BuiltMark, StringComparison.Ordinal))
        {
            if (Content != null && SpawnOBJ != null)
                foreach (var entry in Items ?? Array.Empty<ShopItem>())
                    if (entry != null) BuildRow(entry, Content, SpawnOBJ);
            holderParent.Name += BuiltMark;
        }
        Parent?.SetActive(true);
    }

    private void BuildRow(ShopItem E, SceneObject content, SceneObject template)
    {
        var row = World.Instantiate(template, content);
        row.LocalScale = template.LocalScale;
        var line = row.AddComponent<ManagerSpawning>();
        line.ModelVarn = E.OBJ;

        SetText(row.FindChild("ItemName"), E.NameItem);
        SetText(row.FindChild("ItemDescription"), E.DescriptionItem);
        SetText(row.FindChild("Price"), NumberText(E.PriceItem) + VarnController.MoneyMark);
        if (row.FindChild("ItemImage") is { } image && image.GetComponent<UiImage>() is { } icon)
        {
            // The row's icon box keeps its size: the pictures are larger than a row.
            icon.Picture = E.ImageIcon;
            image.LocalScale = Vector3.One;
        }

        var adding = row.FindChild(AddingName);
        var minus = adding?.FindChild(MinusName);
        var plus = adding?.FindChild(PlusName);
        var basket = adding != null && adding.ChildCount > BasketButtonIndex ? adding.GetChild(BasketButtonIndex) : null;
        var field = adding?.GetComponentInChildren<UiInputField>(includeInactive: true);

        if (LockPanel != null)
        {
            var cover = World.Instantiate(LockPanel, row);
            // The copy takes the template's name because the lock step below looks it up as
            // LockName.
            cover.Name = LockPanel.Name;
            cover.SetActive(false);
        }

        // Such an entry is sold one piece per press, so its quantity controls are hidden and the
        // basket button shows from the start.
        if (E.AddToBasket)
        {
            adding?.SetActive(true);
            minus?.SetActive(false);
            plus?.SetActive(false);
            field?.Owner.SetActive(false);
            if (basket != null)
            {
                basket.SetActive(true);
                basket.LocalPosition = new Vector3(basket.LocalPosition.X, AddOnlyButtonY, 0f);
            }
        }

        minus?.GetComponent<UiButton>()?.OnClick.AddListener(() => ChangeQuantity(E, line, field, basket, -1));
        plus?.GetComponent<UiButton>()?.OnClick.AddListener(() => ChangeQuantity(E, line, field, basket, +1));
        // Adds a single piece until the first change to a non-zero quantity replaces this
        // listener.
        basket?.GetComponent<UiButton>()?.OnClick.AddListener(() => AddItemToBasket(OneUnit(E)));
        // A typed quantity is held to what one box can take, as the buttons hold it.
        field?.OnEndEdit.AddListener(_ => field.Text = Quantity(field).ToString(CultureInfo.InvariantCulture));

        var locked = row.FindChild(LockName);
        // The stored level counts from one below the entry's: with 0 stored, a level 2 entry is
        // locked (0 + 1 < 2); with 1 stored it is open. This runs after the AddToBasket step, so a
        // locked row's basket button ends up hidden.
        if (locked != null && VarnBackend.GetValueFromFloat(VarnRef.StoreLevel) + 1f < E.Level)
        {
            locked.SetActive(true);
            minus?.SetActive(false);
            plus?.SetActive(false);
            basket?.SetActive(false);
            field?.Owner.SetActive(false);
            if (locked.GetComponentInChildren<UiText>(includeInactive: true) is { } lockText)
                lockText.Text = LockText + E.Level.ToString(CultureInfo.InvariantCulture);
            locked.LocalScale = new Vector3(1.03f, 1.02f, 1f);
            locked.LocalPosition = Vector3.Zero;
            if (row.GetComponent<UiImage>() is { } background) background.Picture = LockLevel;
        }
        row.SetActive(true);
    }

    /// <summary>The quantity in the field, held to 0..12 whatever was typed.</summary>
    private static int Quantity(UiInputField? field) =>
        Math.Clamp(VarnBackend.ExtractNumberFromString(field?.Text ?? ""), 0, MaxPieces);

    private void ChangeQuantity(ShopItem E, ManagerSpawning line, UiInputField? field, SceneObject? basket, int step)
    {
        // Counts from the field's text, so typing 7 and pressing plus gives 8; at 12 plus changes
        // nothing, and at 0 minus changes nothing.
        int n = Quantity(field);
        if (step > 0 && n < MaxPieces) n++;
        else if (step < 0 && n > 0) n--;
        if (field != null) field.Text = n.ToString(CultureInfo.InvariantCulture);
        // At zero the basket button is hidden and the line keeps its previous values, so no line
        // of zero pieces is offered.
        if (n == 0)
        {
            basket?.SetActive(false);
            return;
        }
        line.ItemsToSpawn = n;
        line.ModelVarn = E.OBJ;
        line.PriceValue = E.PriceItem;
        line.NameItem = E.NameItem;
        line.IsBigBox = E.IsBigBox;
        line.ShouldPlaceInside = E.ShouldPlaceInside;
        line.IconItem = E.ImageIcon;
        if (E.AddToBasket || basket == null) return;
        basket.SetActive(true);
        var button = basket.GetComponent<UiButton>();
        if (button == null) return;
        // Without this, each quantity press would leave one more listener, and a single basket
        // press would add several lines.
        button.OnClick.RemoveAllListeners();
        // The copy is taken when the button is pressed, so it carries the line's values at that
        // moment.
        button.OnClick.AddListener(() => AddItemToBasket(Copy(line)));
    }

    private static ManagerSpawning OneUnit(ShopItem E) => new()
    {
        ModelVarn = E.OBJ,
        ItemsToSpawn = 1,
        NameItem = E.NameItem,
        PriceValue = E.PriceItem,
        IsBigBox = E.IsBigBox,
        ShouldPlaceInside = E.ShouldPlaceInside,
        IconItem = E.ImageIcon,
    };

    // Basket lines are detached copies, so later presses on the row do not change them.
    private static ManagerSpawning Copy(ManagerSpawning l) => new()
    {
        ModelVarn = l.ModelVarn,
        ItemsToSpawn = l.ItemsToSpawn,
        NameItem = l.NameItem,
        PriceValue = l.PriceValue,
        IsBigBox = l.IsBigBox,
        ShouldPlaceInside = l.ShouldPlaceInside,
        IconItem = l.IconItem,
    };

    private static void SetText(SceneObject? obj, string text)
    {
        if (obj?.GetComponent<IHasText>() is { } label) label.Text = text;
    }
}
