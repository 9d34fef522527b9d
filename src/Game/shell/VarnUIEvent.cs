using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>An empty UI component the scene may carry; it does nothing at any time.</summary>
public sealed class VarnUIEvent : Component
{
    protected override void OnFirstFrame()
    {
    }

    protected override void OnFrame()
    {
    }
}
