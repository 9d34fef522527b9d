using System.Collections;
using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>Hides the toaster 3 s of real time after it is shown; showing it again meanwhile does not restart the wait.</summary>
public sealed class ToasterOff : Component
{
    public const float ShownSeconds = 3f;

    protected override void OnEnabled() => StartRoutine(nameof(ToasterOff_This));

    private IEnumerator ToasterOff_This()
    {
        yield return new WaitRealSeconds(ShownSeconds);
        Owner.SetActive(false);
    }
}
