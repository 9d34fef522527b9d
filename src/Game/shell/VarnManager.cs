using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>In the gameplay scene: asks for the centre banner at every start of the scene.</summary>
public sealed class VarnManager : Component
{
    /// <summary>Read by nothing.</summary>
    public bool IsVisibleTransform;

    protected override void OnCreated() => AdsManager.Of(World)?.showAdMobBannerCenter();

    /// <summary>Does nothing; kept so the scene can bind it.</summary>
    public void DrawHierarchy() { }
}
