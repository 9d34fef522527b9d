/*
 * Checks that the settings panel's buttons and sliders, the keys in the PreferenceStore and what
 * the player hears or sees agree with each other. Most tests start a market on a store, open the
 * settings and then press or drag a control, running frames in between because the game reacts in
 * its frame updates. A second market started on the same store plays the part of a restart, so
 * whatever it shows can only have come from the saved keys.
 */
using Storekeeper.Engine;
using Storekeeper.Game.Tests.Store;

namespace Storekeeper.Game.Tests.Shell;

public class VolumeAndSettingsTests : MarketTest
{
    /// <summary>
    /// The store can be passed in so that a test can preset keys, or reuse it for a second launch;
    /// without one, a later-launch store is used. The panel is open when this returns.
    /// </summary>
    private Market WithSettings(PreferenceStore? store = null)
    {
        var m = Start(store ?? StoreStartTests.LaterLaunchStore(), frames: 2);
        m.H.Press("SettingBtn").Frames(1);
        return m;
    }

    /// <summary>
    /// Looks up the voice of the clip's latest start, since a clip can be started more than once.
    /// Last throws if the clip was never started, so a silent result of 0 still means that the
    /// music is running.
    /// </summary>
    private static float VolumeOfLatest(Market m, string clip) =>
        m.Sound.VolumeOf(m.Sound.Starts.Last(s => s.Clip == clip).Voice);

    [Theory]
    [InlineData("MusicBtn", "VarnMusic", "MusicOn", "MusicOff")]
    [InlineData("SoundFxBtn", "VarnSound", "SoundOn", "SoundOff")]
    public void A_volume_button_flips_its_key_between_zero_and_one(string button, string key, string on, string off)
    {
        var m = WithSettings();
        var icon = m.World.FindObject(button)!.GetChild(0).GetComponent<UiImage>()!;
        Assert.Equal(off, icon.Picture?.Name);
        // Opening the panel shows the off picture for a missing key but must not write that key.
        Assert.False(m.Store.HasKey(key));

        m.H.Press(button).Frames(1);
        Assert.Equal((1f, on), (m.Store.GetFloat(key), icon.Picture?.Name));

        m.H.Press(button).Frames(1);
        Assert.Equal((0f, off), (m.Store.GetFloat(key), icon.Picture?.Name));
    }

    [Fact]
    public void Music_is_silent_on_a_fresh_install_and_full_once_the_music_button_is_pressed()
    {
        var m = WithSettings();
        // No VarnMusic key is stored yet, and a missing switch counts as off: the clip has
        // started, but at volume 0.
        Assert.Equal(0f, VolumeOfLatest(m, "Music"));

        // The late frame sets the source; the sound device hears it at the next frame's audio update.
        m.H.Press("MusicBtn").Frames(2);
        Assert.Equal(1f, VolumeOfLatest(m, "Music"));
    }

    [Fact]
    public void A_volume_set_between_zero_and_one_is_left_alone()
    {
        var store = StoreStartTests.LaterLaunchStore();
        store.SetFloat("VarnMusic", 0.4f);
        var m = WithSettings(store);
        m.H.Press("MusicBtn").Frames(1);
        // The button swaps exact zeros and ones only, so a press at 0.4 neither rounds the value
        // nor switches it off.
        Assert.Equal(0.4f, store.GetFloat("VarnMusic"));
    }

    [Fact]
    public void A_button_for_an_unknown_volume_stores_nothing_and_stays_inactive()
    {
        var m = Start(StoreStartTests.LaterLaunchStore(), frames: 2);
        var button = m.World.FindObject("MusicBtn", includeInactive: true)!;
        // The mode is changed before the settings are opened, while the button is still inactive,
        // which is why the search above includes inactive objects.
        button.GetComponent<Tarnovel.Helper.VarnVolumeData>()!.Mode = (Tarnovel.Enum.VolumeMode)3;
        m.H.Press("SettingBtn").Frames(1);
        // Taken after the panel has opened, so that keys written by the opening itself are not
        // blamed on the button.
        var keys = m.Store.Keys.ToHashSet();

        var shown = new List<(float, string?)>();
        for (int i = 0; i < 2; i++)
        {
            m.H.Press("MusicBtn").Frames(1);
            shown.Add((button.GetComponent<Tarnovel.Helper.VarnVolumeData>()!.ModeTake, button.GetChild(0).GetComponent<UiImage>()!.Picture?.Name));
        }
        // The button's own ModeTake still goes to 1 and back to 0, but the picture does not follow
        // it and no key appears.
        Assert.Equal(new[] { (1f, (string?)"MusicOff"), (0f, "MusicOff") }, shown);
        Assert.Equal(keys, m.Store.Keys.ToHashSet());
    }

    [Fact]
    public void The_music_slider_stores_what_it_is_moved_to_and_shows_it_next_time()
    {
        var store = StoreStartTests.LaterLaunchStore();
        var m = WithSettings(store);
        var slider = m.H.Component<UiSlider>("MusicSlider");
        Assert.Equal(1f, slider.Value);
        // A missing key shows as a full slider, and showing it stores nothing.
        Assert.False(store.HasKey("MusicVolume"));

        m.H.Press("MusicVolumeBtn").Frames(1);
        Assert.True(m.H.IsShown("MusicSlider"));
        slider.Value = 0f;
        Assert.Equal(0f, store.GetFloat("MusicVolume"));
        // The key itself must exist: a stored 0 has to stay apart from a missing key, which would
        // bring the slider back at 1.
        Assert.True(store.HasKey("MusicVolume"));
        m.H.Press("MusicVolumeBtn").Frames(1);
        Assert.False(m.H.IsShown("MusicSlider"));

        var again = WithSettings(store);
        Assert.Equal(0f, again.H.Component<UiSlider>("MusicSlider").Value);
    }

