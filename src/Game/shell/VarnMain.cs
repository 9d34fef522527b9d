using Storekeeper.Engine;
using Tarnovel.Enum;

namespace Tarnovel;

/// <summary>The menu: its play button starts the game with the next scene in build order.</summary>
public sealed class VarnMain : Component
{
    public void StartGame() => VarnBackend.LoadSceneMode(SceneLoadMode.next, 0);
}
