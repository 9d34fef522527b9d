using System.Numerics;
using Storekeeper.Engine;
using Tarnovel;
using Tarnovel.Enum;

namespace Storekeeper.Game.Tests.Kit;

/// <summary>
/// A floor, an optional wall and a player: an object with a character mover and a camera
/// child at eye height. The player walks and looks late in each frame, as the game does.
/// </summary>
internal sealed class WalkWorld
{
    public const float Frame = 1f / 60;

    public World World { get; }
    public SceneObject Player { get; }
    public CharacterMover Mover { get; }
    public SceneObject Camera { get; }
    public PlayerDriver Driver { get; }

    public WalkWorld(Vector3? playerAt = null, float? wallZ = null)
    {
        World = KitFixture.MakeWorld();
        AddBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        if (wallZ is { } z) AddBox("Wall", new Vector3(0, 1.5f, z + 0.25f), new Vector3(40, 3, 0.5f));
        Player = World.CreateObject("Player");
        Player.Position = playerAt ?? Vector3.Zero;
        Mover = Player.AddComponent<CharacterMover>();
        Camera = World.CreateObject("Main Camera", Player);
        Camera.LocalPosition = new Vector3(0, 1.6f, 0);
        Camera.AddComponent<Camera>();
        Driver = Player.AddComponent<PlayerDriver>();
        Driver.Mover = Mover;
        Driver.CameraObject = Camera;
        // Settle on the floor (or learn that it is in the air) before the test's frames.
        Mover.Move(Vector3.Zero);
    }

    public SceneObject AddBox(string name, Vector3 at, Vector3 size, bool trigger = false, int layer = 0)
    {
        var box = World.CreateObject(name);
        box.Position = at;
        box.Layer = layer;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return box;
    }

    public void Stick(float h, float v)
    {
        World.Input.SetAxis("Horizontal", h);
        World.Input.SetAxis("Vertical", v);
    }

    public void Pad(float x, float y)
    {
        World.Input.SetAxis("RotationX", x);
        World.Input.SetAxis("RotationY", y);
    }

    public void Frames(int count, float seconds = Frame)
    {
        for (int i = 0; i < count; i++) World.Step(seconds);
    }
}

/// <summary>Walks and looks by the kit each late frame, with the settings a test gives it.</summary>
internal sealed class PlayerDriver : Component
{
    public CharacterMover Mover = null!;
    public SceneObject CameraObject = null!;
    public bool Walk = true;
    public float Speed = 3f;
    public bool Look;
    public CameraMods Mode = CameraMods.fps;
    public float Smooth;
    public float SensitiveX = 2f;
    public float SensitiveY = 3f;
    public SceneObject? LookTarget;
    public Vector3 Offset;

    protected internal override void OnLateFrame()
    {
        if (Walk) VarnBackend.DirectionMovingCharacterController(Mover, CameraObject, Speed);
        if (Look) VarnBackend.CameraLooking(LookTarget ?? CameraObject, CameraObject, Smooth, SensitiveX, SensitiveY, Offset, Mode);
    }
}
