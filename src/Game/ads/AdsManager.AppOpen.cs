using Storekeeper.Engine;

namespace Tarnovel;

// The app-open ad: shown 0.15 s after a return from the background, when enabled, when no other
// full-screen ad is on screen and the game went away after the last full-screen ad closed.
public sealed partial class AdsManager
{
    public const float AppOpenDelay = 0.15f;

    private IFullScreenAd? _appOpen;
    private int _appOpenLoads;

    public IFullScreenAd? thisAppOpenAd => _appOpen;
    public bool isShowingAppOpenAd;

    private bool IsAdAvailable => _appOpen is { } ad && ad.CanShow();

    public void LoadAppOpenAd()
    {
        if (LowMemoryGuard || IsOnScreen(_appOpen)) return;
        _appOpen?.Destroy();
        _appOpen = null;
        _appOpenLoads++;
        LoadFullScreen(AdFormat.AppOpen, UnitFor(AdFormat.AppOpen, appOpenAdID), () => _appOpenLoads, (ad, error) =>
        {
            if (ad == null || error != null)
            {
                Log.Error("App open ad failed to load: " + (error?.ToString() ?? "no ad"));
                return;
            }
            _appOpen = ad;
            RegisterAppOpenEventHandlers(ad);
        });
    }

    /// <summary>The pause notice: going to the background and coming back.</summary>
    protected override void OnPaused() => wentToBackground = true;

    protected override void OnResumed()
    {
        CancelCall(nameof(DelayInAppOpen));
        CallLater(nameof(DelayInAppOpen), AppOpenDelay);
    }

    private void DelayInAppOpen()
    {
        if (wentToBackground && showAppOpenAd && !isAdAlreadyShowing) ShowAdmobAppOpenAd();
    }

    public void ShowAdmobAppOpenAd()
    {
        if (LowMemoryGuard) return;
        if (!IsAdAvailable) LoadAppOpenAd();
        if (IsAdAvailable && !isShowingAppOpenAd)
        {
            Present(_appOpen!);
            HideBannersForAppOpenAd();
        }
    }

    private void RegisterAppOpenEventHandlers(IFullScreenAd ad) => BindEvents(ad,
        impression: () => isShowingAppOpenAd = true,
        closed: () =>
        {
            wentToBackground = false;
            if (_appOpen == ad) _appOpen = null;
            isShowingAppOpenAd = false;
            LoadAppOpenAd();
            ShowBannersForAppOpenAd();
        },
        failed: _ =>
        {
            if (_appOpen == ad) _appOpen = null;
            isShowingAppOpenAd = false;
            ShowBannersForAppOpenAd();
        });

    /// <summary>Hides the showing banners; their showing flags stay, naming what to bring back.</summary>
    private void HideBannersForAppOpenAd()
    {
        if (LowMemoryGuard) return;
        foreach (var slot in SlotsInAppOpenOrder())
            if (slot.View != null && slot.Showing) slot.View.Hide();
    }

    private void ShowBannersForAppOpenAd()
    {
        if (LowMemoryGuard) return;
        foreach (var slot in SlotsInAppOpenOrder())
            if (slot.View != null && slot.Showing) slot.View.Show();
    }
}
