using System.Numerics;
using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// A card payer's bank card. Tapped while its customer is served, it hops onto the till's
/// card spot, lies down there and opens the player's card payment. It works once, for its
/// own customer; the till removes it when the sale ends.
/// </summary>
public sealed class CardID : Component
{
    public const float HopPower = 0.5f, HopSeconds = 0.6f;
    public static readonly Vector3 LyingAngles = new(0, -80, -90);
    public static readonly Vector3 LyingScale = new(0.25f, 0.2f, 0.25f);

    public VarnCharacter? character;

    private bool _used;

    protected override void OnCreated() => character = World.Find<VarnCharacter>();

    protected override void OnTapped()
    {
        var till = character?.Till();
        if (_used || till?.ServedCustomer is not { } served || !Owner.IsChildOf(served.Owner)) return;
        _used = true;
        var spot = till.CardDropPoint?.Position ?? Owner.Position;
        Owner.TweenJump(spot, HopPower, 1, HopSeconds).SetEase(Ease.InOutQuart).SetUnscaled().OnComplete(() =>
        {
            Owner.EulerAnglesWorld = LyingAngles;
            Owner.LocalScale = LyingScale;
            Owner.SetParent(null, keepWorldPose: true);
            character!.Card_payMent();
            Log.Info("on Mouse 0");
        });
    }
}
