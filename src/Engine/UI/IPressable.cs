namespace Storekeeper.Engine;

/// <summary>A control a script or test can press by its object's name, as a click would.</summary>
public interface IPressable
{
    /// <summary>Presses it; false when it is not interactable or not shown.</summary>
    bool Press();
}
