namespace Tarnovel;

/// <summary>The 0.05 coin at the till.</summary>
public sealed class Five_C : CoinButton
{
    protected override float Value => 0.05f;
    protected override int Model => 1;
    // The five-cent coin lands quicker than the others.
    protected override float FlightSeconds => 0.2f;
}
