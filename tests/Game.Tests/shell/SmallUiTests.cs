/*
 * Covers small interface parts: the toaster's timed hiding, the no-network panel, the desktop
 * network state and the walking marker. The first two run in a started market, the others in a
 * bare world from KitFixture, and each passes time or frames and then checks what is shown or
 * reported.
 */
using Storekeeper.Engine;
using Storekeeper.Game.Tests.Kit;
using Storekeeper.Game.Tests.Store;
using Tarnovel;

namespace Storekeeper.Game.Tests.Shell;

public class SmallUiTests : MarketTest
{
    [Fact]
    public void The_toaster_hides_three_real_seconds_after_its_first_showing_even_with_time_paused()
    {
        var m = Start(StoreStartTests.LaterLaunchStore(), frames: 2);
        var toaster = m.H.Object("Toaster");
        // With game time stopped, only a wait on real time can hide the toaster.
        m.World.Clock.TimeScale = 0f;
        toaster.SetActive(true);
        m.H.RealSeconds(2f);
        // Shown again while still up: the earlier wait stands.
        toaster.SetActive(true);
        // Brings the wait to 2.9 s since the first showing, and the next step to 3.1 s. Had the
        // second SetActive restarted the wait, the toaster would still be up at 3.1 s.
        m.H.RealSeconds(0.9f);
        Assert.True(toaster.ActiveSelf);
        m.H.RealSeconds(0.2f);
        Assert.False(toaster.ActiveSelf);

        // After it has hidden, a new showing gets a full wait of its own, again bracketed by 2.9 s
        // and 3.1 s.
        toaster.SetActive(true);
        m.H.RealSeconds(2.9f);
        Assert.True(toaster.ActiveSelf);
        m.H.RealSeconds(0.2f);
        Assert.False(toaster.ActiveSelf);
    }

    [Fact]
    public void The_no_network_panel_follows_the_network_within_a_frame()
    {
        var m = Start(StoreStartTests.LaterLaunchStore(), frames: 2);
        Assert.False(m.H.IsShown("PanelNoInternet"));
        m.Network.IsReachable = false;
        m.H.Frames(1);
        Assert.True(m.H.IsShown("PanelNoInternet"));
        Assert.Equal("NO INTERNET CONNECTION", m.H.Object("PanelNoInternet").FindChild("Title")!.GetComponent<UiText>()!.Text);
        m.Network.IsReachable = true;
        m.H.Frames(1);
        Assert.False(m.H.IsShown("PanelNoInternet"));
    }

    [Fact]
    public async Task The_desktop_network_state_answers_without_throwing_and_then_tells_the_machines_state()
    {
        var world = KitFixture.MakeWorld();
        // The value is discarded because the state may not be known yet; this read only has to
        // return without throwing. The comparison with the machine waits until Started completes,
        // for at most 30 seconds.
        _ = world.Platform.Network.IsReachable;
        Assert.IsType<DesktopNetworkState>(world.Platform.Network);
        await DesktopNetworkState.Started.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable(), world.Platform.Network.IsReachable);
        // Linux keeps reading the interfaces' state; elsewhere change notices keep it.
        Assert.Equal(OperatingSystem.IsLinux(), DesktopNetworkState.Polling);
        KitFixture.AssertNoErrors(world);
    }

    [Fact]
    public void The_walking_marker_shows_once_the_flag_is_set_and_stays_shown()
    {
        var world = KitFixture.MakeWorld();
        var h = new Harness(world);
        var marker = world.CreateObject("WalkMarker");
        marker.SetActive(false);
        var walk = world.CreateObject("Walker").AddComponent<Walk>();
        walk.walk_kar = marker;
        h.Frames(2);
        Assert.False(marker.ActiveSelf);

        walk.Pointer_Downm(true);
        h.Frames(1);
        Assert.True(marker.ActiveSelf);
        // Clearing the flag must not hide the marker: three more frames pass and it is still up.
        walk.Pointer_Downm(false);
        h.Frames(3);
        Assert.True(marker.ActiveSelf);
        KitFixture.AssertNoErrors(world);
    }
}
