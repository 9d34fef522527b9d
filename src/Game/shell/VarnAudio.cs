using Storekeeper.Engine;
using Tarnovel.Enum;

namespace Tarnovel;

/// <summary>Background music and a click on every button, at the stored music and sound volumes.</summary>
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

    private void PlayClick() => SoundClick?.Play();

    protected override void OnLateFrame()
    {
        if (MusicBg != null) MusicBg.Volume = VarnBackend.GetVolume(VolumeMode.music);
        if (SoundClick != null) SoundClick.Volume = VarnBackend.GetVolume(VolumeMode.sound);
    }
}
