namespace Storekeeper.Engine;

/// <summary>A UI component told when the pointer goes down on its object (or on a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
