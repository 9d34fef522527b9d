using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>A bare marker for product objects; nothing reads it.</summary>
public sealed class Item : Component
{
}
