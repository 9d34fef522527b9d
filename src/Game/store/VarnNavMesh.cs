using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>A holder with nothing in it yet; the scene carries it for parts still to come.</summary>
public sealed class VarnNavMesh : Component
{
}
