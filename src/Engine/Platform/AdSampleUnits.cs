namespace Storekeeper.Engine;

/// <summary>
/// The ad service's own sample units, one a format, that always serve a test ad. App-open
/// has two: one for test mode and one to fill an empty configured unit.
/// </summary>
public sealed record AdSampleUnits
{
    public string Banner { get; init; } = "sample-unit/banner";
    public string Interstitial { get; init; } = "sample-unit/interstitial";
    public string Rewarded { get; init; } = "sample-unit/rewarded";
    public string RewardedInterstitial { get; init; } = "sample-unit/rewarded-interstitial";
    public string AppOpenTest { get; init; } = "sample-unit/app-open-test";
    public string AppOpen { get; init; } = "sample-unit/app-open";
}
