namespace Storekeeper.Engine;

/// <summary>
/// A full-screen ad of the simulated service. Shown, it becomes a placeholder over the whole
/// window that stops game time until a click or Esc closes it.
/// </summary>
public sealed class SimulatedFullScreenAd : IFullScreenAd
{
    private readonly SimulatedAdService _service;
    private readonly double _loadedAt;
    private Action<AdReward>? _earned;
    private bool _shown, _expired;

    internal SimulatedFullScreenAd(SimulatedAdService service, AdFormat format, string unit, double loadedAt)
    {
        _service = service;
        Format = format;
        Unit = unit;
        _loadedAt = loadedAt;
    }

    public AdFormat Format { get; }
    public string Unit { get; }
    public bool IsDestroyed { get; private set; }
    public bool IsShowing { get; internal set; }

    /// <summary>Real time at which it went on screen.</summary>
    internal double ShownAt { get; private set; }

    public bool IsRewarded => Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;

    public event Action? ImpressionRecorded;
    public event Action? ContentClosed;
    public event Action<AdError>? ContentFailed;

    public bool CanShow() =>
        !IsDestroyed && !_shown && !_expired && _service.Now() - _loadedAt < _service.Settings.ExpirySeconds;

    /// <summary>Makes it too old to show, as an ad held for hours is.</summary>
    public void Expire() => _expired = true;

    public void Show(Action<AdReward>? earned = null)
    {
        if (!CanShow())
        {
            var why = IsDestroyed ? "the ad was destroyed" : _shown ? "the ad was already shown" : "the ad has expired";
            _service.Answer(0, () => ContentFailed?.Invoke(new AdError(2, why)));
            return;
        }
        _shown = true;
        if (_service.Settings.FailingShows.Contains(Format))
        {
            _service.Answer(0, () => ContentFailed?.Invoke(new AdError(3, "the ad could not be shown (switched on for tests)")));
            return;
        }
        _earned = earned;
        ShownAt = _service.Now();
        _service.PutOnScreen(this);
        _service.Answer(0, () => ImpressionRecorded?.Invoke());
    }

    /// <summary>Seconds the viewer still has to watch before closing earns the reward; 0 when earned or not rewarded.</summary>
    public double RewardSecondsLeft => IsRewarded ? Math.Max(0, _service.Settings.RewardSeconds - (_service.Now() - ShownAt)) : 0;

    internal void Closed()
    {
        var earned = IsRewarded && RewardSecondsLeft <= 0 ? _earned : null;
        _service.Answer(0, () =>
        {
            earned?.Invoke(new AdReward("reward", 1));
            ContentClosed?.Invoke();
        });
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        if (IsShowing) _service.TakeOffScreen(this);
    }
}
