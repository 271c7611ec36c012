using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Platform.Animation;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Presentation;

/// <summary>
/// A damage number's life: it bursts in a little too large, rises about one and a half units
/// while it settles, fades over its last part and hands itself back when it ends. A critical
/// number shakes a little as it rises. Part 0 of the rig is the number's first child (the styles).
/// </summary>
public static class DamageNumberAnimation
{
    public const string StateName = "Rise";
    public const string EndEvent = "End";
    public const float Length = 0.8f;

    /// <summary>The rise in the number's own units: its plate's canvas draws a hundred to the world unit.</summary>
    public const float RiseHeight = 150f;

    public static readonly AnimatorController Controller = Build();

    private static AnimatorController Build()
    {
        var controller = new AnimatorController("DamageNumber");
        controller.AddState(StateName, new AnimationClip(StateName, Length, loop: false, Pose).AddEvent(EndEvent, 1f));
        return controller;
    }

    private static void Pose(AnimationRig rig, float t)
    {
        if (rig.PartCount == 0) return;
        float seconds = t * Length;
        // Quick at first, slowing towards the top.
        float rise = 1f - (1f - t) * (1f - t);
        float shake = 0f;
        if (rig.Root.GameObject.GetComponent<DamageIndicatorControl>() is { damageType: DamageIndicatorType.crit })
            shake = MathF.Sin(seconds * 70f) * 7f * (1f - t);
        rig.SetOffset(0, new Vector3(shake, rise * RiseHeight, 0f));
        float pop = seconds < 0.08f ? 0.55f + 0.75f * (seconds / 0.08f) : seconds < 0.18f ? 1.3f - 0.3f * ((seconds - 0.08f) / 0.1f) : 1f;
        rig.SetScale(0, pop);
        if (rig.Root.GameObject.GetComponent<CanvasGroup>() is { } group)
            group.Alpha = t < 0.55f ? 1f : MathF.Max(0f, 1f - (t - 0.55f) / 0.45f);
    }
}
