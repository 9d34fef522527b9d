using Storekeeper.Engine;

namespace Tarnovel.Helper;

/// <summary>Colliders and trigger modes of an object meant to be cleared away, set in the scene.</summary>
public sealed class RemoveObject : Component
{
    public List<BoxCollider> colliders = new();
    public List<int> ModeTrigger = new();
    public SceneObject? HolderObject;
}
