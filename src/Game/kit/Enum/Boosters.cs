/*
 * Names two booster kinds; a field left unset reads as Magnet.
 */
namespace Tarnovel.Enum;

public enum Boosters
{
    Magnet = 0,
    Speed = 1,
}
