using Storekeeper.Engine;
using Tarnovel;

namespace Storekeeper.Game.Tests.Store;

public class StoreStartTests
{
    [Fact]
    public void SceneLoadsWithoutErrors()
    {
        var m = MarketFixture.Start(frames: 3);
        m.AssertNoErrors();
    }
}
