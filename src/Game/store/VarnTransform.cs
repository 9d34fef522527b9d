using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>Points in the store: where the player stands after the till and where deliveries appear.</summary>
public sealed class VarnTransform : Component
{
    public SceneObject? TargetOutCash;
    public SceneObject? LookPointCash;
    public List<SceneObject> ListBigBox = new();
    public List<SceneObject> ListSmallBox = new();
    public List<SceneObject> ListInsideRoom = new();
}
