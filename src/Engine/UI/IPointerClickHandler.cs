namespace Storekeeper.Engine;

/// <summary>A UI component told of a click: the pointer went down and came up over it, without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
