using System.Numerics;
using Lanebow.Game.Content.Run;
using Lanebow.Platform.Animation;

namespace Lanebow.Game.Content.Menu;

/// <summary>
/// The menu archer's two clips on the run archer's rig: resting on the stump, the bow across
/// the knees, and standing up off it when the player starts (held at its end while the hero
/// turns to the track).
/// </summary>
public static class MenuHeroAnimation
{
    public const string SittingIdle = HeroAnimation.SittingIdle;
    public const string StandUp = "Stand Up";
    public const string StandTrigger = "Stand";
    public const float StandSeconds = 0.55f;

    /// <summary>The tunic's hem hangs this far below the hip joint once the body leans into the seat.</summary>
    public const float HemBelowHips = 0.04f;

    /// <summary>
    /// The hips sit this far in front of the stump's front edge. The legs are straight from hip
    /// to heel, so the thighs must start clear of the wood to reach down past it to the ground;
    /// the hem behind the hips rests on the top.
    /// </summary>
    public const float HipsBeforeEdge = 0.08f;

    /// <summary>How far the hips sink and move back onto the stump, in the archer's own space.</summary>
    public static readonly Vector3 SeatOffset = new(0f, MenuModels.StumpHeight + HemBelowHips - ArcherModel.HipHeight, -0.3f);

    /// <summary>Where the stump stands behind the resting hero, in the archer's own space (he faces +z).</summary>
    public static readonly Vector3 StumpCentre = new(0f, 0f, SeatOffset.Z - HipsBeforeEdge - MenuModels.StumpRadius);

    public static readonly AnimatorController Controller = BuildController();

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("MenuArcher");
        c.AddState(SittingIdle, new AnimationClip(SittingIdle, 3f, loop: true, pose: (rig, t) => Pose(rig, 1f, MathF.Sin(t * MathF.Tau))));
        c.AddState(StandUp, new AnimationClip(StandUp, StandSeconds, loop: false, pose: (rig, t) =>
        {
            float u = t * t * (3f - 2f * t);
            Pose(rig, 1f - u, 0f);
        }));
        c.SetDefaultState(SittingIdle);
        c.AddTransition(SittingIdle, StandUp, StandTrigger);
        return c;
    }

    /// <summary>Between standing (<paramref name="seated"/> 0) and resting on the stump (1), breathing by <paramref name="breath"/>.</summary>
    private static void Pose(AnimationRig rig, float seated, float breath)
    {
        Vector3 seat = SeatOffset * seated;
        rig.SetOffset(HeroAnimation.Body, seat + new Vector3(0f, 0.008f * breath, 0f));
        rig.SetRotation(HeroAnimation.Body, new Vector3(8f * seated, 0f, 0f));
        rig.SetOffset(HeroAnimation.LegLeft, seat);
        rig.SetOffset(HeroAnimation.LegRight, seat);
        // Straight from hip to heel, so they reach past the stump's front to the ground, knees a
        // little apart (a positive turn about z would bring the heels together under him).
        rig.SetRotation(HeroAnimation.LegLeft, new Vector3(-58f * seated, 0f, -7f * seated));
        rig.SetRotation(HeroAnimation.LegRight, new Vector3(-55f * seated, 0f, 7f * seated));
        // The bow rests across the knees; the other hand on the thigh.
        rig.SetRotation(HeroAnimation.ArmLeft, new Vector3(-48f * seated, 0f, -10f * seated));
        rig.SetRotation(HeroAnimation.ArmRight, new Vector3(-38f * seated, 0f, 12f * seated));
        rig.SetRotation(HeroAnimation.Head, new Vector3(-6f * seated + 3f * breath, 0f, 4f * breath * seated));
    }
}
