using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// What one product piece on a shelf, in a box or in a basket is: its selling price, its
/// product name (also the piece's object name) and its icon.
/// </summary>
public sealed class ItemInfo : Component
{
    public float Priceitem;
    public string ItemName = "";
    public string IDInstance = "";
    public Picture? IconItem;

    /// <summary>
    /// A copy of a product's piece model under <paramref name="parent"/>, named as the model
    /// and carrying what it is: how a shelf's restore, a delivered box and a stocked level
    /// each make a piece.
    /// </summary>
    public static ItemInfo PieceOf(World world, SceneObject model, SceneObject parent, float price, string name, Picture? icon)
    {
        var piece = world.Instantiate(model, parent);
        piece.Name = model.Name;
        var info = piece.GetComponent<ItemInfo>() ?? piece.AddComponent<ItemInfo>();
        info.Priceitem = price;
        info.ItemName = name;
        info.IconItem = icon;
        return info;
    }

    protected override void OnCreated()
    {
        // The look ray, the counter taps and the scanner all need something to hit.
        if (GetComponent<Collider>() == null) AddComponent<BoxCollider>();
    }
}
