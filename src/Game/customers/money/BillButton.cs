using System.Numerics;
using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// A bill at the till. A tap while change is being given adds its value to the change given
/// and flies a copy of the bill onto the bill pile, where it turns to lie flat.
/// </summary>
public abstract class BillButton : Component
{
    public const float Flight = 0.35f, TurnSeconds = 1f;
    public static readonly Vector3 LyingAngles = new(-90, -60, 0);

    public CashRegister? CashRegistered;
    /// <summary>The turn of the last bill to land.</summary>
    public Sequence? Seq;
    public VarnAudioManager? _AudiManager;

    /// <summary>What the bill is worth.</summary>
    protected abstract float Value { get; }
    /// <summary>Its model among the till's bills (50, 20, 10, 5, 1).</summary>
    protected abstract int Model { get; }

    protected override void OnFirstFrame()
    {
        CashRegistered = World.Find<CashRegister>();
        _AudiManager = World.Find<VarnAudioManager>();
    }

    protected override void OnTapped()
    {
        var till = CashRegistered;
        till?.GiveMoney(Owner, till.Cash, Model, Value, till.Cash_DropPoint, Flight, () => _AudiManager?.Returen_Cash_Customer_Money_Sounds(), copy =>
        {
            // A sequence cannot grow once it plays, so the turn gets its own, made on landing.
            if (!copy.IsDestroyed) Seq = World.Tweens.Sequence().Append(copy.TweenRotate(LyingAngles, TurnSeconds));
        });
    }
}
