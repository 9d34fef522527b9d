using Storekeeper.Engine;

namespace Storekeeper.Game.Tests.Store;

/// <summary>A test on the store scene: every store it starts must end with no error logged.</summary>
public abstract class MarketTest : IDisposable
{
    private readonly List<Market> _started = new();

    internal Market Start(PreferenceStore? store = null, int frames = 1, string scene = MarketFixture.Scene)
    {
        var m = MarketFixture.Start(store, frames, scene);
        _started.Add(m);
        return m;
    }

    public void Dispose()
    {
        foreach (var m in _started) Assert.Empty(m.Errors());
        GC.SuppressFinalize(this);
    }
}
