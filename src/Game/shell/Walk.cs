using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>Shows the walking marker once the pointer flag is set; nothing hides it again.</summary>
public sealed class Walk : Component
{
    public bool walk;
    public SceneObject? walk_kar;

    /// <summary>Bound to a pointer event in the scene.</summary>
    public void Pointer_Downm(bool val) => walk = val;

    protected override void OnFrame()
    {
        if (walk && walk_kar != null && !walk_kar.ActiveSelf) walk_kar.SetActive(true);
    }
}
