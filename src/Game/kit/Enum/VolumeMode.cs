namespace Tarnovel.Enum;

/// <summary>Selects one of the three volume keys.</summary>
public enum VolumeMode
{
    music = 0,
    sound = 1,
    effect = 2,
}
