using System.Numerics;
using Lanebow.Platform.Animation;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Presentation;

/// <summary>
/// A health number's life: it pops in a little too large, rises about one and a half units
/// beside the hero's health, fades over its last part and hands itself back when it ends.
/// Part 0 of the rig is the number's text (it rises), part 1 the number's root (it pops): the
/// text's own scale belongs to its world label, which sizes it by distance every frame.
/// </summary>
public static class HealthNumberAnimation
{
    public const string StateName = "Rise";
    public const string EndEvent = "End";
    public const float Length = 0.8f;

    /// <summary>The rise in the number's own units: the hero's health display draws a hundred to the world unit.</summary>
    public const float RiseHeight = 150f;

    public static readonly AnimatorController Controller = Build();

    private static AnimatorController Build()
    {
        var controller = new AnimatorController("HealthNumber");
        controller.AddState(StateName, new AnimationClip(StateName, Length, loop: false, Pose).AddEvent(EndEvent, 1f));
        return controller;
    }

    private static void Pose(AnimationRig rig, float t)
    {
        if (rig.PartCount < 2) return;
        float seconds = t * Length;
        float rise = 1f - (1f - t) * (1f - t);
        rig.SetOffset(0, new Vector3(0f, rise * RiseHeight, 0f));
        float pop = seconds < 0.08f ? 0.6f + 0.6f * (seconds / 0.08f) : seconds < 0.18f ? 1.2f - 0.2f * ((seconds - 0.08f) / 0.1f) : 1f;
        rig.SetScale(1, pop);
        if (rig.Root.GameObject.GetComponent<CanvasGroup>() is { } group)
            group.Alpha = t < 0.55f ? 1f : MathF.Max(0f, 1f - (t - 0.55f) / 0.45f);
    }
}
