/*
 * Compares the world's quick bookkeeping with slower answers worked out from scratch. The
 * component sets come from World.Registry and are checked against FindAll; ActiveInHierarchy is
 * checked against a walk up the parents. Changes are made where stale data is likeliest: in the
 * middle of a frame, through prototypes and scene loads, and by long random runs of switches and
 * moves. Marker and Changer exist to make such changes, and Kept and Climbed supply the two sides
 * of the comparison.
 */
namespace Storekeeper.Engine.Tests.Core;

/// <summary>
/// The world's kept lists of components by type and each object's kept activity must agree,
/// at every moment, with what a full search and a climb to the root would say.
/// </summary>
public class BookkeepingTests
{
    private sealed class Marker : Component { }

    /// <summary>During its frame call, adds a marker below itself and destroys the one it was given.</summary>
    private sealed class Changer : Component
    {
        public Marker? Doomed;
        public SceneObject? SwitchOff;
        public Marker? Added;
        public bool SawOffAtOnce;

        /// <summary>
        /// Added doubles as a flag that the work is done, so later frames change nothing.
        /// </summary>
        protected internal override void OnFrame()
        {
            if (Added != null) return;
            Added = World.CreateObject("new", Owner).AddComponent<Marker>();
            Doomed?.DestroySelf();
            if (SwitchOff == null) return;
            SwitchOff.SetActive(false);
            // Read inside the same call, before the frame goes on, to show that the change has
            // already reached the child. SwitchOff must have at least one child.
            SawOffAtOnce = !SwitchOff.GetChild(0).ActiveInHierarchy;
        }
    }

    /// <summary>
    /// The registry's set also holds components on inactive objects, whereas FindAll gives those on
    /// active ones. The filter makes the two comparable.
    /// </summary>
    private static List<Marker> Kept(World world) => world.Registry.Of<Marker>().Items.Where(m => m.Owner.ActiveInHierarchy).ToList();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_kept_set_follows_components_made_and_destroyed_mid_frame(bool askedBeforeAnyExist)
    {
        var world = new World();
        // Asking early makes the set while it is empty, so it must grow as a and b are added.
        // Otherwise the call just before the step makes it, and it must pick up components that
        // already exist.
        if (askedBeforeAnyExist) world.Registry.Of<Marker>();
        var a = world.CreateObject("a").AddComponent<Marker>();
        var b = world.CreateObject("b").AddComponent<Marker>();
        var changer = world.CreateObject("changer").AddComponent<Changer>();
        changer.Doomed = a;
        world.Registry.Of<Marker>();

        world.Step(0.02f);

        // The destroyed marker is gone, and the new one stands after b, in order of creation.
        Assert.Equal(new[] { b, changer.Added! }, world.Registry.Of<Marker>().Items);
        Assert.Equal(world.FindAll<Marker>(), Kept(world));
    }

    [Fact]
    public void Prototypes_are_not_kept_but_their_copies_are_and_an_unloaded_scene_leaves()
    {
        var world = LoaderWorlds.Make(
            [("One", """{ "objects": [ { "name": "Here", "components": [ { "type": "ShapeRenderer" } ] } ] }"""),
             ("Two", """{ "objects": [] }""")],
            ("Crate", """{ "components": [ { "type": "ShapeRenderer" } ] }"""));
        world.Scenes.LoadNow("One");
        var set = world.Registry.Of<ShapeRenderer>();
        // The prototype has a ShapeRenderer of its own, but the set must go on listing just the
        // scene's object.
        var prototype = world.Templates.GetPrototype("Crate")!;
        Assert.Equal(new[] { "Here" }, set.Items.Select(r => r.Owner.Name));

        var copy = world.Instantiate(prototype);
        Assert.Equal(new[] { "Here", "Crate(Clone)" }, set.Items.Select(r => r.Owner.Name));
        // Marks the copy to survive the scene change, which is why it alone remains after "Two"
        // replaces "One".
        world.KeepAcrossLoads(copy);

        world.Scenes.Load("Two");
        // Load does its work during a step, unlike LoadNow above, so the old scene's objects are
        // still there until this returns.
        world.Step(0.02f);
        Assert.Equal(new[] { "Crate(Clone)" }, set.Items.Select(r => r.Owner.Name));
    }

    [Fact]
    public void Switching_an_object_off_mid_frame_shows_below_it_at_once()
    {
        var world = new World();
        var top = world.CreateObject("top");
        var child = world.CreateObject("child", top);
        var marker = child.AddComponent<Marker>();
        var changer = world.CreateObject("changer").AddComponent<Changer>();
        changer.SwitchOff = top;

        world.Step(0.02f);

        Assert.True(changer.SawOffAtOnce);
        Assert.False(marker.IsActiveAndEnabled);
        Assert.DoesNotContain(marker, Kept(world));
    }

    /// <summary>
    /// The slow reference answer: an object is active when it and every ancestor have ActiveSelf
    /// set.
    /// </summary>
    private static bool Climbed(SceneObject o)
    {
        for (var at = o; at != null; at = at.Parent)
            if (!at.ActiveSelf) return false;
        return true;
    }

    /// <summary>Random switches and moves over a small tree; after each, every object's kept activity matches the climb.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Kept_activity_matches_a_climb_to_the_root_through_switches_and_moves(int seed)
    {
        var world = new World();
        var rng = new Random(seed);
        var objects = new List<SceneObject>();
        for (int i = 0; i < 12; i++)
        {
            // The first object has no parent, and about one in four of the others has none either.
            // The test for i == 0 must come first, because the list is still empty then and there
            // is nothing to pick.
            var parent = i == 0 || rng.Next(4) == 0 ? null : objects[rng.Next(objects.Count)];
            var o = world.CreateObject("o" + i, parent);
            o.AddComponent<Marker>();
            objects.Add(o);
        }
        for (int step = 0; step < 300; step++)
        {
            var o = objects[rng.Next(objects.Count)];
            switch (rng.Next(3))
            {
                case 0: o.SetActive(!o.ActiveSelf); break;
                case 1:
                    var to = objects[rng.Next(objects.Count)];
                    // Moving an object below one of its own descendants would close a loop, so in
                    // that case it becomes a root instead.
                    o.SetParent(to.IsChildOf(o) ? null : to, keepWorldPose: rng.Next(2) == 0);
                    break;
                default: o.SetParent(null); break;
            }
            foreach (var each in objects) Assert.Equal(Climbed(each), each.ActiveInHierarchy);
            // Moves can leave the two lists in different orders, so both are sorted by name. Names
            // are unique, which makes the comparison exact.
            Assert.Equal(world.FindAll<Marker>().OrderBy(m => m.Owner.Name), Kept(world).OrderBy(m => m.Owner.Name));
        }
    }

    [Fact]
    public void A_child_made_under_an_inactive_parent_is_inactive_and_wakes_with_it()
    {
        // The child's own switch stays on throughout; only its parent holds it inactive. Waking
        // the parent must therefore be enough to enable the marker, without a step.
        var world = new World();
        var parent = world.CreateObject("parent");
        parent.SetActive(false);
        var child = world.CreateObject("child", parent);
        var marker = child.AddComponent<Marker>();
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        Assert.True(marker.IsActiveAndEnabled);
    }
}
