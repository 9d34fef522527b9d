using Storekeeper.Engine;
using Tarnovel.Enum;

namespace Tarnovel;

/// <summary>Starts the game: loads the scene of build index 1 on the boot scene's first frame.</summary>
public sealed class BootSceneLoader : Component
{
    public const int FirstScene = 1;

    protected override void OnFirstFrame() => VarnBackend.LoadSceneMode(SceneLoadMode.target, FirstScene);
}
