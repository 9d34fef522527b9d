using System.Globalization;
using Storekeeper.Engine;
using Tarnovel.Enum;

namespace Tarnovel;

// Animator driving by a mode value.
public static partial class VarnBackend
{
    /// <summary>
    /// Sets the parameter <paramref name="Animation"/> from <paramref name="Speed"/> (a float;
    /// an integer cut toward zero; a bool that is true only for exactly 1), or for <c>normal</c>
    /// sets the playback speed and plays the state of that name from its start. An animator on
    /// an inactive object, or disabled, is logged and left alone; a missing one is ignored.
    /// </summary>
    public static void StartAnimation(Animator? anim, string Animation, float Speed, AnimationMode Mode)
    {
        if (anim == null || anim.IsDestroyed) return;
        if (!anim.Owner.ActiveInHierarchy || !anim.Enabled)
        {
            CurrentWorld.Log.Info("Animator Is Disabled For: " + anim.Owner.Name);
            return;
        }
        switch (Mode)
        {
            case AnimationMode.setfloat:
                anim.SetFloat(Animation, Speed);
                break;
            case AnimationMode.setint:
                if (float.IsFinite(Speed)) anim.SetInteger(Animation, (int)MathF.Truncate(Speed));
                else CurrentWorld.Log.Warning($"StartAnimation: {Speed.ToString(CultureInfo.InvariantCulture)} is no whole number for \"{Animation}\" on {anim.Owner.Path}");
                break;
            case AnimationMode.setbool:
                anim.SetBool(Animation, Speed == 1f);
                break;
            case AnimationMode.normal:
                // A state the animator lacks changes nothing, its speed included; Play reports it.
                if (anim.HasState(Animation)) anim.Speed = Speed;
                anim.Play(Animation);
                break;
        }
    }

    /// <summary>
    /// The length in seconds of the clip named <paramref name="animationClipName"/> when the
    /// first layer's current state plays it, else 0 (and 0 with no animator). Each state plays
    /// the one clip named after it.
    /// </summary>
    public static float GetAnimationLength(Animator? animator, string animationClipName)
    {
        if (animator == null || animator.IsDestroyed) return 0f;
        return animator.CurrentStateName(0) == animationClipName ? animator.CurrentClipLength(0) : 0f;
    }
}
