using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>Remembers, as "true" or "false", whether the eraser was on before the player went to the till.</summary>
public sealed class StringsManager : Component
{
    public string ModeActiveErased = "false";
}
