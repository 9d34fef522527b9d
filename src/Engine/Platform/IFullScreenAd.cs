namespace Storekeeper.Engine;

/// <summary>
/// One loaded full-screen ad (interstitial, rewarded, rewarded interstitial or app-open).
/// It can be shown once; its events come on the ad service's thread.
/// </summary>
public interface IFullScreenAd
{
    AdFormat Format { get; }
    string Unit { get; }

    /// <summary>False once shown, destroyed or expired.</summary>
    bool CanShow();

    /// <summary>Covers the screen with the ad; a rewarded format calls <paramref name="earned"/> when the viewer earns it.</summary>
    void Show(Action<AdReward>? earned = null);

    void Destroy();

    event Action? ImpressionRecorded;
    event Action? ContentClosed;
    event Action<AdError>? ContentFailed;
}
