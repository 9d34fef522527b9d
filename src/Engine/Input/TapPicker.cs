using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>What a click off the UI taps: the nearest solid collider on the main camera's ray through the pointer.</summary>
public static class TapPicker
{
    public const float Reach = 100f;

    public static SceneObject? Pick(World world, Vector2 pointer)
    {
        var camera = Camera.Main(world);
        if (camera == null) return null;
        var (origin, direction) = camera.ScreenPointToRay(pointer, world.Input.ScreenSize);
        return world.Physics.Raycast(origin, direction, out var hit, Reach) ? hit.Collider.Owner : null;
    }
}
