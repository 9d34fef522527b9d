using System.Globalization;
using System.Numerics;
using Storekeeper.Engine;
using Tarnovel.Enum;

namespace Tarnovel;

/// <summary>
/// One level of a shelf unit: a row of slots holding pieces of one product, its price labels,
/// icon and highlight. It keeps the level's, the unit's and the store's stock counts in step
/// with its pieces, saves one record per slot whenever a piece is put or taken, and rebuilds
/// its pieces from those records when its unit has registered.
/// </summary>
public sealed class TriggerShelf : Component
{
    public const string NoProduct = "null";
    public const string SlotOccupied = "active";
    public const string SlotTaken = "null";
    public const float RestoredScale = 1.3f;
    private const char Separator = '/';

    public VarnShelf? ShelfData;
    public VarnController? Controller;
    /// <summary>The slots in order; a slot is occupied when it has a child.</summary>
    public List<SceneObject> SlotsMenu = new();
    public SceneObject? EraserShelf;
    /// <summary>The highlight shown while the player looks at this level.</summary>
    public SceneObject? ToggleShelf;
    /// <summary>Item name of the pieces on the level; "null" while it is empty.</summary>
    public string TypeShelf = NoProduct;
    /// <summary>Icon picture name of that product; "" while the level is empty.</summary>
    public string IconNameItem = "";
    /// <summary>The level's price labels; label 0 holds the price that is saved and read.</summary>
    public IHasText[] Prices = Array.Empty<IHasText>();
    /// <summary>Pieces on the level.</summary>
    public int TotalItems;
    /// <summary>The pieces on the level, in the order they were put.</summary>
    public List<SceneObject> ItemsAdd = new();
    public ShelfState shelfCheck = ShelfState.Empty;
    /// <summary>Shows the icon of the level's product.</summary>
    public ShapeRenderer? Icon_Items;

    protected override void OnCreated()
    {
        Controller = World.Find<VarnController>();
        ShelfData = Owner.Parent?.GetComponent<VarnShelf>();
    }

    private string PriceText => Prices.Length > 0 && Prices[0] != null ? Prices[0].Text : "";

    private static bool IsOccupied(SceneObject? slot) => slot != null && !slot.IsDestroyed && slot.ChildCount > 0;

    /// <summary>Full once every slot holds a piece; the result is kept in <see cref="shelfCheck"/>.</summary>
    public ShelfState CheckShelfState()
    {
        shelfCheck = FreeSlot() == null ? ShelfState.Full : ShelfState.Empty;
        return shelfCheck;
    }

    /// <summary>The first slot with nothing in it, where the next piece goes; none when the level is full.</summary>
    public SceneObject? FreeSlot()
    {
        foreach (var slot in SlotsMenu)
            if (slot != null && !slot.IsDestroyed && slot.ChildCount == 0) return slot;
        return null;
    }

    /// <summary>
    /// After a piece was put or the price changed: prices every piece from label 0, brings the
    /// three counts to the number of occupied slots, and saves every slot's record.
    /// </summary>
    public void UpdateShelfData()
    {
        var slots = SlotsMenu.ToArray();
        string price = PriceText;
        bool priced = VarnBackend.TryParseStoredFloat(price, out float value);
        int occupied = 0;
        foreach (var slot in slots)
        {
            if (!IsOccupied(slot)) continue;
            occupied++;
            if (priced && slot.GetChild(0).GetComponent<ItemInfo>() is { } info) info.Priceitem = value;
        }
        ChangeCounts(occupied - TotalItems);

        string prefix = IDInformation(Identity());
        foreach (var slot in slots)
        {
            if (slot == null) continue;
            Save(prefix, slot, IsOccupied(slot) ? SlotOccupied : SlotTaken);
        }
    }

    /// <summary>
    /// After a customer moved the piece of <paramref name="Slot"/> into its bag: saves that slot
    /// as taken, drops the taken piece from the list and lowers the counts. The last piece
    /// taken leaves the level empty, labels cleared.
    /// </summary>
    public void TakeItem(SceneObject Slot)
    {
        if (Slot == null) return;
        if (!SlotsMenu.Any(IsOccupied))
        {
            TypeShelf = NoProduct;
            IconNameItem = "";
            foreach (var label in Prices)
                if (label != null) label.Text = "";
        }
        string record = Save(IDInformation(Identity()), Slot, SlotTaken);
        Log.Info("information" + record);

        if (ItemsAdd.Count == 0) return;
        ItemsAdd.RemoveAt(TakenEntry());
        if (ItemsAdd.Count == 0)
        {
            Log.Info("Items zeeoeoo");
            if (Prices.Length > 0 && Prices[0] != null) Prices[0].Text = "";
            if (Icon_Items != null) Icon_Items.MainMaterial.Texture = null;
        }
        ChangeCounts(-1);
    }

    // The taken piece is the listed one that no longer lies in a slot of this level; when
    // every listed piece still does, the list and the slots disagree and the last goes.
    private int TakenEntry()
    {
        for (int i = 0; i < ItemsAdd.Count; i++)
        {
            var piece = ItemsAdd[i];
            if (piece == null || piece.IsDestroyed || piece.Parent == null || !SlotsMenu.Contains(piece.Parent)) return i;
        }
        return ItemsAdd.Count - 1;
    }

