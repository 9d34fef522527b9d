using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// Marks a fridge door, a store fixture the player opens and closes. Each door keeps its own
/// state: a fridge's levels take drinks only while its own door is open.
/// </summary>
public sealed class Fride_Door : Component
{
    public bool IsOpen;
}
