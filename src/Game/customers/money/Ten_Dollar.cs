namespace Tarnovel;

/// <summary>The 10-dollar bill at the till.</summary>
public sealed class Ten_Dollar : BillButton
{
    protected override float Value => 10f;
    protected override int Model => 2;
}
