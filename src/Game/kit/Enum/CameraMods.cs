/*
 * Names four camera choices, numbered explicitly so reordering the lines changes no value.
 */
namespace Tarnovel.Enum;

public enum CameraMods
{
    top = 0,
    down = 1,
    fps = 2,
    tps = 3,
}
