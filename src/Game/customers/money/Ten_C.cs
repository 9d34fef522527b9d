namespace Tarnovel;

/// <summary>The 0.10 coin at the till.</summary>
public sealed class Ten_C : CoinButton
{
    protected override float Value => 0.10f;
    protected override int Model => 2;
}
