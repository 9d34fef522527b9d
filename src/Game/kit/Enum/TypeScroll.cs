namespace Tarnovel.Enum;

/// <summary>How a carousel pages: with its Left and Right buttons, or by a swipe on the panel.</summary>
public enum TypeScroll
{
    buttons = 0,
    gesture = 1,
}
