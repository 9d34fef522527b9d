namespace Tarnovel;

/// <summary>The 50-dollar bill at the till.</summary>
public sealed class Fifty_Dollar : BillButton
{
    protected override float Value => 50f;
    protected override int Model => 0;
}
