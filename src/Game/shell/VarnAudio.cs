using Storekeeper.Engine;
using Tarnovel.Enum;

namespace Tarnovel;

/// <summary>
/// Background music and a click on every button, at the stored volumes: the music at its
/// on/off setting times the music-volume slider's value, the click at the sound setting.
/// </summary>
public sealed class VarnAudio : Component
{
    public AudioSource? MusicBg;
    public AudioSource? SoundClick;

    protected override void OnFirstFrame()
    {
        MusicBg?.Play();
        foreach (var button in World.FindAll<UiButton>(includeInactive: true))
            button.OnClick.AddListener(PlayClick);
    }

    /// <summary>The music slider's stored value, 1 when none is stored; a value out of 0..1 is held to it.</summary>
    private float SliderVolume()
    {
        float v = World.Prefs.GetFloat(Music_Volume.VolumeKey, 1f);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    private void PlayClick() => SoundClick?.Play();

    protected override void OnLateFrame()
    {
        // Written every late frame, so the slider's value holds whatever else set the source's volume.
        if (MusicBg != null) MusicBg.Volume = VarnBackend.GetVolume(VolumeMode.music) * SliderVolume();
        if (SoundClick != null) SoundClick.Volume = VarnBackend.GetVolume(VolumeMode.sound);
    }
}
