/*
 * Drives the player into the till and out again and checks what each direction switches: lock
 * flags, look ray, view, the computer's collider, panels and eraser. One test walks to the
 * computer and presses the use key. The others start from AtComputer, which sets the looked-at
 * computer directly, so that GoToTill can call the click handler without any walking. Leaving goes
 * through a press on LeaveCashBtn, and most of its results are read one frame later.
 */
using System.Numerics;
using Storekeeper.Engine;
using Storekeeper.Game.Tests.Store;
using Tarnovel;

namespace Storekeeper.Game.Tests.Customers;

/// <summary>Going to the till from its computer and leaving it.</summary>
public class TillPlayerTests : MarketTest
{
    private static SceneObject Computer(Till t) => t.World.FindObject("CashierComputer")!;

    private static Till AtComputer(MarketTest test)
    {
        var t = Till.Open(test);
        // What the look-target controller remembers while the player looks at the till computer.
        t.Player.CashierComputer = Computer(t);
        return t;
    }

    [Fact]
    public void Looking_at_the_till_computer_and_pressing_use_goes_to_the_till()
    {
        var m = Start();
        m.NameStore("Corner Shop");
        // The two frames after turning give the look ray time to find the computer before the use
        // key acts on it.
        m.H.WalkTo("CashierComputer").LookAt("CashierComputer").Frames(2);
        m.H.Key("E").Frames(1);
        Assert.True(m.Flags.IsLocked);
        Assert.True(m.H.IsShown("LeaveCashBtn"));
        Assert.False(m.World.FindObject("CashierComputer")!.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void Going_to_the_till_stops_the_look_ray_turns_the_view_and_shows_the_leave_button()
    {
        var t = AtComputer(this);
        t.GoToTill();
        Assert.True(t.Flags().IsLocked);
        Assert.True(t.Register.IsLocked);
        Assert.Equal(0f, t.Player.Distance);
        // A rotation and its negated quaternion are the same turn, so the dot product may be near
        // 1 or -1 and only its size counts. 0.9999 allows about 1.6 degrees of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(EulerAngles.ToRotation(VarnCharacter.TillViewAngles), t.Camera.LocalRotation)) > 0.9999f);
        Assert.True(t.H.IsShown("LeaveCashBtn"));
        Assert.False(t.H.IsShown("PanelJoystick"));
        Assert.False(Computer(t).GetComponent<BoxCollider>()!.Enabled);
        Assert.True(t.H.IsShown("TillPanel"));
    }

    [Fact]
    public void Leaving_puts_the_player_outside_gives_back_the_same_collider_and_the_walking()
    {
        var t = AtComputer(this);
        t.GoToTill();
        t.H.Press("LeaveCashBtn");
        // The ray length is back as soon as the button is pressed; the position and the rest are
        // read after one more frame.
        Assert.Equal(VarnCharacter.WalkingRayLength, t.Player.Distance);
        t.H.Frames(1);
        var outside = t.M.Hub.TransformController!.TargetOutCash!;
        Assert.Equal(outside.Position, t.Player.Owner.Position);
        Assert.False(t.Flags().IsLocked);
        Assert.False(t.Register.IsLocked);
        Assert.True(Computer(t).GetComponent<BoxCollider>()!.Enabled);
        Assert.Same(Computer(t).GetComponent<BoxCollider>(), t.Player.BoxColl);
        Assert.True(t.Player._Controller!.Enabled);
        Assert.False(t.H.IsShown("LeaveCashBtn"));
        Assert.True(t.H.IsShown("PanelJoystick"));
        Assert.False(t.H.IsShown("TillPanel"));
        // This is the world rotation, so body and camera together must end up unturned, not just
        // the camera on its body.
        Assert.Equal(Quaternion.Identity, t.Camera.Rotation);
    }

    [Fact]
    public void Pressing_the_till_button_while_carrying_a_box_does_nothing_not_even_the_eraser()
    {
        var t = AtComputer(this);
        // The eraser is on beforehand, so a refused click that still switched it off would show.
        t.Player.SetEraser(true);
        t.Flags().IsHoldingBox = true;
        t.GoToTill();
        Assert.False(t.Flags().IsLocked);
        Assert.True(t.Flags().IsEraser);
        Assert.False(t.H.IsShown("LeaveCashBtn"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_till_switches_the_eraser_off_without_recording_it_and_leaving_brings_back_the_record(bool erasing)
    {
        var t = AtComputer(this);
        t.Player.SetEraser(erasing);
        t.GoToTill();
        Assert.False(t.Flags().IsEraser);
        Assert.False(t.Player.Eraser!.ActiveSelf);
        // The live flag goes off while the record keeps the player's choice as text; leaving reads
        // the choice back from there.
        Assert.Equal(erasing ? "true" : "false", t.Player.STINGCONTROLLER!.ModeActiveErased);
        t.H.Press("LeaveCashBtn").Frames(1);
        Assert.Equal(erasing, t.Flags().IsEraser);
        Assert.Equal(erasing, t.Player.Eraser.ActiveSelf);
    }

    [Fact]
    public void The_fourth_leave_and_every_later_one_ask_for_an_interstitial()
    {
        var t = AtComputer(this);
        var ads = t.World.CreateObject("Ads").AddComponent<AdsManager>();
        t.H.Frames(1);
        var asked = new List<bool>();
        for (int i = 0; i < 6; i++)
        {
            t.GoToTill();
            t.H.Press("LeaveCashBtn").Frames(1);
            // With no ad ready, a request reloads the slots.
            asked.Add(ads.IsCallPending("loadAdMobInterstital0"));
            // Without this, the request pending from the fourth leave would still be counted at
            // the fifth and sixth.
            ads.CancelAllCalls();
        }
        Assert.Equal(new[] { false, false, false, true, true, true }, asked);
        Assert.Equal(6, t.Player.leaveTimes);
    }
}
