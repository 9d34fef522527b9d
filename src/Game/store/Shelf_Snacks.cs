using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>Marks a shelf level of a snack stand: only snacks go on it.</summary>
public sealed class Shelf_Snacks : Component
{
}
