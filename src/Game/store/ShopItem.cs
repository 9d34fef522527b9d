using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// One kind of goods or furniture the store can order, set in the scene inside a tab's
/// entry list. The catalogue is nothing but these entries in the computer's tabs; saved
/// boxes, objects and shelf slots find their entry by item name, model name and icon name,
/// so each icon name belongs to one entry only.
/// </summary>
public sealed class ShopItem
{
    public string NameItem = "";
    public string DescriptionItem = "";
    /// <summary>Purchase price of one unit; also the selling price a delivered piece starts with.</summary>
    public float PriceItem;
    /// <summary>The row is locked while the store level + 1 is below this.</summary>
    public int Level = 1;
    /// <summary>The model of one piece, named after <see cref="NameItem"/>.</summary>
    public SceneObject? OBJ;
    public Picture? ImageIcon;
    /// <summary>The row has only a button that adds one unit per press.</summary>
    public bool AddToBasket;
    /// <summary>Delivered as one big box holding the model.</summary>
    public bool IsBigBox;
    /// <summary>Delivered without a box, straight into the store room.</summary>
    public bool ShouldPlaceInside;
}
