using System.Collections;
using Storekeeper.Engine;

namespace Tarnovel.Helper;

/// <summary>Holds one timed destroy; it lives on its own object so that a scene change cancels it.</summary>
public sealed class ReferenceCourotine : Component
{
    public float TimeTake;

    public IEnumerator ActionTake(SceneObject OBJ)
    {
        yield return new WaitSeconds(TimeTake);
        if (OBJ != null && !OBJ.IsDestroyed) OBJ.Destroy();
        yield return WaitEndOfFrame.Instance;
        Owner.Destroy();
    }
}
