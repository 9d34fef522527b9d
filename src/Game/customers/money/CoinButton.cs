using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// A coin at the till. A tap while change is being given adds its value to the change given
/// and flies a copy of the coin onto the coin pile.
/// </summary>
public abstract class CoinButton : Component
{
    public const float Flight = 0.35f;

    public CashRegister? CashRegistered;
    public VarnAudioManager? AudioCoins;

    /// <summary>What the coin is worth.</summary>
    protected abstract float Value { get; }
    /// <summary>Its model among the till's coins (0.01, 0.05, 0.10, 0.20, 0.50).</summary>
    protected abstract int Model { get; }
    protected virtual float FlightSeconds => Flight;

    protected override void OnFirstFrame()
    {
        CashRegistered = World.Find<CashRegister>();
        AudioCoins = World.Find<VarnAudioManager>();
    }

    protected override void OnTapped()
    {
        var till = CashRegistered;
        till?.GiveMoney(Owner, till.Coins, Model, Value, till.CoinsDrop_Point, FlightSeconds, () => AudioCoins?.Coins_Click());
    }
}
