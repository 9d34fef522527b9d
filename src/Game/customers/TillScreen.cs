using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// The till's display: the receipt, the total and the cash amounts, shown while the player
/// stands at the till and out of the way otherwise. It sits on an object that stays shown.
/// </summary>
public sealed class TillScreen : Component
{
    public CashRegister? Till;
    public SceneObject? Panel;

    protected override void OnFirstFrame() => Till ??= World.Find<CashRegister>();

    protected override void OnLateFrame()
    {
        if (Panel == null) return;
        bool show = Till is { IsLocked: true };
        if (Panel.ActiveSelf != show) Panel.SetActive(show);
    }
}
