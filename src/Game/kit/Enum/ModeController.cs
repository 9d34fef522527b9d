/*
 * Sorts into allies, enemies and blocks; an unset field reads as Allies.
 */
namespace Tarnovel.Enum;

public enum ModeController
{
    Allies = 0,
    Enemy = 1,
    Blocks = 2,
}
