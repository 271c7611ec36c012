using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Platform.Animation;

namespace Lanebow.Game.Presentation;

/// <summary>
/// A damage number's life: it bursts in a little too large, rises about one and a half units
/// while it settles, fades over its last part and hands itself back when it ends. A critical
/// number bursts in harder and shakes a little as it rises. Part 0 of the rig is the number's first child (the styles).
/// </summary>
public static class DamageNumberAnimation
{
    public const string StateName = "Rise";
    public const string EndEvent = "End";
    public const float Length = RiseAndFade.Length;

    public const float RiseHeight = RiseAndFade.RiseHeight;

    public static readonly AnimatorController Controller = RiseAndFade.Controller("DamageNumber", StateName, EndEvent, Pose);

    private static void Pose(AnimationRig rig, float t)
    {
        if (rig.PartCount == 0) return;
        float seconds = t * Length;
        float shake = 0f;
        bool crit = rig.Root.GameObject.GetComponent<DamageIndicatorControl>() is { damageType: DamageIndicatorType.crit };
        if (crit && MotionSettings.cameraShake) shake = MathF.Sin(seconds * 70f) * 7f * (1f - t);
        rig.SetOffset(0, new Vector3(shake, RiseAndFade.Rise(t) * RiseHeight, 0f));
        // A critical number bursts in harder.
        rig.SetScale(0, crit ? RiseAndFade.Pop(seconds, 0.4f, 1.6f) : RiseAndFade.Pop(seconds, 0.55f, 1.3f));
        RiseAndFade.Fade(rig, t);
    }
}
