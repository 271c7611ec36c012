using System.Numerics;
using Lanebow.Game.Player;
using Lanebow.Platform.Animation;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The archer's clips. Both shooting clips last a second and carry the "Shoot" event once per
/// cycle, so the animator's speed is the number of volleys a second. The rig's parts are added
/// by the model in the order of the constants below.
/// </summary>
public static class HeroAnimation
{
    public const int Body = 0;
    public const int Head = 1;
    public const int ArmLeft = 2;
    public const int ArmRight = 3;
    public const int LegLeft = 4;
    public const int LegRight = 5;

    public const string RunningShoot = "Running Shoot";
    public const string StandingDrawArrow = "Standing Draw Arrow";
    public const string SittingIdle = "Sitting Idle";
    public const string ShootEvent = "Shoot";

    /// <summary>Where in the cycle the string is let go: a long draw, a quick recovery (the draw itself is <see cref="BowDraw"/>'s).</summary>
    public const float ReleaseTime = BowDraw.ReleaseTime;

    /// <summary>Degrees above level at which the bow arm aims while shooting.</summary>
    public const float AimUp = 18f;

    /// <summary>Shared by every archer; built once.</summary>
    public static readonly AnimatorController Controller = BuildController();

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("Archer");
        var running = new AnimationClip(RunningShoot, 1f, loop: true, RunPose).AddEvent(ShootEvent, ReleaseTime);
        var standing = new AnimationClip(StandingDrawArrow, 1f, loop: true, StandPose).AddEvent(ShootEvent, ReleaseTime);
        var sitting = new AnimationClip(SittingIdle, 2f, loop: true, SitPose);
        c.AddState(RunningShoot, running);
        c.AddState(StandingDrawArrow, standing);
        c.AddState(SittingIdle, sitting);
        return c;
    }

    /// <summary>Two strides a second with a bob, and the draw of the bow above them.</summary>
    private static void RunPose(AnimationRig rig, float t)
    {
        float stride = MathF.Sin(t * MathF.Tau * 2f);
        rig.SetRotation(LegLeft, new Vector3(38f * stride, 0f, 0f));
        rig.SetRotation(LegRight, new Vector3(-38f * stride, 0f, 0f));
        rig.SetOffset(Body, new Vector3(0f, 0.04f * MathF.Abs(stride), 0f));
        rig.SetRotation(Body, new Vector3(6f, 0f, 0f));
        DrawPose(rig, t);
    }

    private static void StandPose(AnimationRig rig, float t)
    {
        rig.SetRotation(LegLeft, new Vector3(-8f, 0f, 4f));
        rig.SetRotation(LegRight, new Vector3(8f, 0f, -4f));
        rig.SetOffset(Body, new Vector3(0f, 0.01f * MathF.Sin(t * MathF.Tau), 0f));
        DrawPose(rig, t);
    }

    private static void SitPose(AnimationRig rig, float t)
    {
        rig.SetRotation(LegLeft, new Vector3(-90f, 0f, 0f));
        rig.SetRotation(LegRight, new Vector3(-90f, 0f, 0f));
        rig.SetOffset(Body, new Vector3(0f, -0.45f + 0.01f * MathF.Sin(t * MathF.Tau), 0f));
        rig.SetRotation(Head, new Vector3(4f * MathF.Sin(t * MathF.Tau), 0f, 0f));
    }

    /// <summary>
    /// The bow arm points ahead and the head turns along the arrow as the string comes back; the
    /// string hand follows the string itself (<see cref="BowDraw"/>), so it is not posed here.
    /// </summary>
    private static void DrawPose(AnimationRig rig, float t)
    {
        // Aimed a little up, as for range: seen from behind and above, the string then comes
        // back down towards the camera instead of straight along its line of sight.
        rig.SetRotation(ArmLeft, new Vector3(-90f - AimUp, 0f, 0f));
        rig.SetRotation(Head, new Vector3(0f, -6f * BowDraw.DrawAmount(t), 0f));
    }
}
