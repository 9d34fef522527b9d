namespace Storekeeper.Engine;

/// <summary>What <see cref="ComponentRegistry"/> tells each of its sets as components come and go.</summary>
internal interface IComponentSet
{
    void Added(Component c);
    void Removed(Component c);
}
