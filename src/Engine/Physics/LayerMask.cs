namespace Storekeeper.Engine;

/// <summary>Sets of layers for queries: bit n stands for layer n.</summary>
public static class LayerMask
{
    public const int Everything = ~0;
    public const int Nothing = 0;

    /// <summary>A mask of the given layers; layers outside 0..31 are left out and logged.</summary>
    public static int Of(params int[] layers)
    {
        int mask = 0;
        foreach (int layer in layers ?? [])
        {
            if (layer is < 0 or > 31)
            {
                World.CurrentOrNull?.Log.Warning($"Layer {layer} is outside 0..31; left out of the mask");
                continue;
            }
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Every layer except the given ones.</summary>
    public static int AllBut(params int[] layers) => ~Of(layers);

    public static bool Contains(int mask, int layer) => layer is >= 0 and <= 31 && (mask & (1 << layer)) != 0;
}
