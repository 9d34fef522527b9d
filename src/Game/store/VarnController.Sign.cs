using System.Numerics;
using Storekeeper.Engine;

namespace Tarnovel;

// The store sign at the entrance: a press turns the sign, then the entrance doors swing, and
// the store opens (or closes) when the first leaf arrives, 1.7 s after the press.
public sealed partial class VarnController
{
    public const float SignTurnSeconds = 0.7f, DoorSwingSeconds = 1f;
    private static readonly Vector3 SignTurned = new(0f, 180f, 0f);
    // The entrance leaves swing inwards, the first towards -Y and the second towards +Y.
    private static readonly Vector3 FirstLeafOpen = new(0f, -90f, 0f), SecondLeafOpen = new(0f, 90f, 0f);

    /// <summary>The sign's face shown while the store is open.</summary>
    public SceneObject? OpenSign;
    /// <summary>The sign's face shown while the store is closed.</summary>
    public SceneObject? ClosedSign;

    /// <summary>The store-sign action: opens a closed store, closes an open one.</summary>
    public void StoreSign()
    {
        _AudioManager?.OpenDoor_Sound_Closed();
        if (Closedstored) TurnSign(ClosedSign, OpenTheStore);
        else if (OpenStore) TurnSign(OpenSign, CloseTheStore);
    }

    private void TurnSign(SceneObject? face, Action then)
    {
        if (face.IsAlive()) face!.TweenLocalRotate(SignTurned, SignTurnSeconds).SetEase(Ease.Linear).OnComplete(then);
        else then();
    }

    private void OpenTheStore()
    {
        Closedstored = false;
        OpenStore = true;
        OpenSign?.SetActive(true);
        ClosedSign?.SetActive(false);
        SwingDoors(FirstLeafOpen, SecondLeafOpen, closed: false);
        ClosedSign?.TweenLocalRotate(Vector3.Zero, SignTurnSeconds);
    }

    private void CloseTheStore()
    {
        Closedstored = true;
        OpenStore = false;
        OpenSign?.SetActive(false);
        ClosedSign?.SetActive(true);
        SwingDoors(Vector3.Zero, Vector3.Zero, closed: true);
        OpenSign?.TweenLocalRotate(Vector3.Zero, SignTurnSeconds);
    }

    // The store's state changes when the first leaf arrives; without leaves, at once.
    private void SwingDoors(Vector3 first, Vector3 second, bool closed)
    {
        void Arrived()
        {
            if (World.Find<BooleanManager>() is { } flags) flags.IsClosed = closed;
            _AudioManager?.Door_OpenClosed();
        }
        var leaf0 = DoorOpen_Closed.Length > 0 ? DoorOpen_Closed[0] : null;
        var leaf1 = DoorOpen_Closed.Length > 1 ? DoorOpen_Closed[1] : null;
        if (leaf0.IsAlive()) leaf0!.TweenLocalRotate(first, DoorSwingSeconds).SetEase(Ease.Linear).OnComplete(Arrived);
        else Arrived();
        if (leaf1.IsAlive()) leaf1!.TweenLocalRotate(second, DoorSwingSeconds).SetEase(Ease.Linear);
    }
}