    [Theory]
    [InlineData(1f, null, 1f)]
    [InlineData(1f, 0.3f, 0.3f)]
    [InlineData(0f, 0.3f, 0f)]
    [InlineData(null, 0.8f, 0f)]
    public void Music_plays_at_its_switch_times_the_slider_from_the_start(float? music, float? slider, float heard)
    {
        var store = StoreStartTests.LaterLaunchStore();
        if (music is { } on) store.SetFloat("VarnMusic", on);
        if (slider is { } v) store.SetFloat("MusicVolume", v);
        var m = Start(store, frames: 3);
        Assert.Equal(heard, VolumeOfLatest(m, "Music"), 5);
    }

    [Fact]
    public void Moving_the_music_slider_changes_the_music_at_once_and_after_a_restart()
    {
        var store = StoreStartTests.LaterLaunchStore();
        store.SetFloat("VarnMusic", 1f);
        var m = WithSettings(store);
        m.H.Press("MusicVolumeBtn").Frames(1);
        m.H.Component<UiSlider>("MusicSlider").Value = 0.25f;
        m.H.Frames(2);
        Assert.Equal(0.25f, VolumeOfLatest(m, "Music"), 5);
        // Whatever else sets the source's volume, the next late frame puts the slider's back.
        m.H.Component<AudioSource>("BG").Volume = 1f;
        m.H.Frames(2);
        Assert.Equal(0.25f, VolumeOfLatest(m, "Music"), 5);

        // This launch never opens the settings, so the saved slider must be applied without the
        // panel's help.
        var again = Start(store, frames: 3);
        Assert.Equal(0.25f, VolumeOfLatest(again, "Music"), 5);
    }

    [Fact]
    public void On_a_fresh_install_the_setting_sliders_show_one_half_and_the_colour_sliders_the_start_colour()
    {
        var m = Start(frames: 2);
        m.NameStore("Shop");
        m.H.Press("SettingBtn").Frames(1);
        Assert.All(new[] { "ResolutionSlider", "CashierLookSlider", "LookXSlider", "LookYSlider" },
            n => Assert.Equal(0.5f, m.H.Component<UiSlider>(n).Value));

        m.Ui.PanelColorize!.SetActive(true);
        m.H.Frames(1);
        // With nothing stored the sliders stand at full red, no green and no blue.
        Assert.Equal(new[] { 1f, 0f, 0f }, new[] { "RedSlider", "GreenSlider", "BlueSlider" }.Select(n => m.H.Component<UiSlider>(n).Value));
    }

    [Theory]
    [InlineData("LookXSlider", "LookXValue")]
    [InlineData("LookYSlider", "LookYValue")]
    [InlineData("CashierLookSlider", "CashierLook")]
    public void A_look_slider_dragged_to_zero_counts_as_unset_next_time(string slider, string key)
    {
        var store = StoreStartTests.LaterLaunchStore();
        var m = WithSettings(store);
        m.H.Component<UiSlider>(slider).Value = 0.8f;
        Assert.Equal(0.8f, store.GetFloat(key), 5);
        m.H.Component<UiSlider>(slider).Value = 0f;
        // Within the session the zero is kept as it is; only the next launch treats it as unset.
        Assert.Equal(0f, store.GetFloat(key));

        var again = WithSettings(store);
        // The half is written back to the store as well as shown. The music slider differs here:
        // its stored zero survives a restart.
        Assert.Equal(0.5f, store.GetFloat(key));
        Assert.Equal(0.5f, again.H.Component<UiSlider>(slider).Value);
    }

    [Fact]
    public void Moving_the_resolution_slider_applies_the_scale_at_once()
    {
        var m = WithSettings();
        m.H.Component<UiSlider>("ResolutionSlider").Value = 0.7f;
        Assert.Equal(1.2f, m.World.Find<RenderSettings>()!.RenderScale, 5);
        // The store keeps the slider's position, 0.7, and not the render scale of 1.2 that results
        // from it.
        Assert.Equal(0.7f, m.Store.GetFloat("resolution"), 5);
    }

    [Theory]
    [InlineData("RedSlider", "_Colorr")]
    [InlineData("GreenSlider", "_Colorg")]
    [InlineData("BlueSlider", "_Colorb")]
    public void A_colour_slider_stores_its_part_of_the_colour_and_never_defaults_it(string slider, string key)
    {
        var m = Start(StoreStartTests.LaterLaunchStore(), frames: 2);
        m.Ui.PanelColorize!.SetActive(true);
        m.H.Frames(1);
        // Showing the colour panel for a frame must leave the key missing; only a move of the
        // slider writes it.
        Assert.False(m.Store.HasKey(key));
        m.H.Component<UiSlider>(slider).Value = 0.25f;
        Assert.Equal(0.25f, m.Store.GetFloat(key));
    }
}
