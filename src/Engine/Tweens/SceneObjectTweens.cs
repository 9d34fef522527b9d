using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>Tweens of an object's pose. Each is grouped under the object and stops when it is destroyed.</summary>
public static class SceneObjectTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween TweenMove(this SceneObject obj, Vector3 to, float duration) =>
        TweenRunner.ForTarget(obj, duration, "TweenMove", () =>
        {
            var from = obj.Position;
            return e => obj.Position = TweenMath.Lerp(from, to, e);
        });

    /// <summary>Moves to a position in the parent's space.</summary>
    public static Tween TweenLocalMove(this SceneObject obj, Vector3 to, float duration) =>
        TweenRunner.ForTarget(obj, duration, "TweenLocalMove", () =>
        {
            var from = obj.LocalPosition;
            return e => obj.LocalPosition = TweenMath.Lerp(from, to, e);
        });

    /// <summary>
    /// Moves to a world position in a straight line while hopping <paramref name="jumps"/>
    /// times, each arc rising <paramref name="power"/> metres above the line; it lands exactly
    /// on <paramref name="to"/>.
    /// </summary>
    public static Tween TweenJump(this SceneObject obj, Vector3 to, float power, int jumps, float duration) =>
        Jump(obj, "TweenJump", to, power, jumps, duration, o => o.Position, (o, p) => o.Position = p);

    /// <summary>
    /// Like <see cref="TweenJump"/> in the parent's space, so it lands on the local point even
    /// while the parent moves (a box jumping into a walking player's hands).
    /// </summary>
    public static Tween TweenLocalJump(this SceneObject obj, Vector3 to, float power, int jumps, float duration) =>
        Jump(obj, "TweenLocalJump", to, power, jumps, duration, o => o.LocalPosition, (o, p) => o.LocalPosition = p);

    private static Tween Jump(SceneObject obj, string name, Vector3 to, float power, int jumps, float duration,
        Func<SceneObject, Vector3> get, Action<SceneObject, Vector3> set)
    {
        if (jumps < 1)
        {
            obj?.World.Log.Warning($"{name} on {obj.Path}: {jumps} jumps is fewer than one; jumping once");
            jumps = 1;
        }
        return TweenRunner.ForTarget(obj!, duration, name, () =>
        {
            var from = get(obj!);
            return e =>
            {
                var p = TweenMath.Lerp(from, to, e);
                if (e > 0f && e < 1f)
                {
                    float u = e * jumps;
                    float f = u - MathF.Floor(u);
                    p.Y += power * 4f * f * (1f - f);
                }
                set(obj!, p);
            };
        });
    }

    /// <summary>Turns to Euler angles in the parent's space.</summary>
    public static Tween TweenLocalRotate(this SceneObject obj, Vector3 eulerTo, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(obj, eulerTo, duration, mode, "TweenLocalRotate",
            () => obj.LocalEulerAngles, v => obj.LocalEulerAngles = v, () => obj.LocalRotation, q => obj.LocalRotation = q);

    /// <summary>Turns to Euler angles in world space.</summary>
    public static Tween TweenRotate(this SceneObject obj, Vector3 eulerTo, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(obj, eulerTo, duration, mode, "TweenRotate",
            () => obj.EulerAnglesWorld, v => obj.EulerAnglesWorld = v, () => obj.Rotation, q => obj.Rotation = q);

    // Fast takes the shortest way (a slerp); FastBeyond360 walks the Euler angles as written.
    private static Tween Rotate(SceneObject obj, Vector3 eulerTo, float duration, RotateMode mode, string kind,
        Func<Vector3> getEuler, Action<Vector3> setEuler, Func<Quaternion> getRotation, Action<Quaternion> setRotation) =>
        TweenRunner.ForTarget(obj, duration, kind, () =>
        {
            if (mode == RotateMode.FastBeyond360)
            {
                var fromE = getEuler();
                return e => setEuler(TweenMath.Lerp(fromE, eulerTo, e));
            }
            var from = getRotation();
            var to = EulerAngles.ToRotation(eulerTo);
            return e => setRotation(e == 1f ? to : Quaternion.Slerp(from, to, e));
        });

    /// <summary>Scales to a local scale.</summary>
    public static Tween TweenScale(this SceneObject obj, Vector3 to, float duration) =>
        TweenRunner.ForTarget(obj, duration, "TweenScale", () =>
        {
            var from = obj.LocalScale;
            return e => obj.LocalScale = TweenMath.Lerp(from, to, e);
        });

    /// <summary>
    /// Wobbles the local scale about its start: <paramref name="vibrato"/> swings a second, each
    /// up to <paramref name="strength"/>, each direction turned up to <paramref name="randomness"/>
    /// degrees away from the opposite of the last, shrinking to nothing with
    /// <paramref name="fadeOut"/>. It ends exactly at the start scale.
    /// </summary>
    public static Tween TweenShakeScale(this SceneObject obj, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        if (vibrato < 1)
        {
            obj?.World.Log.Warning($"TweenShakeScale on {obj.Path}: vibrato {vibrato} is below one; using one");
            vibrato = 1;
        }
        randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 90f;
        return TweenRunner.ForTarget(obj!, duration, "TweenShakeScale", () =>
        {
            var start = obj!.LocalScale;
            var points = ShakePoints(obj.World.Random, duration, strength, vibrato, randomness, fadeOut);
            int segments = points.Length - 1;
            return e =>
            {
                if (e >= 1f)
                {
                    obj.LocalScale = start;
                    return;
                }
                float u = Math.Clamp(e, 0f, 1f) * segments;
                int i = Math.Min((int)u, segments - 1);
                obj.LocalScale = start + TweenMath.Lerp(points[i], points[i + 1], u - i);
            };
        });
    }

    /// <summary>Offsets from the start, beginning and ending at zero.</summary>
    private static Vector3[] ShakePoints(SeededRandom random, float duration, float strength, int vibrato, float randomness, bool fadeOut)
    {
        int swings = Math.Max(2, (int)MathF.Round(vibrato * (float.IsFinite(duration) ? duration : 0f)));
        var points = new Vector3[swings + 1];
        var dir = TweenMath.RandomDirection(random);
        for (int i = 1; i < swings; i++)
        {
            if (i > 1)
            {
                var axis = TweenMath.RandomDirection(random);
                float angle = random.Range(-randomness, randomness) * MathF.PI / 180f;
                dir = Vector3.Normalize(Vector3.Transform(-dir, Quaternion.CreateFromAxisAngle(axis, angle)));
            }
            float amplitude = fadeOut ? strength * (swings - i) / (swings - 1) : strength;
            points[i] = dir * amplitude;
        }
        return points;
    }
}
