using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>A pedestrian on the far side of the street: swaps its pedestrian model from path position 28 on.</summary>
public sealed class RandomChange_Civilin : StreetModelSwap
{
    public SceneObject[] RandomCivlin = Array.Empty<SceneObject>();

    public override float Threshold => 28f;

    protected override SceneObject[] Models => RandomCivlin;
}
