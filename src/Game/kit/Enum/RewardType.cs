/*
 * Says what kind of reward a DataItem's amount counts; coins by default.
 */
namespace Tarnovel.Enum;

public enum RewardType
{
    coins = 0,
    gems = 1,
    other = 2,
}
