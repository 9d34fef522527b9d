namespace Storekeeper.Engine;

/// <summary>Why the ad service could not load or show an ad, as it reports it.</summary>
public sealed record AdError(int Code, string Message)
{
    public override string ToString() => $"ad error {Code}: {Message}";
}
