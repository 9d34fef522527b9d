namespace Storekeeper.Engine;

/// <summary>
/// The ad service of the desktop, where none exists: it answers after a latency on a thread of
/// its own, fails where its settings say so, and shows each full-screen ad as a placeholder
/// that stops game time until a click or Esc closes it. Banners are drawn by the window at
/// their positions.
/// </summary>
public sealed class SimulatedAdService : IAdService
{
    private readonly World _world;
    private readonly PlatformAnswers _answers;
    private readonly List<SimulatedAdLoad> _requests = new();
    private readonly List<SimulatedFullScreenAd> _onScreen = new();
    private readonly List<SimulatedBannerView> _banners = new();
    private float _scaleBeforeAds = 1f;

    internal SimulatedAdService(World world, PlatformAnswers answers)
    {
        _world = world;
        _answers = answers;
    }

    public SimulatedAdSettings Settings { get; } = new();
    public AdSampleUnits SampleUnits => Settings.SampleUnits;

    public int InitializeCalls { get; private set; }

    /// <summary>Every load asked for, banners included, in order.</summary>
    public IReadOnlyList<SimulatedAdLoad> Requests => _requests;

    /// <summary>The full-screen placeholders on screen, the top one last.</summary>
    public IReadOnlyList<SimulatedFullScreenAd> OnScreen => _onScreen;

    /// <summary>Every banner made and not destroyed, in the order made.</summary>
    public IEnumerable<SimulatedBannerView> Banners => _banners.Where(b => !b.IsDestroyed);

    /// <summary>Every banner made, destroyed ones too until they are let go (a destroyed one is never on screen): for the window's per-frame walk, which makes no iterator.</summary>
    internal IReadOnlyList<SimulatedBannerView> BannersMade => _banners;

    internal double Now() => _world.Clock.RealTime;

    internal void Answer(double seconds, Action answer) => _answers.After(seconds, answer);

    internal void Record(SimulatedAdLoad load) => _requests.Add(load);

    public void Initialize(Action<string> completed)
    {
        InitializeCalls++;
        if (Settings.NeverAnswers) return;
        _answers.After(Settings.InitSeconds, () => completed("ready"));
    }

    public void Load(AdFormat format, string unit, AdRequest request, Action<IFullScreenAd?, AdError?> answer)
    {
        _requests.Add(new SimulatedAdLoad(format, unit, request));
        if (Settings.NeverAnswers) return;
        if (Settings.FailingLoads.Contains(format) || string.IsNullOrWhiteSpace(unit))
        {
            var error = new AdError(1, $"no {format} ad to show for unit \"{unit}\"");
            _answers.After(Settings.LoadSeconds, () => answer(null, error));
            return;
        }
        var ad = new SimulatedFullScreenAd(this, format, unit, Now() + Settings.LoadSeconds);
        _answers.After(Settings.LoadSeconds, () => answer(ad, null));
    }

    public IBannerView CreateBanner(string unit, BannerSize size, BannerPosition position)
    {
        _banners.RemoveAll(b => b.IsDestroyed);
        var view = new SimulatedBannerView(this, unit, size, position);
        _banners.Add(view);
        return view;
    }

    internal void PutOnScreen(SimulatedFullScreenAd ad)
    {
        if (_onScreen.Count == 0)
        {
            _scaleBeforeAds = _world.Clock.TimeScale;
            _world.Clock.TimeScale = 0;
        }
        ad.IsShowing = true;
        _onScreen.Add(ad);
    }

    internal void TakeOffScreen(SimulatedFullScreenAd ad)
    {
        if (!_onScreen.Remove(ad)) return;
        ad.IsShowing = false;
        if (_onScreen.Count == 0) _world.Clock.TimeScale = _scaleBeforeAds;
    }

    /// <summary>Closes the top placeholder, as a click or Esc does; false when none is up.</summary>
    public bool CloseTop()
    {
        if (_onScreen.Count == 0) return false;
        var ad = _onScreen[^1];
        TakeOffScreen(ad);
        ad.Closed();
        return true;
    }

    /// <summary>At the start of a frame: a click or Esc closes the top placeholder, and nothing under it sees the input.</summary>
    internal void TakeInput(InputState input)
    {
        if (_onScreen.Count == 0) return;
        if (input.WasPressed(Key.Escape) || input.PointerPressed) CloseTop();
        input.DiscardFrame();
    }
}
