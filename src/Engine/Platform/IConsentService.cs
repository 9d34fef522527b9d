namespace Storekeeper.Engine;

/// <summary>
/// The service that asks the player for consent to ads. Its answers arrive on a thread of
/// its own; callers hand them to the world's thread.
/// </summary>
public interface IConsentService
{
    /// <summary>Brings the consent information up to date; answers once, with an error or none.</summary>
    void RequestInfoUpdate(ConsentRequest request, Action<ConsentError?> answered);

    /// <summary>Shows the consent form when one is required; answers once it is dismissed or found not needed.</summary>
    void LoadAndShowFormIfRequired(Action<ConsentError?> answered);

    /// <summary>Whether ads may be requested now.</summary>
    bool CanRequestAds { get; }

    /// <summary>The form is on screen, waiting for the player (not for the service).</summary>
    bool IsFormOnScreen { get; }
}