    /// <summary>
    /// Rebuilds the pieces of every slot from its record: once per unit per scene start, when
    /// the unit has registered its line. A slot already holding a piece keeps it.
    /// </summary>
    public void LoadShelfData()
    {
        string identity = Identity();
        if (identity == "") return;
        string prefix = IDInformation(identity);
        var catalogue = Controller?.ComputerController?.Catalogue().ToArray() ?? Array.Empty<ShopItem>();
        foreach (var slot in SlotsMenu.ToArray())
        {
            if (slot == null || slot.IsDestroyed) continue;
            var fields = VarnBackend.GetValueFromString(Key(prefix, slot)).Split(Separator);
            if (fields.Length < 5 || fields[0] != slot.Name || fields[3] != SlotOccupied) continue;
            foreach (var entry in catalogue)
            {
                if (entry.ImageIcon == null || entry.ImageIcon.Name != fields[1] || entry.OBJ == null) continue;
                if (IsOccupied(slot)) break;
                Restore(slot, entry, fields[2], fields[4]);
            }
        }
    }

    private void Restore(SceneObject slot, ShopItem entry, string product, string priceText)
    {
        Log.Info("Find Shelf one to two");
        var piece = ItemInfo.PieceOf(World, entry.OBJ!, slot, RestoredPrice(priceText, entry), entry.NameItem, entry.ImageIcon).Owner;
        piece.LocalPosition = Vector3.Zero;
        piece.LocalRotation = Quaternion.Identity;
        piece.LocalScale = new Vector3(RestoredScale);
        ItemsAdd.Add(piece);
        ChangeCounts(1);
        IconNameItem = entry.ImageIcon!.Name;
        TypeShelf = product;
        if (Icon_Items != null) Icon_Items.MainMaterial.Texture = entry.ImageIcon;
        if (priceText != "" && Prices.Length > 0 && Prices[0] != null) Prices[0].Text = priceText;
    }

    // An empty price field means the level was not priced yet: the catalogue price, quietly.
    private float RestoredPrice(string text, ShopItem entry)
    {
        if (text == "") return entry.PriceItem;
        if (VarnBackend.TryParseStoredFloat(text, out float price)) return price;
        Log.Warning($"Shelf {Owner.Path}: stored price \"{text}\" is not a number; {entry.NameItem} goes back to its catalogue price {VarnBackend.NumberText(entry.PriceItem)}");
        return entry.PriceItem;
    }

    /// <summary>
    /// The key prefix of a unit's slot records from its saved-world identity: the object name,
    /// item name, icon name and the two counts, or "null" for an identity of fewer than five fields.
    /// </summary>
    public string IDInformation(string ID)
    {
        var fields = (ID ?? "").Split(Separator);
        if (fields.Length < 5) return NoProduct;
        return string.Join(Separator, fields[0], fields[1], fields[2], Integer(fields[3]), Integer(fields[4]));
    }

    // Written back in decimal; a damaged field stays as it stands, so two units still differ.
    private static string Integer(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n.ToString(CultureInfo.InvariantCulture) : text;

    /// <summary>Stores label 0 under the unit's name, when the level's first piece is what its label says.</summary>
    public void SetUpdate_PriceText()
    {
        if (ItemsAdd.Count == 0 || ItemsAdd[0] is not { IsDestroyed: false } first) return;
        if (first.GetComponent<ItemInfo>() is not { } info || first.Name != info.ItemName) return;
        VarnBackend.SaveData(UnitName, PriceText, DataType.stringV);
    }

    /// <summary>
    /// An older record of the level, keyed by its object's instance number, which changes from
    /// run to run: the first listed piece's name ("" with none listed) and how many are listed.
    /// </summary>
    public void saveItems()
    {
        var first = ItemsAdd.Count > 0 && ItemsAdd[0].IsAlive() ? ItemsAdd[0].Name : "";
        VarnBackend.SaveData(ProductKey, first, DataType.stringV);
        VarnBackend.SaveData(CountKey, ItemsAdd.Count.ToString(CultureInfo.InvariantCulture), DataType.IntV);
    }

    public string LoaldProductName() => VarnBackend.GetValueFromString(ProductKey);

    public int LoaldProductCount() => VarnBackend.GetValueFromInt(CountKey);

    private string ProductKey => Owner.InstanceId.ToString(CultureInfo.InvariantCulture) + "product";

    private string CountKey => Owner.InstanceId.ToString(CultureInfo.InvariantCulture) + "Count";

    /// <summary>The unit shows this level's highlight and hides its other levels'.</summary>
    public void SetActionToggle() => ShelfData?.ActivateTrigger(this);

    public void DisableToggle() => ToggleShelf?.SetActive(false);

    private string UnitName => ShelfData != null ? ShelfData.Owner.Name : Owner.Parent?.Name ?? "";

    private string Identity() => ShelfData?.GetComponent<VarnReference>()?.IDIInformation ?? "";

    private string Key(string prefix, SceneObject slot) => prefix + slot.Name + UnitName;

    private string Save(string prefix, SceneObject slot, string state)
    {
        string value = string.Join(Separator, slot.Name, IconNameItem, TypeShelf, state, PriceText);
        VarnBackend.SaveData(Key(prefix, slot), value, DataType.stringV);
        return value;
    }

    private void ChangeCounts(int delta)
    {
        if (delta == 0) return;
        TotalItems += delta;
        if (ShelfData != null) ShelfData.TotalItems += delta;
        if (Controller != null) Controller.TotalItems += delta;
    }
}
