using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// The shared yes/no state of the running game, a blackboard on the player's object that
/// several parts read and set. Never stored: every load of the store starts from these
/// values, so the store always opens closed.
/// </summary>
public sealed class BooleanManager : Component
{
    public bool IsLocked;
    public bool IsEraser;
    public bool IsHoldingBox;
    public bool IsClosed = true;
    public bool IsHoldingBigBox;
    public bool IsMovingObject;
    public bool IsStoreStart;
    public bool IsCharacterBlocked;
    public bool IsBusyWithItems;
    public bool IsCheckingMethode;
    public bool IsMoveCameraForPay;
}
