namespace Storekeeper.Engine;

/// <summary>
/// How a tween's progress is shaped over its time. Tweens start with <see cref="OutQuad"/>
/// (quick start, soft landing); sequences start with <see cref="Linear"/> so their children
/// keep their timing.
/// </summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InSine, OutSine, InOutSine,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
