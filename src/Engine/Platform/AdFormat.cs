namespace Storekeeper.Engine;

/// <summary>The kinds of ad the ad service serves.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
