using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// The order of the customers queueing at one queue point. Customers whose objects are gone
/// drop out late in every frame, so those behind move up.
/// </summary>
public sealed class CashPositionIndex : Component
{
    public List<SceneObject> ListNPC = new();

    protected override void OnLateFrame() => ListNPC.RemoveAll(o => o == null || o.IsDestroyed);
}
