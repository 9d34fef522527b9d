using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// One order line: a model, how many pieces, and what they are. A shop row carries one as
/// its current line; the basket keeps detached copies.
/// </summary>
public sealed class ManagerSpawning : Component
{
    public SceneObject? ModelVarn;
    public int ItemsToSpawn;
    public string NameItem = "";
    /// <summary>Price of one piece.</summary>
    public float PriceValue;
    public bool IsBigBox;
    public bool ShouldPlaceInside;
    public Picture? IconItem;

    /// <summary>What the line costs: one piece's price times the pieces.</summary>
    public float Amount => PriceValue * ItemsToSpawn;
}
