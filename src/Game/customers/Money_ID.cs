using System.Numerics;
using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// The cash a paying customer holds out. A tap takes it: the view turns to the drawer and
/// leans in, and the till works out the amount handed over and the change due.
/// </summary>
public sealed class Money_ID : Component
{
    public const float TurnSeconds = 0.9f, LeanZ = -0.3f;
    public static readonly Vector3 DrawerViewAngles = new(13.9f, 180f, 0f);

    public CashRegister? Cash_Counter;
    public VarnAudioManager? Audio_Money;

    protected override void OnCreated()
    {
        Cash_Counter = World.Find<CashRegister>();
        Audio_Money = World.Find<VarnAudioManager>();
    }

    protected override void OnTapped()
    {
        var till = Cash_Counter;
        // Only the served customer's cash, and only once it is held out.
        if (till == null || till.ServedCustomer is not { } served || !Owner.IsChildOf(served.Owner) || till.IsGivingChange) return;
        Audio_Money?.MoenYclick_Sound();
        Owner.SetActive(false);
        served.Anim?.Play("Idle");
        var camera = till.CharacterManager?.CameraTransform;
        if (camera == null)
        {
            till.Set_RecievedMoney();
            return;
        }
        camera.TweenLocalRotate(DrawerViewAngles, TurnSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            camera.TweenLocalMove(camera.LocalPosition with { Z = LeanZ }, TurnSeconds).SetEase(Ease.Linear);
            till.Set_RecievedMoney();
        });
    }
}
