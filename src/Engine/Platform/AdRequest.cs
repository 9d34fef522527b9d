namespace Storekeeper.Engine;

/// <summary>What goes with one ad load: nothing but the optional extras the caller adds.</summary>
public sealed class AdRequest
{
    public Dictionary<string, string> Extras { get; } = new();
}
