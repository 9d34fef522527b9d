namespace Storekeeper.Engine;

/// <summary>A horizontal slider between <see cref="Min"/> and <see cref="Max"/>; its fill and handle show the value.</summary>
public sealed class UiSlider : Component
{
    public float Min;
    public float Max = 1f;
    public bool WholeNumbers;
    public UiRect? Fill;
    public UiRect? Handle;
    public bool Interactable = true;
}
