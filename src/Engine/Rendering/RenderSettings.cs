namespace Storekeeper.Engine;

/// <summary>
/// The look of the whole scene, placed on any one object of it: the ambient light that
/// reaches every surface and the resolution of the 3D view. The window uses the first one
/// it finds and these defaults when there is none.
/// </summary>
public sealed class RenderSettings : Component
{
    public const float MinRenderScale = 0.1f;
    public const float MaxRenderScale = 2f;

    public Color AmbientColor = new(0.45f, 0.47f, 0.52f);
    public float AmbientIntensity = 1f;
    /// <summary>The 3D view is drawn at the window size times this, then stretched to the window; the UI is not scaled.</summary>
    public float RenderScale = 1f;

    /// <summary>The render scale kept within what the window can draw.</summary>
    public float EffectiveRenderScale =>
        float.IsFinite(RenderScale) ? Math.Clamp(RenderScale, MinRenderScale, MaxRenderScale) : 1f;
}
