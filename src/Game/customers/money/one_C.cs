namespace Tarnovel;

/// <summary>The 0.01 coin at the till.</summary>
public sealed class one_C : CoinButton
{
    protected override float Value => 0.01f;
    protected override int Model => 0;
}
