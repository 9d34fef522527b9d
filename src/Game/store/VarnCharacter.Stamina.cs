using System.Collections;
using System.Globalization;
using Storekeeper.Engine;
using Tarnovel.Enum;

namespace Tarnovel;

// Stamina: once a minute of game time the stored booster value drops by one; low values slow
// the player and warn, and at zero the player collapses until a rewarded ad restores it.
public sealed partial class VarnCharacter
{
    public const string BoosterKey = "BoosterStamina";
    public const float FullStamina = 100f;
    public const float NormalSpeed = 8f;
    /// <summary>When no rewarded ad can be had at all, the restore comes after this many real seconds, so the game never locks.</summary>
    public const float RestoreWithoutAdSeconds = 2f;

    private static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f), Red = new(1f, 0f, 0f, 1f), White = new(1f, 1f, 1f, 1f);

    // Its fields (timer_Player_Health_Reduce, Stamina_Number, StaminaTExt, Stamina_Chcek, the
    // breathing, blink and panel objects, SpeedMovement, Rewarded_Done) sit with the player's others.

    private bool _restoreWaiting;

    // A collapse hides the joystick; with it gone the walking keys, which stand for it, do nothing.
    private bool JoystickShown => _VarnController?.UIController?.PanelJoystick is not { ActiveSelf: false };

    /// <summary>The stamina step, first in the player's every-frame work.</summary>
    public void Player_Stamina()
    {
        if (Stamina_Chcek) return;
        timer_Player_Health_Reduce -= 0.05f * Time.DeltaTime;
        if (timer_Player_Health_Reduce > 0) return;

        if (!World.Prefs.HasKey(BoosterKey)) StoreBooster(FullStamina);
        float stored = VarnBackend.GetValueFromFloat_Booster(BoosterKey);
        timer_Player_Health_Reduce = 3f;
        Stamina_Number = stored - 1f;
        StoreBooster(Stamina_Number);
        if (StaminaTExt != null) StaminaTExt.Text = Stamina_Number.ToString(CultureInfo.CurrentCulture);

        if (Stamina_Number <= 20f)
        {
            if (Stamina_Number <= 10f)
            {
                SpeedMovement = 1.5f;
                Warn(Red, 0.05f);
                HealthBlink_Image?.SetActive(true);
            }
            else
            {
                SpeedMovement = 3f;
                Warn(Yellow, 0.1f);
            }
            FstBreatheAudioSource?.SetActive(true);
        }
        if (Stamina_Number <= 0f) Collapse();
    }

    private void Warn(Color colour, float retype)
    {
        if (StaminaTExt is IHasColor tinted) tinted.TweenColor(colour, 0.1f).SetEase(Ease.Linear).SetUnscaled();
        StaminaTExt?.TweenText(StaminaTExt.Text, retype);
    }

    private void Collapse()
    {
        StaminaRewarded_panel?.SetActive(true);
        SpeedMovement = 6f;
        HealthBlink_Image?.SetActive(false);
        FstBreatheAudioSource?.SetActive(false);
        World.Find<VarnAudioManager>()?.PlayerDeath_Sound();
        Stamina_Chcek = true;
        // The label keeps the old number until the restore.
        Stamina_Number = FullStamina;
        Log.Error("PlayerDied");
        _VarnController?.UIController?.PanelJoystick?.SetActive(false);
    }

    /// <summary>
    /// The restore panel's button: shows a ready rewarded ad and grants the restore at once.
    /// With no ad ready nothing happens (asking starts a load, so a later press can work);
    /// when no rewarded ad can be had in this run at all, the restore comes after a short wait.
    /// </summary>
    public void Rewarded_Booster()
    {
        var ads = AdsManager.Of(World);
        if (ads == null || !ads.CanServeAds)
        {
            if (!_restoreWaiting) StartRoutine(RestoreWithoutAd(), nameof(RestoreWithoutAd));
            return;
        }
        if (!ads.CheckIfAdmobRewardedVideoIsReady()) return;
        ads.ShowAdmobRewardedVideoAd();
        Rewarded_Done = true;
        Rewarded_Done_Booster();
    }

    private IEnumerator RestoreWithoutAd()
    {
        _restoreWaiting = true;
        yield return new WaitRealSeconds(RestoreWithoutAdSeconds);
        _restoreWaiting = false;
        Rewarded_Done = true;
        Rewarded_Done_Booster();
    }

    /// <summary>Applies a granted restore: full stamina, normal speed, ticks again (the next in 80 s), the joystick back.</summary>
    public void Rewarded_Done_Booster()
    {
        if (!Rewarded_Done) return;
        timer_Player_Health_Reduce = 4f;
        Stamina_Chcek = false;
        StoreBooster(Stamina_Number);
        SpeedMovement = NormalSpeed;
        if (StaminaTExt != null) StaminaTExt.Text = Stamina_Number.ToString(CultureInfo.CurrentCulture);
        Rewarded_Done = false;
        StaminaRewarded_panel?.SetActive(false);
        _VarnController?.UIController?.PanelJoystick?.SetActive(true);
        if (StaminaTExt is IHasColor tinted) tinted.TweenColor(White, 0.1f).SetEase(Ease.Linear).SetUnscaled();
    }

    private static void StoreBooster(float value) =>
        VarnBackend.SaveData(BoosterKey, VarnBackend.NumberText(value), DataType.floatV);
}
