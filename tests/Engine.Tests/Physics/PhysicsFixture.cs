/*
 * Gives the physics tests their shared setup through a static import: a world with a fixed seed,
 * and helpers that each add one object with one collider. A test makes a world, places shapes,
 * adds bodies to those that should move, then queries at once or steps with Frames.
 */
using System.Numerics;

namespace Storekeeper.Engine.Tests.Physics;

/// <summary>Tiny worlds built in code: boxes, spheres and capsules placed by hand.</summary>
internal static class PhysicsFixture
{
    public const float Step = Clock.PhysicsStep;

    public static World NewWorld() => new(new WorldOptions { Seed = 7 });

    /// <summary>
    /// Size is the full edge length: a unit box at z = 5 has its near face at 4.5. With a yaw of 0
    /// the rotation is left untouched.
    /// </summary>
    public static SceneObject Box(World w, string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false, float yawDegrees = 0)
    {
        var o = w.CreateObject(name);
        o.Layer = layer;
        o.Position = position;
        if (yawDegrees != 0) o.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return o;
    }

    public static SceneObject Sphere(World w, string name, Vector3 position, float radius, int layer = 0)
    {
        var o = w.CreateObject(name);
        o.Layer = layer;
        o.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        return o;
    }

    public static SceneObject Capsule(World w, string name, Vector3 position, float radius, float height, int layer = 0)
    {
        var o = w.CreateObject(name);
        o.Layer = layer;
        o.Position = position;
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        return o;
    }

    /// <summary>A floor whose top is at y = 0.</summary>
    public static SceneObject Floor(World w) => Box(w, "Floor", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));

    /// <summary>
    /// A collider without a body counts as static. Callers that move the object by hand set
    /// IsKinematic on the returned body.
    /// </summary>
    public static RigidBody Dynamic(SceneObject o)
    {
        var b = o.AddComponent<RigidBody>();
        return b;
    }

    public static void Frames(World w, int count)
    {
        for (int i = 0; i < count; i++) w.Step(Step);
    }

    /// <summary>
    /// Warnings fail this check too, since only Info entries pass.
    /// </summary>
    public static void NoErrors(World w) =>
        Assert.DoesNotContain(w.Log.Entries, e => e.Level != LogLevel.Info);
}
