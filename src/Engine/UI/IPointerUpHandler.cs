namespace Storekeeper.Engine;

/// <summary>A UI component told when the pointer that went down on it comes up, wherever that is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}
