namespace Storekeeper.Engine;

/// <summary>A sun-like light shining along its object's forward direction.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color = Color.White;
    public float Intensity = 1f;
}
