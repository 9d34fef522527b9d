using System.Numerics;
using Storekeeper.Engine;
using Tarnovel;

namespace Storekeeper.Game.Tests.Store;

/// <summary>
/// A floor, an optional wall across +Z and the player as the store has it: a body with a
/// character mover, the camera at eye height facing +Z, and the eraser object below it.
/// </summary>
internal sealed class PlayerWorld
{
    public const float Frame = 1f / 60;

    public World World { get; }
    public VarnCharacter Player { get; }
    public SceneObject Camera { get; }
    public SceneObject Eraser { get; }
    public BooleanManager Flags => Player.BOOL!;
    public StringsManager Text => Player.STINGCONTROLLER!;

    public PlayerWorld(PreferenceStore? store = null, float? wallZ = null)
    {
        World = new World(new WorldOptions { Seed = 1, Prefs = store ?? PreferenceStore.InMemory() });
        World.MakeCurrent();
        AddBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        if (wallZ is { } z) AddBox("Wall", new Vector3(0, 1.5f, z + 0.25f), new Vector3(40, 3, 0.5f));

        World.BeginBatch();
        var body = World.CreateObject("Player");
        body.AddComponent<CharacterMover>();
        Camera = World.CreateObject("PlayerCamera", body);
        Camera.LocalPosition = new Vector3(0, 1.6f, 0);
        Camera.AddComponent<Camera>();
        Eraser = World.CreateObject("Eraser", Camera);
        Eraser.SetActive(false);
        Player = body.AddComponent<VarnCharacter>();
        Player.CameraTransform = Camera;
        Player.Eraser = Eraser;
        World.EndBatch();
        body.GetComponent<CharacterMover>()!.Move(Vector3.Zero);
    }

    private void AddBox(string name, Vector3 at, Vector3 size)
    {
        var box = World.CreateObject(name);
        box.Position = at;
        box.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>Walk stick and look pad, held until changed.</summary>
    public void Input(float h = 0, float v = 0, float x = 0, float y = 0)
    {
        World.Input.SetAxis("Horizontal", h);
        World.Input.SetAxis("Vertical", v);
        World.Input.SetAxis("RotationX", x);
        World.Input.SetAxis("RotationY", y);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Step(Frame);
    }

    public Vector3 Position => Player.Owner.Position;
    /// <summary>Degrees the view has turned right of +Z.</summary>
    public float Yaw => MathF.Atan2(Camera.Forward.X, Camera.Forward.Z) * 180f / MathF.PI;
    /// <summary>Degrees the view is tilted up.</summary>
    public float Pitch => MathF.Asin(Math.Clamp(Camera.Forward.Y, -1f, 1f)) * 180f / MathF.PI;
}
