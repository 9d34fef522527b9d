/*
 * Selects rotation or movement; an unset field reads as rotation.
 */
namespace Tarnovel.Enum;

public enum ModeSelection
{
    rotation = 0,
    movement = 1,
}
