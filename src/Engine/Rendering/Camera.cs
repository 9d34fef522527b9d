using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>The eye the world is drawn from: its object's pose and a vertical field of view.</summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;
    public float Near = 0.05f;
    public float Far = 300f;
    public Color Background = new(0.53f, 0.75f, 0.92f);

    /// <summary>A ray from the eye through a window pixel (top-left origin).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel, Vector2 screenSize)
    {
        float aspect = screenSize.Y > 0 ? screenSize.X / screenSize.Y : 16f / 9f;
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float nx = screenSize.X > 0 ? pixel.X / screenSize.X * 2 - 1 : 0;
        float ny = screenSize.Y > 0 ? 1 - pixel.Y / screenSize.Y * 2 : 0;
        var local = Vector3.Normalize(new Vector3(nx * tan * aspect, ny * tan, 1));
        return (Owner.Position, Vector3.Normalize(Owner.TransformDirection(local)));
    }

    /// <summary>The first enabled camera of the loaded scenes, as the window draws it.</summary>
    public static Camera? Main(World world)
    {
        foreach (var c in world.Registry.Of<Camera>().Items)
            if (c.Enabled && c.Owner.ActiveInHierarchy) return c;
        return null;
    }
}
