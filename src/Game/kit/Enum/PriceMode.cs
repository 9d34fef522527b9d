/*
 * Names how something is obtained; the default is kilEnemy, not Free.
 */
namespace Tarnovel.Enum;

public enum PriceMode
{
    kilEnemy = 0,
    Price = 1,
    RewardAds = 2,
    Free = 3,
}
