/*
 * Names three ad formats; an unset field reads as intertitial.
 */
namespace Tarnovel.Enum;

public enum TypeModeAds
{
    intertitial = 0,
    reward = 1,
    banner = 2,
}
