using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>The two delivery-box templates, and the models whose highlight fades out.</summary>
public sealed class VarnMods : Component
{
    public List<SceneObject> modsHighDone = new();
    public SceneObject? BoxSmall;
    public SceneObject? BoxLarg;
}
