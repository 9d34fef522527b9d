using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// Paints a bought colour scheme again at every start, so the store keeps its colours
/// without the colour panel being opened. Sits on an object that is active at start.
/// </summary>
public sealed class VarnCustomColorStart : Component
{
    /// <summary>The colour upgrade's row, whose bought flag is kept under its object name.</summary>
    public VarnCustomize? ColorRow;
    public VarnCustomColor? ColorPanel;

    protected override void OnFirstFrame()
    {
        if (ColorRow == null || ColorPanel == null || !ColorRow.IsBought) return;
        ColorPanel.SetModeColor();
    }
}
