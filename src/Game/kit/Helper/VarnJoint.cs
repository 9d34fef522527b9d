using Storekeeper.Engine;

namespace Tarnovel.Helper;

/// <summary>A marker component with no data of its own.</summary>
public sealed class VarnJoint : Component
{
}
