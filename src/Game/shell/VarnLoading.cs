using System.Collections;
using Storekeeper.Engine;
using Tarnovel.Enum;

namespace Tarnovel;

/// <summary>A splash that waits 3 s of game time on its first frame, then loads build index 1.</summary>
public sealed class VarnLoading : Component
{
    public const float Wait = 3f;
    public const int Target = 1;

    protected override void OnFirstFrame() => StartRoutine(LoadingAction(), nameof(LoadingAction));

    private IEnumerator LoadingAction()
    {
        yield return new WaitSeconds(Wait);
        VarnBackend.LoadSceneMode(SceneLoadMode.target, Target);
    }
}
