namespace Storekeeper.Engine;

/// <summary>A filled rectangle: a colour, optionally a picture tinted by it, partly filled from the left when asked.</summary>
public sealed class UiImage : Component, IHasColor
{
    [SceneField] private Color _color = Color.White;

    public Color Color { get => _color; set => _color = value; }
    public Picture? Picture;
    /// <summary>0..1; how much of the image shows, filled from the left. Read it through <see cref="Fill"/>, which clamps.</summary>
    public float FillAmount = 1f;
    /// <summary>Whether the pointer can hit it.</summary>
    public bool RaycastTarget = true;
    public bool PreserveAspect;

    /// <summary>The fill amount kept within 0..1 (data may hold anything).</summary>
    public float Fill
    {
        get => Clamp01(FillAmount);
        set => FillAmount = Clamp01(value);
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    /// <summary>Sizes the object's rectangle to the picture's own pixel size; false (and a log line) without a picture or a rectangle.</summary>
    public bool SetNativeSize()
    {
        var rect = GetComponent<UiRect>();
        if (Picture == null || rect == null)
        {
            Log.Warning($"{Owner.Path}: cannot take the native size without {(Picture == null ? "a picture" : "a UiRect")}");
            return false;
        }
        rect.Size = new System.Numerics.Vector2(Picture.Width, Picture.Height);
        return true;
    }
}
