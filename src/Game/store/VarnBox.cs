using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// A delivered box: what it holds (product, icon, count) and the contents panel the pick-up
/// prompt fills. Carrying, flaps, the saved line and removal come with the deliveries.
/// </summary>
public sealed class VarnBox : Component
{
    public string ItemName = "";
    public Picture? IconItem;
    public int CountItems;
    public float PriceItem;
    /// <summary>The box's contents panel: child 0 holds the icon (0), the count (1) and the name (2).</summary>
    public SceneObject? InfoItems;
    /// <summary>Held by the player.</summary>
    public bool BoxInUse;
    /// <summary>What the box hangs from while held.</summary>
    public SceneObject? Holder;

    /// <summary>Takes the box into the player's hold, or lets it go.</summary>
    public void IsOnUses(bool mode, SceneObject? Holder)
    {
        BoxInUse = mode;
        this.Holder = mode ? Holder : null;
    }
}
