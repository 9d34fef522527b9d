/*
 * Picks a position or a rotation; the local pair is 0 and 1.
 */
namespace Tarnovel.Enum;

public enum ModeTransform
{
    localposition = 0,
    localrotation = 1,
    position = 2,
    rotation = 3,
}
