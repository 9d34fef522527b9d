namespace Tarnovel.Enum.Me;

/// <summary>Which stored value a settings slider shows and changes.</summary>
public enum Mode
{
    Resolution = 0,
    CashierLook = 1,
    LookSensX = 2,
    LookSensY = 3,
    ColorR = 4,
    ColorG = 5,
    ColorB = 6,
}
