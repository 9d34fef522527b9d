using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>Marks a fridge door, a store fixture the player opens and closes.</summary>
public sealed class Fride_Door : Component
{
}
