using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// The shop on the store computer. Its tabs hold the goods catalogue, which every restore
/// of saved boxes, objects and shelf slots searches.
/// </summary>
public sealed class ComputerController : Component
{
    /// <summary>The tabs in order; tab 0 opens first.</summary>
    public ComputerButtons[] COMP = Array.Empty<ComputerButtons>();
    /// <summary>The basket: at most 5 lines.</summary>
    public List<ManagerSpawning> ModesData = new();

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
}
