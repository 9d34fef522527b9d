using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>Marks a shelf level of a fridge: only drinks go on it, and only while a fridge door is open.</summary>
public sealed class Fridege : Component
{
}
