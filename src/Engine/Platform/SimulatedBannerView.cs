/*
 * Passes each load to the simulated ad service and turns the delayed answer into a loaded flag and
 * an event, while show, hide and destroy only flip flags that decide whether it is drawn.
 */
namespace Storekeeper.Engine;

/// <summary>A banner of the simulated service: on screen at its position once loaded, unless hidden or destroyed.</summary>
public sealed class SimulatedBannerView : IBannerView
{
    private readonly SimulatedAdService _service;
    private volatile bool _loaded;
    private int _loadCount;

    internal SimulatedBannerView(SimulatedAdService service, string unit, BannerSize size, BannerPosition position)
    {
        _service = service;
        Unit = unit;
        Size = size;
        Position = position;
    }

    public string Unit { get; }
    public BannerSize Size { get; }
    public BannerPosition Position { get; }
    public bool IsLoaded => _loaded;
    public bool IsHidden { get; private set; }
    public bool IsDestroyed { get; private set; }
    public int Loads => _loadCount;

    /// <summary>What the window draws: loaded, not hidden, not destroyed.</summary>
    public bool IsOnScreen => _loaded && !IsHidden && !IsDestroyed;

    /// <summary>
    /// Both events are raised on the answer thread, so handlers must queue work meant for the
    /// world's thread.
    /// </summary>
    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;

    public void Load(AdRequest request)
    {
        if (IsDestroyed) return;
        // Counted before the settings are read, so a load that never gets an answer still shows
        // up.
        _loadCount++;
        _service.Record(new SimulatedAdLoad(AdFormat.Banner, Unit, request));
        if (_service.Settings.NeverAnswers) return;
        // Decided now, so changing the failure settings while the answer waits does not alter it.
        bool fail = _service.Settings.FailingLoads.Contains(AdFormat.Banner) || string.IsNullOrWhiteSpace(Unit);
        _service.Answer(_service.Settings.LoadSeconds, () =>
        {
            if (IsDestroyed) return;
            if (fail)
            {
                // A failed reload also takes down a banner that an earlier load put up.
                _loaded = false;
                LoadFailed?.Invoke(new AdError(1, "no banner to show for unit \"" + Unit + "\""));
                return;
            }
            _loaded = true;
            Loaded?.Invoke();
        });
    }

    public void Show() => IsHidden = false;
    public void Hide() => IsHidden = true;
    /// <summary>
    /// Final: later loads return at once, and the service drops the view at its next CreateBanner.
    /// </summary>
    public void Destroy() => IsDestroyed = true;
}
