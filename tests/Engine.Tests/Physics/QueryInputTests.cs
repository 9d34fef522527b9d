/*
 * Checks how physics queries and layer masks treat bad or unusual input. Call turns each case name
 * into one query, and the tests compare its answer with the warnings in the world's log. Other
 * tests cover negative radii, which still give a solid shape, and layer numbers outside 0 to 31.
 */
using System.Numerics;
using static Storekeeper.Engine.Tests.Physics.PhysicsFixture;

namespace Storekeeper.Engine.Tests.Physics;

public class QueryInputTests
{
    /// <summary>
    /// Only a place for results to go: the cases look at the returned count and not at the
    /// contents.
    /// </summary>
    private static readonly List<Collider> Found = new();

    /// <summary>
    /// Each name must match an arm of Call, which throws on a name it doesn't know.
    /// </summary>
    public static TheoryData<string> BadCalls => new()
    {
        "NaN origin", "zero direction", "infinite direction", "NaN direction", "negative length", "NaN length",
        "ray-all zero direction", "box NaN centre", "box negative extents", "box zero rotation", "sphere negative radius",
    };

    /// <summary>
    /// Reduces every query to whether it found something, so one test can serve them all. The
    /// default quaternion in the zero rotation case is all zeros, which is not the identity.
    /// </summary>
    private static bool Call(PhysicsWorld p, string which) => which switch
    {
        "NaN origin" => p.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitZ, out _),
        "zero direction" => p.Raycast(Vector3.Zero, Vector3.Zero, out _),
        "infinite direction" => p.Raycast(Vector3.Zero, new Vector3(0, 0, float.PositiveInfinity), out _),
        "NaN direction" => p.Raycast(Vector3.Zero, new Vector3(float.NaN, 0, 1), out _),
        "negative length" => p.Raycast(Vector3.Zero, Vector3.UnitZ, out _, -1f),
        "NaN length" => p.Raycast(Vector3.Zero, Vector3.UnitZ, out _, float.NaN),
        "ray-all zero direction" => p.RaycastAll(Vector3.Zero, Vector3.Zero, new List<RayHit>()) > 0,
        "box NaN centre" => p.OverlapBox(new Vector3(0, float.NaN, 5), Vector3.One, Quaternion.Identity, Found) > 0,
        "box negative extents" => p.OverlapBox(new Vector3(0, 0, 5), new Vector3(1, -1, 1), Quaternion.Identity, Found) > 0,
        "box zero rotation" => p.OverlapBox(new Vector3(0, 0, 5), Vector3.One, default, Found) > 0,
        "sphere negative radius" => p.OverlapSphere(new Vector3(0, 0, 5), -2f, Found) > 0,
        _ => throw new ArgumentException(which),
    };

    [Theory]
    [MemberData(nameof(BadCalls))]
    public void Bad_input_answers_nothing_found_and_logs_one_warning(string which)
    {
        var w = NewWorld();
        // The target stands where many of these calls point, so finding nothing is not simply due
        // to an empty world.
        Box(w, "Target", new Vector3(0, 0, 5), Vector3.One);
        // Repeating the call over several frames shows that the warning comes once per world and
        // not once per call or step.
        for (int frame = 0; frame < 5; frame++)
        {
            Assert.False(Call(w.Physics, which));
            w.Step(Step);
        }
        var warnings = w.Log.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
        Assert.Single(warnings);
        Assert.Empty(w.Log.At(LogLevel.Error));
        // The world still answers good questions.
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void Each_kind_of_bad_input_is_logged_once_on_its_own()
    {
        var w = NewWorld();
        // The two kinds alternate, so comparing a message only with the one just before it would
        // log four warnings instead of two.
        Call(w.Physics, "zero direction");
        Call(w.Physics, "negative length");
        Call(w.Physics, "zero direction");
        Call(w.Physics, "negative length");
        Assert.Equal(2, w.Log.At(LogLevel.Warning).Count());
    }

    [Theory]
    [InlineData("sphere", 0.5f)]
    [InlineData("sphere", -0.5f)]
    [InlineData("capsule", 0.3f)]
    [InlineData("capsule", -0.3f)]
    public void World_bounds_are_the_box_around_the_shape_that_is_hit(string kind, float radius)
    {
        var w = NewWorld();
        var o = kind == "sphere" ? Sphere(w, "Ball", new Vector3(0, 1, 5), radius) : Capsule(w, "Pole", new Vector3(0, 1, 5), radius, 2f);
        var bounds = o.GetComponent<Collider>()!.WorldBounds;
        float r = MathF.Abs(radius);
        // Extents are half sizes: the radius on each axis for a sphere, but half the height of 2
        // on Y for the capsule. A negative radius counts by its absolute value.
        Assert.True(Vector3.Distance(new Vector3(r, kind == "sphere" ? r : 1f, r), bounds.Extents) < 1e-5f, $"extents {bounds.Extents}");
        // A ray straight down meets the top of those bounds.
        Assert.True(w.Physics.Raycast(new Vector3(0, 5, 5), -Vector3.UnitY, out var hit));
        Assert.Equal(bounds.Max.Y, hit.Point.Y, 4);
    }

    [Fact]
    public void Layer_masks_name_their_layers()
    {
        Assert.Equal(-1, LayerMask.Everything);
        Assert.Equal(0b1010, LayerMask.Of(1, 3));
        Assert.Equal(~0b1010, LayerMask.AllBut(1, 3));
        Assert.True(LayerMask.Contains(LayerMask.Everything, 31));
        Assert.False(LayerMask.Contains(LayerMask.Of(2), 3));
        // C# takes a shift count modulo 32, so 1 << 32 would set bit 0. The expected value holds
        // only if layer 32 is left out.
        Assert.Equal(1 << 31, LayerMask.Of(31, 32, -1));
    }
}
