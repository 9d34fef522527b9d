namespace Tarnovel;

/// <summary>The 0.50 coin at the till.</summary>
public sealed class Fifty_C : CoinButton
{
    protected override float Value => 0.50f;
    protected override int Model => 4;
}
