namespace Storekeeper.Engine;

/// <summary>Why the consent service could not update or show its form, as it reports it.</summary>
public sealed record ConsentError(int Code, string Message)
{
    public override string ToString() => $"consent error {Code}: {Message}";
}
