/*
 * Checks how SliderMods ties a settings slider to the preference store and the render settings.
 * Both tests open the settings in a started market, change something behind the slider's back,
 * call Init again and compare the slider, the store and the render scale with what is expected.
 */
using Storekeeper.Engine;
using Storekeeper.Game.Tests.Store;
using Tarnovel;

namespace Storekeeper.Game.Tests.Shell;

public class SettingsSliderTests : MarketTest
{
    [Fact]
    public void A_slider_with_an_unknown_mode_neither_loads_nor_stores()
    {
        var store = StoreStartTests.LaterLaunchStore();
        var m = Start(store, frames: 2);
        m.H.Press("SettingBtn").Frames(1);
        var slider = m.H.Component<UiSlider>("LookXSlider");
        var mods = slider.GetComponent<SliderMods>()!;
        // C# lets an enum hold any integer, so the cast yields a mode outside the known ones
        // without a compile error.
        mods.Manager = (Tarnovel.Enum.Me.Mode)7;
        var keys = store.Keys.ToDictionary(k => k, k => store.GetFloat(k));
        // Moves the slider without telling its listeners, so that the later 0.3 is a real change
        // that does raise the event.
        slider.SetValueWithoutNotify(0.9f);

        mods.Init();
        slider.Value = 0.3f;
        Assert.Equal(0.3f, slider.Value);
        Assert.Equal(keys, store.Keys.ToDictionary(k => k, k => store.GetFloat(k)));
    }

    [Fact]
    public void A_later_init_of_the_resolution_slider_stores_what_it_read_and_applies_the_scale()
    {
        var store = StoreStartTests.LaterLaunchStore();
        var m = Start(store, frames: 2);
        m.H.Press("SettingBtn").Frames(1);
        var settings = m.World.Find<RenderSettings>()!;
        var slider = m.H.Component<UiSlider>("ResolutionSlider");
        Assert.Equal(0.5f, slider.Value);

        // Stored elsewhere since the slider last showed it: the next Init moves the slider, which applies it.
        store.SetFloat("resolution", 0.9f);
        // Put at 1 so that the expected 1.4 can only come from the Init below.
        settings.RenderScale = 1f;
        slider.GetComponent<SliderMods>()!.Init();
        Assert.Equal((0.9f, 1.4f), (slider.Value, settings.RenderScale), new ToleranceComparer());
    }

    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;
        /// <summary>
        /// Values within the tolerance count as equal and must therefore share a hash code; a
        /// constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode((float, float) v) => 0;
    }
}
