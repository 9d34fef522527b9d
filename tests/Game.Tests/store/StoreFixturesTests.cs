/*
 * Taps the store's doors and works the bin lid in a started market, then reads back angles, sounds
 * and animator states. The doors need most of a second to finish their swing, while the lid's
 * state is readable one frame after OpenBox.
 */
using Storekeeper.Engine;
using Tarnovel;
using Tarnovel.Helper;

namespace Storekeeper.Game.Tests.Store;

/// <summary>The store's own doors and trash lid, as the scene sets them up.</summary>
public class StoreFixturesTests : MarketTest
{
    [Theory]
    [InlineData("DoorLeft", -90f, "openDoorSound")]
    [InlineData("DoorRight+", 90f, "openDoorSound")]
    [InlineData("DoorOpener", 180f, Door.MetalSound)]
    public void Each_door_of_the_store_swings_its_way_when_tapped_with_its_sound(string name, float swing, string sound)
    {
        var m = Start();
        var door = m.H.Component<Door>(name);
        Assert.Equal(swing, door.TargetRotation);
        float before = door.Owner.LocalEulerAngles.Y;
        // Earlier sounds are dropped so that only the tap's own can match.
        m.Sound.Clear();
        m.H.Tap(name).Frames(1);
        Assert.Equal(Door.OpenName, door.Name);
        Assert.Contains(m.World.FindObject(sound, includeInactive: true)!.GetComponent<AudioSource>()!.Clip!.Name, m.ClipsStarted());
        m.H.Seconds(0.8f);
        // Wraps the turn into -180 up to 180: from 0 to 270 gives 810 % 360 - 180 = -90. A half
        // turn comes out as -180, hence the comparison by size only.
        float turned = ((door.Owner.LocalEulerAngles.Y - before) % 360 + 540) % 360 - 180;
        Assert.Equal(MathF.Abs(swing), MathF.Abs(turned), 1);
    }

    [Fact]
    public void The_bins_lid_plays_its_states_on_every_part()
    {
        var m = Start();
        var lid = m.H.Component<Dumpset>("TrashBin");
        // Assert.All passes on an empty list, so the count is checked first.
        Assert.Equal(2, lid.BodyCap.Length);
        lid.OpenBox(true);
        m.H.Frames(1);
        Assert.All(lid.BodyCap, part => Assert.Equal(Dumpset.OpenState, part.GetComponent<Animator>()!.CurrentStateName()));
        lid.OpenBox(false);
        m.H.Frames(1);
        Assert.All(lid.BodyCap, part => Assert.Equal(Dumpset.CloseState, part.GetComponent<Animator>()!.CurrentStateName()));
    }
}
