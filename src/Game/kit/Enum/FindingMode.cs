/*
 * Chooses a search by name, the default, or by tag.
 */
namespace Tarnovel.Enum;

public enum FindingMode
{
    withName = 0,
    WithTag = 1,
}
