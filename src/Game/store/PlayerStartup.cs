using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// Puts the shared flags on the player's object when it is created, before any first
/// frame, so every later search finds exactly one of each.
/// </summary>
public sealed class PlayerStartup : Component
{
    protected override void OnCreated()
    {
        if (GetComponent<BooleanManager>() == null) AddComponent<BooleanManager>();
        if (GetComponent<StringsManager>() == null) AddComponent<StringsManager>();
    }
}
