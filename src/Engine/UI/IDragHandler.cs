namespace Storekeeper.Engine;

/// <summary>A UI component told each frame the pointer that went down on it moves while held.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}
