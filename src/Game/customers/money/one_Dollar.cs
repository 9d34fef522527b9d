namespace Tarnovel;

/// <summary>The 1-dollar bill at the till.</summary>
public sealed class one_Dollar : BillButton
{
    protected override float Value => 1f;
    protected override int Model => 4;
}
