/*
 * Uses the entrance sign by key and by button and follows the closed flag, the two sign faces and
 * a door leaf. The flag changes only when the moving door arrives, between 1.6 and 1.8 seconds
 * after the press, so each test looks just before and just after that moment.
 */
namespace Storekeeper.Game.Tests.Store;

/// <summary>The store sign at the entrance, pressed as the player does: walk up, look at it, press E.</summary>
public class StoreSignTests : MarketTest
{
    private Market AtTheSign()
    {
        var m = Start();
        m.NameStore("Corner Shop");
        m.H.WalkTo("Open_Close").LookAt("Open_Close").Frames(2);
        return m;
    }

    [Fact]
    public void The_use_button_offers_the_sign_and_its_key_opens_the_store_when_the_first_leaf_arrives()
    {
        var m = AtTheSign();
        Assert.True(m.H.IsShown("InteractBtn"));
        Assert.True(m.Flags.IsClosed);
        m.H.Key("E").Frames(1);
        // The sign already reads open here while the store still counts as closed.
        m.H.Seconds(1.6f);
        Assert.True(m.Flags.IsClosed);
        Assert.True(m.H.IsShown("OpenSign"));
        Assert.False(m.H.IsShown("ClosedSign"));
        m.H.Seconds(0.2f);
        Assert.False(m.Flags.IsClosed);
        Assert.False(m.Hub.Closedstored);
    }

    [Fact]
    public void A_second_press_closes_the_store_again_with_the_doors_shut()
    {
        var m = AtTheSign();
        m.H.Press("InteractBtn").Seconds(2f);
        Assert.False(m.Flags.IsClosed);
        var leaf = m.World.FindObject("StoreRoom/EntranceDoors/DoorLeft")!;
        Assert.Equal(-90f, NormalAngle(leaf.LocalEulerAngles.Y), 1);
        m.H.Press("InteractBtn").Seconds(1.6f);
        Assert.False(m.Flags.IsClosed);
        m.H.Seconds(0.2f);
        Assert.True(m.Flags.IsClosed);
        Assert.True(m.H.IsShown("ClosedSign"));
        Assert.Equal(0f, NormalAngle(leaf.LocalEulerAngles.Y), 1);
    }

    /// <summary>
    /// Euler angles may come back as 0 to 360, so 270 is turned into -90 to compare with the door's
    /// signed swing.
    /// </summary>
    private static float NormalAngle(float a) => a > 180f ? a - 360f : a;
}
