using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>Shows its panel exactly while the device reports no reachable network.</summary>
public sealed class InternetCheck : Component
{
    public SceneObject? panel;

    protected override void OnFirstFrame()
    {
    }

    protected override void OnFrame()
    {
        if (panel == null) return;
        bool offline = !World.Platform.Network.IsReachable;
        if (panel.ActiveSelf != offline) panel.SetActive(offline);
    }
}
