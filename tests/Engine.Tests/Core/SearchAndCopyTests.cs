/*
 * Checks how objects are found in a world and what Instantiate copies. Link carries the kinds of
 * member that a copy must treat differently: references, lists, plain values, materials and
 * private state. The tests build small trees, search or copy them, and compare by identity where
 * it matters whether two references are the same object. The last test does this for a prototype
 * kept in the template store, outside the searched scenes.
 */
namespace Storekeeper.Engine.Tests.Core;

public class SearchAndCopyTests
{
    private sealed class Link : Component
    {
        public SceneObject? Target;
        public Link? Other;
        public List<SceneObject> Many = new();
        public int Value;
        public string Label { get; set; } = "";
        public List<Material> Materials = new();
        /// <summary>
        /// Counts the OnCreated calls of this one instance, so it tells whether a component was
        /// woken and whether a copy began with a fresh count.
        /// </summary>
        private int _runtime;
        public int Runtime => _runtime;
        protected internal override void OnCreated() => _runtime++;
    }

    [Fact]
    public void Searches_see_inactive_objects_only_when_asked()
    {
        var world = new World();
        var a = world.CreateObject("a");
        var b = world.CreateObject("b", a);
        b.AddComponent<Link>();
        a.AddComponent<Link>();
        b.SetActive(false);
        Assert.Single(world.FindAll<Link>());
        Assert.Equal(2, world.FindAll<Link>(includeInactive: true).Count);
        Assert.Null(world.FindObject("b"));
        Assert.Same(b, world.FindObject("b", includeInactive: true));
        // The search starts at b itself, but b is inactive and its own Link is passed over, which
        // leaves the one on the parent. With includeInactive the nearest one, on b, wins.
        Assert.Same(a.GetComponent<Link>(), b.GetComponentInParent<Link>());
        Assert.Same(b.GetComponent<Link>(), b.GetComponentInParent<Link>(includeInactive: true));
    }

    [Fact]
    public void Searches_with_no_name_or_type_find_nothing()
    {
        var world = new World();
        var a = world.CreateObject("a");
        Assert.Null(a.FindChild(null!));
        Assert.Null(world.FindObject(null!));
        Assert.Null(a.GetComponent((Type)null!));
    }

    [Fact]
    public void A_copy_is_named_clone_and_its_inner_references_point_at_the_copy()
    {
        var world = new World();
        var outside = world.CreateObject("outside");
        var root = world.CreateObject("Box");
        var child = world.CreateObject("Lid", root);
        var link = root.AddComponent<Link>();
        var childLink = child.AddComponent<Link>();
        link.Target = child;
        link.Other = childLink;
        // One entry lies inside the copied tree and one outside it, so the same list shows both
        // rules: the first is redirected to the copy, the second kept.
        link.Many = new List<SceneObject> { child, outside };
        link.Value = 7;
        link.Label = "box";
        link.Materials.Add(new Material(Color.Red));

        var copy = world.Instantiate(root);
        Assert.Equal("Box(Clone)", copy.Name);
        // Five distinct ids mean that the copied root and child each got an id of their own.
        Assert.Equal(5, new[] { outside, root, child, copy, copy.FindChild("Lid")! }.Select(o => o.InstanceId).Distinct().Count());
        var cl = copy.GetComponent<Link>()!;
        var copiedChild = copy.FindChild("Lid")!;
        Assert.Same(copiedChild, cl.Target);
        Assert.Same(copiedChild.GetComponent<Link>(), cl.Other);
        Assert.Same(copiedChild, cl.Many[0]);
        Assert.Same(outside, cl.Many[1]);
        Assert.NotSame(link.Many, cl.Many);
        Assert.Equal(7, cl.Value);
        Assert.Equal("box", cl.Label);
        // Changing the copy's material must leave the source red, so the material itself is copied
        // and not only the list that holds it.
        cl.Materials[0].Color = Color.Blue;
        Assert.Equal(Color.Red, link.Materials[0].Color);
        // The source has already counted 1. Carrying that over would give 2 once the copy's own
        // OnCreated had run.
        Assert.Equal(1, cl.Runtime);
    }

    [Fact]
    public void Prototypes_in_the_template_store_are_never_woken_or_found()
    {
        var world = new World();
        world.BeginBatch();
        var proto = world.CreateObjectIn(world.TemplateStore, "Crate", null, true);
        var link = proto.AddComponent<Link>();
        world.EndBatch();
        world.Step(0.1f);
        // Still zero after the batch has ended and a frame has passed, though the object was
        // created active.
        Assert.Equal(0, link.Runtime);
        // Even a search that includes inactive objects does not look in the template store.
        Assert.Empty(world.FindAll<Link>(includeInactive: true));
        var copy = world.Instantiate(proto);
        Assert.Equal(1, copy.GetComponent<Link>()!.Runtime);
        Assert.Single(world.FindAll<Link>());
    }
}
