using Storekeeper.Engine;

namespace Tarnovel.Modes;

/// <summary>A value holder set in the scene: a picture and an amount.</summary>
public sealed class Cash : Component
{
    public Picture? ObjectSP;
    public int Value;
}
