using System.Numerics;
using Lanebow.Platform.Animation;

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
    public const float Length = RiseAndFade.Length;

    public const float RiseHeight = RiseAndFade.RiseHeight;

    public static readonly AnimatorController Controller = RiseAndFade.Controller("HealthNumber", StateName, EndEvent, Pose);

    private static void Pose(AnimationRig rig, float t)
    {
        if (rig.PartCount < 2) return;
        rig.SetOffset(0, new Vector3(0f, RiseAndFade.Rise(t) * RiseHeight, 0f));
        rig.SetScale(1, RiseAndFade.Pop(t * Length, 0.6f, 1.2f));
        RiseAndFade.Fade(rig, t);
    }
}
