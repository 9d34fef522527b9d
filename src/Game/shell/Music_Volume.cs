using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>A music-volume slider, stored under its own key.</summary>
public sealed class Music_Volume : Component
{
    public const string VolumeKey = "MusicVolume";

    public UiSlider? volumeSlider;
    public AudioSource? musicAudioSource;
    /// <summary>True while the slider's panel is shown by <see cref="off_On"/>.</summary>
    public bool Slider_on_oofff;

    protected override void OnFirstFrame()
    {
        float v = World.Prefs.GetFloat(VolumeKey, 1f);
        // The listener comes after the first value, so showing it stores nothing.
        if (volumeSlider != null) volumeSlider.Value = v;
        if (musicAudioSource != null) musicAudioSource.Volume = v;
        volumeSlider?.OnValueChanged.AddListener(OnVolumeChanged);
    }

    public void OnVolumeChanged(float volume)
    {
        if (musicAudioSource != null) musicAudioSource.Volume = volume;
        World.Prefs.SetFloat(VolumeKey, volume);
    }

    /// <summary>Shows or hides the slider's panel.</summary>
    public void off_On()
    {
        var panel = volumeSlider?.Owner.Parent;
        Slider_on_oofff = !Slider_on_oofff;
        panel?.SetActive(Slider_on_oofff);
    }
}
