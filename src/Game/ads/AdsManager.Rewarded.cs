/*
 * Keeps one rewarded ad and one rewarded interstitial ready, and shows either on request. Each
 * load drops the held ad, raises that ad's load count and stores the answer if it succeeded. The
 * closed event then starts the next load, so a shown ad is replaced without the caller asking. A
 * show request that finds nothing ready only starts loading, and the caller has to ask again
 * later.
 */
using Storekeeper.Engine;

namespace Tarnovel;

// The rewarded ad and the rewarded interstitial. Their reward handlers do nothing: the caller
// grants its reward right after asking.
public sealed partial class AdsManager
{
    private IFullScreenAd? _video, _rewardedInterstitial;
    /// <summary>
    /// Raised before each load and passed on as a function, so the count can be read as it stands
    /// when an answer arrives, not as it was at the request.
    /// </summary>
    private int _videoLoads, _rewardedInterstitialLoads;
    private bool _videoLoading;

    public IFullScreenAd? videoAD => _video;
    public IFullScreenAd? rewardedInterstitialAD => _rewardedInterstitial;

    /// <summary>A rewarded load was asked for and has not answered yet.</summary>
    public bool IsRewardedVideoLoading => _videoLoading;

    /// <summary>
    /// True when the rewarded ad can be shown. Otherwise false, and a load starts unless one
    /// is already under way, so asking again a little later can succeed.
    /// </summary>
    public bool CheckIfAdmobRewardedVideoIsReady()
    {
        if (LowMemoryGuard) return false;
        if (_video is { } ad && ad.CanShow()) return true;
        // A held ad that cannot be shown is replaced. With none held, the first call starts a load
        // and calls made while it is pending only return false. After a failed load the next call
        // tries again.
        if (_video != null || !_videoLoading) LoadVideoAD();
        return false;
    }

    public void ShowAdmobRewardedVideoAd()
    {
        if (LowMemoryGuard) return;
        if (_video is { } ad && ad.CanShow()) Present(ad, static _ => { });
        else LoadVideoAD();
    }

    /// <summary>
    /// Only a check: unlike CheckIfAdmobRewardedVideoIsReady, a false result starts no load.
    /// </summary>
    public bool checkIfAdmobRewardedInterstitialIsLoaded() =>
        !LowMemoryGuard && _rewardedInterstitial is { } ad && ad.CanShow();

    public void ShowAdmobRewardedInterstitial()
    {
        if (LowMemoryGuard) return;
        if (_rewardedInterstitial is { } ad && ad.CanShow()) Present(ad, static _ => { });
        else loadAdmobRewardedInterstitial();
    }

    public bool CheckIfAdmobRewardVideoRewardInterIsLoaded()
    {
        if (LowMemoryGuard) return false;
        return _video is { } ad && ad.CanShow() || checkIfAdmobRewardedInterstitialIsLoaded();
    }

    public void ShowAdmobRewardVideoRewardInter()
    {
        if (LowMemoryGuard) return;
        // The rewarded ad has priority, and the rewarded interstitial stands in only when it is
        // not ready.
        if (_video is { } ad && ad.CanShow()) ShowAdmobRewardedVideoAd();
        else if (checkIfAdmobRewardedInterstitialIsLoaded())
        {
            ShowAdmobRewardedInterstitial();
            // The fallback was needed because no rewarded ad was ready, so one is requested for
            // next time.
            LoadVideoAD();
        }
        else
        {
            LoadVideoAD();
            // Scheduled by method name, so the two loads start a second apart.
            CallLater(nameof(loadAdmobRewardedInterstitial), 1f);
        }
    }

    private void LoadVideoAD()
    {
        // An ad on screen must not be destroyed under the player; its closed event reloads it.
        if (LowMemoryGuard || IsOnScreen(_video)) return;
        _video?.Destroy();
        _video = null;
        _videoLoads++;
        _videoLoading = true;
        LoadFullScreen(AdFormat.Rewarded, UnitFor(AdFormat.Rewarded, admobRewardedVideoID), () => _videoLoads, (ad, error) =>
        {
            // Cleared before the result is examined, so a failed load also ends the loading state
            // and permits another attempt.
            _videoLoading = false;
            if (ad == null || error != null) return;
            _video = ad;
            RegisterRewardedVideoEventHandlers(ad);
        });
    }

    private void loadAdmobRewardedInterstitial()
    {
        if (LowMemoryGuard || IsOnScreen(_rewardedInterstitial)) return;
        _rewardedInterstitial?.Destroy();
        _rewardedInterstitial = null;
        _rewardedInterstitialLoads++;
        LoadFullScreen(AdFormat.RewardedInterstitial, UnitFor(AdFormat.RewardedInterstitial, admobRewardedInterstitialID),
            () => _rewardedInterstitialLoads, (ad, error) =>
            {
                if (ad == null || error != null) return;
                _rewardedInterstitial = ad;
                RegisterRewardedInterEventHandlers(ad);
            });
    }

    private void RegisterRewardedVideoEventHandlers(IFullScreenAd ad) => BindEvents(ad,
        impression: () => isAdAlreadyShowing = true,
        closed: () =>
        {
            // Forgets a trip to the background noted while the ad was up, so DelayInAppOpen does
            // not follow this ad with an app-open ad.
            wentToBackground = false;
            isAdAlreadyShowing = false;
            LoadVideoAD();
        });

    /// <summary>
    /// From impression to close the shared isAdAlreadyShowing flag holds back the app-open ad.
    /// Closing reloads only the rewarded interstitial.
    /// </summary>
    private void RegisterRewardedInterEventHandlers(IFullScreenAd ad) => BindEvents(ad,
        impression: () => isAdAlreadyShowing = true,
        closed: () =>
        {
            wentToBackground = false;
            isAdAlreadyShowing = false;
            loadAdmobRewardedInterstitial();
        });
}
