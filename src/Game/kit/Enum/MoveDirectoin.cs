/*
 * Names four directions as plain numbers, not flags, so they cannot be combined.
 */
namespace Tarnovel.Enum;

public enum MoveDirectoin
{
    Left = 0,
    Right = 1,
    Forward = 2,
    Forback = 3,
}
