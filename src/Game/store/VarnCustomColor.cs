using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// The colour panel of the colour upgrade: while it is shown, the store's renderers take the
/// colour of its red, green and blue sliders, which store what they are moved to.
/// </summary>
public sealed class VarnCustomColor : Component
{
    public UiSlider? ValueR, ValueG, ValueB;
    /// <summary>Shown again on leaving the panel.</summary>
    public SceneObject? PlayerPanel, ComputePanel, WorkCustomizePanel;
    public ShapeRenderer[] Renders = Array.Empty<ShapeRenderer>();

    protected override void OnFirstFrame()
    {
        // Esc closes the panel as its back control does.
        GetComponent<UiPanel>()?.OnClosed.AddListener(BackOriginal);
    }

    protected override void OnLateFrame() => SetModeColor();

    /// <summary>
    /// Paints the renderers with the sliders' colour: the second material of a renderer that
    /// has two or more, else its first. Away from the panel (at a start), the sliders first
    /// take the stored colour.
    /// </summary>
    public void SetModeColor()
    {
        if (!Owner.ActiveSelf)
        {
            ValueR?.GetComponent<SliderMods>()?.Init();
            ValueG?.GetComponent<SliderMods>()?.Init();
            ValueB?.GetComponent<SliderMods>()?.Init();
        }
        var colour = new Color(ValueR?.Value ?? 0f, ValueG?.Value ?? 0f, ValueB?.Value ?? 0f, 1f);
        foreach (var renderer in Renders)
        {
            if (renderer == null || renderer.IsDestroyed) continue;
            var material = renderer.Materials.Count >= 2 ? renderer.MaterialAt(1) : renderer.MainMaterial;
            material.Color = colour;
        }
    }

    /// <summary>The back control: the player's controls, the computer and the customize page come back.</summary>
    public void BackOriginal()
    {
        PlayerPanel?.SetActive(true);
        ComputePanel?.SetActive(true);
        WorkCustomizePanel?.SetActive(true);
        if (Owner.ActiveSelf) Owner.SetActive(false);
    }
}
