using System.Numerics;
using Lanebow.Platform.Animation;

namespace Lanebow.Game.Presentation;

/// <summary>
/// A health number's life: it pops in a little too large, rises about one and a half units
/// beside the hero's health, fades over its last part and hands itself back when it ends.
/// Part 0 of the rig is the number's text (it rises). The pop scales the number's root, whose
/// place belongs to the hero that put it beside its health label: the root is no rig part, so
/// the return to the rest pose as the animation starts cannot carry it back to where it was
/// built. The text's own scale belongs to its world label, which sizes it by distance every frame.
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
        if (rig.PartCount < 1) return;
        rig.SetOffset(0, new Vector3(0f, RiseAndFade.Rise(t) * RiseHeight, 0f));
        // The hero spawns the number at scale one, so the pop is that scale times its factor.
        rig.Root.LocalScale = Vector3.One * RiseAndFade.Pop(t * Length, 0.6f, 1.2f);
        RiseAndFade.Fade(rig, t);
    }
}
