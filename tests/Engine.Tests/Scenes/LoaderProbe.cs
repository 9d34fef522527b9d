/*
 * Serves the scene loading tests as a component to fill from JSON and read back. Some fields start
 * with a telling value, such as "unset", 5 or -1, so a test can see that the loader really wrote
 * null or another number.
 */
using System.Numerics;

namespace Storekeeper.Engine.Tests;

/// <summary>A component with a field of every kind scene data can set.</summary>
public sealed class LoaderProbe : Component
{
    public bool Flag;
    public int Count;
    public float Speed;
    public double Weight;
    public string? Label = "unset";
    public TextAlignment Alignment;
    public Key Shortcut;
    public Vector2 Size2;
    public Vector3 Offset;
    public Quaternion Turn = Quaternion.Identity;
    public Color Tint;
    public Color Shade;
    public Picture? Icon;
    public SoundClip? Ding;
    public int? Maybe = 5;
    public SceneObject? Target;
    public SceneObject? Back;
    public UiText? Text;
    public Collider? AnyCollider;
    public IHasText? Readable;
    public List<SceneObject?> Targets = new();
    public UiText[] Texts = [];
    public List<int> Numbers = new();
    /// <summary>
    /// Private, but the attribute opens it to scene data under its own name, "_hidden". Tests read
    /// it through Hidden.
    /// </summary>
    [SceneField] private int _hidden = -1;

    public int Hidden => _hidden;
}
