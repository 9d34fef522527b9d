namespace Storekeeper.Engine;

/// <summary>Tweens of anything drawn in one colour; grouped under it (the component, for UI parts).</summary>
public static class ColorTweens
{
    public static Tween TweenColor(this IHasColor target, Color to, float duration) =>
        Make(target, duration, "TweenColor", () =>
        {
            var from = target.Color;
            return e => target.Color = TweenMath.Lerp(from, to, e);
        });

    /// <summary>Changes only the alpha, so a colour change running alongside keeps its channels.</summary>
    public static Tween TweenFade(this IHasColor target, float alpha, float duration) =>
        Make(target, duration, "TweenFade", () =>
        {
            float from = target.Color.A;
            return e => target.Color = target.Color.WithAlpha(TweenMath.Lerp(from, alpha, e));
        });

    internal static Tween Make(object target, float duration, string kind, Func<Action<float>> setup)
    {
        var world = TweenMath.WorldOf(target);
        if (target == null) return TweenRunner.Refuse($"{kind} on a null target");
        if (world == null) return TweenRunner.Refuse($"{kind}: no world to run it");
        if (target is Component { IsDestroyed: true }) return TweenRunner.Refuse($"{kind} on destroyed {Tween.Describe(target)}", world);
        return world.Tweens.Create(target, duration, setup);
    }
}
