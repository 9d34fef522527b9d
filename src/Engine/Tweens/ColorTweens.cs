namespace Storekeeper.Engine;

/// <summary>Tweens of anything drawn in one colour; grouped under it (the component, for UI parts).</summary>
public static class ColorTweens
{
    public static Tween TweenColor(this IHasColor target, Color to, float duration) =>
        TweenRunner.ForTarget(target, duration, "TweenColor", () =>
        {
            var from = target.Color;
            return e => target.Color = TweenMath.Lerp(from, to, e);
        });

    /// <summary>Changes only the alpha, so a colour change running alongside keeps its channels.</summary>
    public static Tween TweenFade(this IHasColor target, float alpha, float duration) =>
        TweenRunner.ForTarget(target, duration, "TweenFade", () =>
        {
            float from = target.Color.A;
            return e => target.Color = target.Color.WithAlpha(TweenMath.Lerp(from, alpha, e));
        });
}
