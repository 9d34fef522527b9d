namespace Tarnovel;

/// <summary>The 0.20 coin at the till.</summary>
public sealed class Twenty_C : CoinButton
{
    protected override float Value => 0.20f;
    protected override int Model => 3;
}
