using System.Collections;
using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// The consent step of the boot scene: 0.25 s after its first frame it asks the consent
/// service for an update, shows the consent form when one is required, and then either starts
/// the ad manager or moves on to the next scene without ads. Boot never waits for ever: when
/// the services leave it waiting <see cref="BootPatience"/> seconds (time the player spends on
/// the form does not count), the next scene loads.
/// </summary>
public sealed class UmpManager : Component
{
    public const float StartDelay = 0.25f;
    public const float BootPatience = 10f;

    /// <summary>The consent form; nothing sets or reads it.</summary>
    public object? _consentForm;

    private bool _bootDone;

    private World _world = null!;

    protected override void OnCreated() => _world = World;

    protected override void OnFirstFrame()
    {
        CallLater(nameof(FuncStart), StartDelay);
        StartRoutine(WatchBoot(), nameof(WatchBoot));
    }

    private void FuncStart()
    {
        var request = new ConsentRequest { TagForUnderAgeOfConsent = false };
        _world.Platform.Consent.RequestInfoUpdate(request, error => OnMainThread(() => OnConsentInfoUpdated(error)));
    }

    private void OnConsentInfoUpdated(ConsentError? error)
    {
        if (error != null)
        {
            LeaveBoot();
            Log.Error(error.ToString());
            return;
        }
        _world.Platform.Consent.LoadAndShowFormIfRequired(formError => OnMainThread(() => OnFormAnswered(formError)));
    }

    private void OnFormAnswered(ConsentError? formError)
    {
        if (formError != null)
        {
            Log.Error(formError.ToString());
            LeaveBoot();
            return;
        }
        if (_world.Platform.Consent.CanRequestAds && AdsManager.Of(_world) is { } ads)
        {
            // From here the ad manager's start-up moves the game on.
            ads.InitializeAdmob();
            return;
        }
        LeaveBoot();
    }

    private void LeaveBoot()
    {
        _bootDone = true;
        AdsManager.LoadNextScene();
    }

    // Answers come on the services' threads; this step may be gone (boot moved on) when one lands.
    private void OnMainThread(Action action) => _world.MainThread.Post(() =>
    {
        if (!IsDestroyed) action();
    });

    private IEnumerator WatchBoot()
    {
        float waited = 0;
        while (!_bootDone && waited < BootPatience)
        {
            yield return null;
            if (!_world.Platform.Consent.IsFormOnScreen) waited += Time.RealDeltaTime;
        }
        if (_bootDone || _world.Scenes.IsLoadPending) yield break;
        Log.Warning($"Boot waited {BootPatience} s for the consent or ad service; going on without waiting longer");
        _bootDone = true;
        AdsManager.LoadNextScene();
    }
}
