using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// A movable object standing in the store (shelf unit, fridge, placed furniture): what it is in
/// the catalogue and its line in the saved world. Registration, pose upkeep, the placement ghost
/// and the navigation obstacle come with furniture placement.
/// </summary>
public sealed class VarnReference : Component
{
    /// <summary>The object's saved-world line, its identity; set by whoever creates the object.</summary>
    public string IDIInformation = "";
    public string ItemName = "";
    public Picture? IconItem;
    /// <summary>Serial number among the objects of the same icon, counted when the object is made.</summary>
    public int CountItems;
    /// <summary>1 for an object unpacked from a big box, else 0.</summary>
    public int IsUsed;
}
