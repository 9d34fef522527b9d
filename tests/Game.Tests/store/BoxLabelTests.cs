/*
 * Checks that a Look_at_Player label turns to the player when its parent is a VarnBox and stays
 * still otherwise. Both tests build the same small box and label by hand, and differ only in
 * whether the parent carries the VarnBox component.
 */
using System.Numerics;
using Storekeeper.Engine;
using Tarnovel;

namespace Storekeeper.Game.Tests.Store;

public class BoxLabelTests : MarketTest
{
    private static SceneObject Label(Market m, bool onABox)
    {
        m.World.BeginBatch();
        var box = m.World.CreateObject("InteractiveBox_Test");
        box.Position = new Vector3(2.6f, 0, 0.4f);
        if (onABox) box.AddComponent<VarnBox>();
        var label = m.World.CreateObject("Label", box);
        label.LocalPosition = new Vector3(0, 0.5f, 0);
        label.AddComponent<Look_at_Player>();
        m.World.EndBatch();
        m.H.Frames(1);
        return label;
    }

    /// <summary>
    /// Angle between the label's forward direction and the line to the player: a dot product of 1
    /// gives 0 degrees, 0 gives 90. Rounding can push the product slightly past 1, where Acos
    /// returns NaN, hence the clamp.
    /// </summary>
    private static float DegreesOff(SceneObject label, SceneObject player)
    {
        var to = Vector3.Normalize(player.Position - label.Position);
        return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(label.Forward), to), -1f, 1f)) * 180f / MathF.PI;
    }

    [Fact]
    public void A_box_label_keeps_facing_the_player_while_the_player_walks_round_the_box()
    {
        var m = Start();
        m.NameStore("Corner Shop");
        var label = Label(m, onABox: true);
        foreach (var spot in new[] { "BigBoxSpot1", "BigBoxSpot2", "SmallBoxSpot1", "BigBoxSpot5" })
        {
            m.H.WalkTo(spot).Frames(1);
            Assert.True(DegreesOff(label, m.Player.Owner) < 1f, $"at {spot} the label is {DegreesOff(label, m.Player.Owner)} degrees off");
        }
    }

    [Fact]
    public void A_label_not_on_a_box_finds_no_player_and_stays_as_it_is()
    {
        var m = Start();
        var label = Label(m, onABox: false);
        m.H.Frames(3);
        Assert.Equal(Quaternion.Identity, label.Rotation);
    }
}
