using Storekeeper.Engine;
using Tarnovel.Enum;

namespace Tarnovel.Helper;

/// <summary>An amount of a reward kind, set in the scene.</summary>
public sealed class DataItem : Component
{
    public int CoundValue;
    public RewardType Mode;
}
