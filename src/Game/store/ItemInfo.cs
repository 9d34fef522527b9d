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

    protected override void OnCreated()
    {
        // The look ray, the counter taps and the scanner all need something to hit.
        if (GetComponent<Collider>() == null) AddComponent<BoxCollider>();
    }
}
