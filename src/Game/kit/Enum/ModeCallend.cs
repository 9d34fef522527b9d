/*
 * Gives a calendar day's state; an unset field reads as goneDay.
 */
namespace Tarnovel.Enum;

public enum ModeCallend
{
    goneDay = 0,
    bonusDay = 1,
    passedDay = 2,
    skipedDay = 3,
    onprogressDay = 4,
}
