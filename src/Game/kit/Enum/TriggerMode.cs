/*
 * Holds a single value, so an unset field already means playerDetect.
 */
namespace Tarnovel.Enum;

public enum TriggerMode
{
    playerDetect = 0,
}
