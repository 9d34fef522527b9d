using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>Marks a price tag: the shelf level whose price it shows, found by the look ray.</summary>
public sealed class SetPrice : Component
{
    public TriggerShelf? Shelf;
}
