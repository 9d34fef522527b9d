namespace Storekeeper.Engine;

/// <summary>Named animation states with parameters, played on an object.</summary>
public sealed class Animator : Component
{
}
