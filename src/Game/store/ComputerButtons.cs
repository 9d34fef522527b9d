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

    /// <summary>Binds the tab's button to open this tab; called each time the shop is enabled.</summary>
    public void TakeController()
    {
        var button = GetComponent<UiButton>();
        if (button == null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() =>
        {
            var template = ContentContainer is { ChildCount: > 0 } content ? content.GetChild(0) : null;
            ControllerCOMP?.SpawnList(ScroolView, ContentContainer, template, Items, this);
        });
    }

    /// <summary>Puts the tab's list back at its top.</summary>
    public void ScrollToTop()
    {
        var view = ScroolView?.GetComponent<UiScrollView>();
        if (view != null) view.VerticalValue = 1f;
    }
}
