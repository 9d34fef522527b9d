namespace Tarnovel;

/// <summary>The 5-dollar bill at the till.</summary>
public sealed class Five_Dollar : BillButton
{
    protected override float Value => 5f;
    protected override int Model => 3;
}
