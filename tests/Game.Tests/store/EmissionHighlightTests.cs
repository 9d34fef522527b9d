/*
 * Checks how the highlight shifts emission colours, on a shelf whose own renderer has two
 * materials and whose child has one. Rig builds that model and the VarnMods hub in a fresh world.
 * SetHigh makes one step towards a target and lists the model in modsHighDone, and each world step
 * then fades the listed model. Expected colours are worked out from a snapshot taken just before
 * the change.
 */
using Storekeeper.Engine;
using Storekeeper.Game.Tests.Kit;
using Tarnovel;

namespace Storekeeper.Game.Tests.Store;

/// <summary>The emission highlight: one step moves each glow 30 % of the way; every frame fades it.</summary>
public class EmissionHighlightTests
{
    private sealed class Rig
    {
        public readonly World World = KitFixture.MakeWorld();
        public readonly VarnMods Mods;
        public readonly SceneObject Model;

        public Rig(string firstChild)
        {
            World.BeginBatch();
            Mods = World.CreateObject("Hub").AddComponent<VarnMods>();
            Model = World.CreateObject("Shelf");
            Glowing(Model, new Color(0, 0, 1, 1), new Color(0.5f, 0.5f, 0.5f, 0));
            Glowing(World.CreateObject(firstChild, Model), new Color(0, 0, 1, 1));
            World.EndBatch();
        }

        public static void Glowing(SceneObject obj, params Color[] emissions) =>
            obj.AddComponent<ShapeRenderer>().Materials.AddRange(emissions.Select(e => new Material { Emission = e }));

        /// <summary>
        /// Inactive parts are included so that a hidden child can be checked too. Indexes 0 and 1
        /// are the shelf's own materials and 2 is the child's.
        /// </summary>
        public List<Color> Emissions() => Model.GetComponentsInChildren<ShapeRenderer>(includeInactive: true)
            .SelectMany(r => r.Materials).Select(m => m.Emission).ToList();
    }

    /// <summary>
    /// A blue channel at 1 heading for 0 becomes 0.7 after one step, and a red channel at 0 heading
    /// for 1 becomes 0.3.
    /// </summary>
    private static Color Toward(Color from, Color to) => Color.Lerp(from, to, 0.3f);

    private static void Near(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 5);
        Assert.Equal(expected.G, actual.G, 5);
        Assert.Equal(expected.B, actual.B, 5);
        Assert.Equal(expected.A, actual.A, 5);
    }

    /// <summary>
    /// The first child's name decides the raised colour: red for CloseStatus, a third in every
    /// channel for Label. Lowering heads for black with full alpha.
    /// </summary>
    [Theory]
    // first child, raised → target
    [InlineData("CloseStatus", true, 1f, 0f, 0f, 1f)]
    [InlineData("Label", true, 1f / 3f, 1f / 3f, 1f / 3f, 1f / 3f)]
    [InlineData("CloseStatus", false, 0f, 0f, 0f, 1f)]
    public void One_step_moves_every_material_of_the_model_and_below_it_thirty_percent_towards_its_target(
        string firstChild, bool up, float r, float g, float b, float a)
    {
        var rig = new Rig(firstChild);
        var before = rig.Emissions();

        rig.Mods.SetHigh(rig.Model, up);

        var target = new Color(r, g, b, a);
        Assert.All(before.Zip(rig.Emissions()), pair => Near(Toward(pair.First, target), pair.Second));
        Assert.Equal(new[] { rig.Model }, rig.Mods.modsHighDone);
    }

    [Fact]
    public void Every_frame_a_touched_model_fades_towards_no_glow_while_inactive_parts_and_other_models_keep_theirs()
    {
        var rig = new Rig("CloseStatus");
        // Hidden before the first SetHigh, so the child must keep its starting blue through both
        // raises and the fade.
        rig.Model.GetChild(0).SetActive(false);
        var other = rig.World.CreateObject("Other");
        Rig.Glowing(other, Color.Blue);
        rig.Mods.SetHigh(rig.Model, true);
        rig.Mods.SetHigh(rig.Model, true);
        var raised = rig.Emissions();

        rig.World.Step(1f / 60f);

        Near(Toward(raised[0], Color.Black), rig.Emissions()[0]);
        Near(new Color(0, 0, 1, 1), rig.Emissions()[2]);
        Near(Color.Blue, other.GetComponent<ShapeRenderer>()!.Materials[0].Emission);
        // Two raises of the same model leave one entry, so a frame fades it once and not twice.
        Assert.Single(rig.Mods.modsHighDone);
        KitFixture.AssertNoErrors(rig.World);
    }
}
