namespace Tarnovel;

/// <summary>The 20-dollar bill at the till.</summary>
public sealed class Twent_Dollar : BillButton
{
    protected override float Value => 20f;
    protected override int Model => 1;
}
