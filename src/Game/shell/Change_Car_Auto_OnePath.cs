using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>A car on the street's shorter one-way path: swaps its car model from path position 18 on.</summary>
public sealed class Change_Car_Auto_OnePath : StreetModelSwap
{
    public SceneObject[] Random_Cars = Array.Empty<SceneObject>();

    public override float Threshold => 18f;

    protected override SceneObject[] Models => Random_Cars;
}
