using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>A car on the street's long loop: swaps its car model from path position 23 on.</summary>
public sealed class Change_Car_Auto : StreetModelSwap
{
    public SceneObject[] Random_Cars = Array.Empty<SceneObject>();

    public override float Threshold => 23f;

    protected override SceneObject[] Models => Random_Cars;
}
