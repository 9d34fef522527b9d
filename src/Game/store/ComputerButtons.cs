using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>One tab of the store computer's shop: its scroll view, its list and its catalogue entries.</summary>
public sealed class ComputerButtons : Component
{
    public ComputerController? ControllerCOMP;
    public SceneObject? ScroolView;
    /// <summary>The list content; its child 0 is the row template.</summary>
    public SceneObject? ContentContainer;
    /// <summary>The tab's catalogue entries, in display order.</summary>
    public ShopItem[] Items = Array.Empty<ShopItem>();
}
