using Storekeeper.Engine;

namespace Tarnovel;

// The five interstitial slots: the first ready one is shown on request, then all five reload.
public sealed partial class AdsManager
{
    public const int InterstitialSlots = 5;
    private static readonly float[] InterstitialStagger = [0.5f, 1.0f, 1.5f, 2.0f, 2.5f];
    private static readonly string[] InterstitialLoadSteps =
    [
        nameof(loadAdMobInterstital0), nameof(loadAdMobInterstital1), nameof(loadAdMobInterstital2),
        nameof(loadAdMobInterstital3), nameof(loadAdMobInterstital4),
    ];

    private readonly IFullScreenAd?[] _interstitials = new IFullScreenAd?[InterstitialSlots];
    private readonly int[] _interstitialLoads = new int[InterstitialSlots];

    public IFullScreenAd? interstitialAd0 => _interstitials[0];
    public IFullScreenAd? interstitialAd1 => _interstitials[1];
    public IFullScreenAd? interstitialAd2 => _interstitials[2];
    public IFullScreenAd? interstitialAd3 => _interstitials[3];
    public IFullScreenAd? interstitialAd4 => _interstitials[4];

    /// <summary>The game's request: shows the first slot whose ad can be shown, then reloads all five.</summary>
    public void showAdmobInterstitial()
    {
        if (LowMemoryGuard) return;
        for (int n = 0; n < InterstitialSlots; n++)
            if (ShowInterstitialSlot(n)) return;
        tryToLoadAllInterstitials();
    }

    /// <summary>Schedules the five load steps 0.5 to 2.5 s of game time from now; earlier ones stay scheduled.</summary>
    public void tryToLoadAllInterstitials()
    {
        for (int n = 0; n < InterstitialSlots; n++) CallLater(InterstitialLoadSteps[n], InterstitialStagger[n]);
    }

    // Reached by name from scheduled calls.
    private void loadAdMobInterstital0() => LoadInterstitialSlot(0);
    private void loadAdMobInterstital1() => LoadInterstitialSlot(1);
    private void loadAdMobInterstital2() => LoadInterstitialSlot(2);
    private void loadAdMobInterstital3() => LoadInterstitialSlot(3);
    private void loadAdMobInterstital4() => LoadInterstitialSlot(4);

    public void loadInterstitialAdCustom0(string unit) => LoadInterstitialUnit(0, unit);
    public void loadInterstitialAdCustom1(string unit) => LoadInterstitialUnit(1, unit);
    public void loadInterstitialAdCustom2(string unit) => LoadInterstitialUnit(2, unit);
    public void loadInterstitialAdCustom3(string unit) => LoadInterstitialUnit(3, unit);
    public void loadInterstitialAdCustom4(string unit) => LoadInterstitialUnit(4, unit);

    public bool showAdmobInter0() => ShowInterstitialSlot(0);
    public bool showAdmobInter1() => ShowInterstitialSlot(1);
    public bool showAdmobInter2() => ShowInterstitialSlot(2);
    public bool showAdmobInter3() => ShowInterstitialSlot(3);
    public bool showAdmobInter4() => ShowInterstitialSlot(4);

    private void LoadInterstitialSlot(int n)
    {
        if (LowMemoryGuard) return;
        // Game time stops under a full-screen ad, but a reload could still reach the slot on
        // screen; it keeps its ad, and its closed event reloads it.
        if (IsOnScreen(_interstitials[n])) return;
        if (_interstitials[n] is { } held)
        {
            held.Destroy();
            _interstitials[n] = null;
        }
        if (ShowTestAds) LoadInterstitialUnit(n, UnitFor(AdFormat.Interstitial, ""));
        else if (admobInterstitialIds.Count > n) LoadInterstitialUnit(n, admobInterstitialIds[n]);
    }

    private void LoadInterstitialUnit(int n, string unit)
    {
        _interstitialLoads[n]++;
        LoadFullScreen(AdFormat.Interstitial, unit, () => _interstitialLoads[n], (ad, error) =>
        {
            if (ad == null || error != null) return;
            _interstitials[n] = ad;
            RegisterInterEvents(n, ad);
        });
    }

    private void RegisterInterEvents(int n, IFullScreenAd ad) => BindEvents(ad,
        impression: () => isAdAlreadyShowing = true,
        closed: () =>
        {
            wentToBackground = false;
            LoadInterstitialSlot(n);
            isAdAlreadyShowing = false;
        });

    private bool ShowInterstitialSlot(int n)
    {
        if (LowMemoryGuard || _interstitials[n] is not { } ad || !ad.CanShow()) return false;
        Present(ad);
        tryToLoadAllInterstitials();
        return true;
    }
}
