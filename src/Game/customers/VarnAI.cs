using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>An empty marker some customer objects carry; it does nothing.</summary>
public sealed class VarnAI : Component
{
}
