namespace Storekeeper.Engine;

/// <summary>
/// A highlight rim around its object's shapes, shown while the component is enabled (the
/// game switches it on for what the player can pick up or use).
/// </summary>
public sealed class Outline : Component
{
    public Color Color = new(1f, 0.85f, 0.1f);
    /// <summary>How far the rim stands out from each face, in metres.</summary>
    public float Width = 0.02f;
}
