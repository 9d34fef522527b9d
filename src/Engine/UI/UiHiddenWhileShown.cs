namespace Storekeeper.Engine;

/// <summary>
/// Keeps <see cref="Target"/> hidden while <see cref="Panel"/> is shown, and shows it again
/// once the panel closes: a button that opens a panel has nothing to do while it is open. It
/// sits on an object that stays shown (a canvas), since a hidden object runs no calls.
/// </summary>
public sealed class UiHiddenWhileShown : Component
{
    public SceneObject? Panel;
    public SceneObject? Target;

    protected internal override void OnLateFrame()
    {
        if (Panel == null || Target == null) return;
        bool show = !Panel.ActiveInHierarchy;
        if (Target.ActiveSelf != show) Target.SetActive(show);
    }
}
