namespace Storekeeper.Engine;

/// <summary>What the game tells the consent service when it asks for an update.</summary>
public sealed class ConsentRequest
{
    /// <summary>The player is treated as under the age of consent.</summary>
    public bool TagForUnderAgeOfConsent { get; set; }
}
