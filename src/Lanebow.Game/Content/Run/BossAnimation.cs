using System.Numerics;
using Lanebow.Game.Bosses;
using Lanebow.Game.Encounters;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Mathematics;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The bosses' clips. The giant's sword attacks are telegraphed: the blade climbs high over his
/// head and trembles there before it comes down. A ground strike lands exactly at its
/// <c>AttackDown</c> moment (the blade only reaches the ground from that frame on, so touching
/// the hero there counts), lies live on the ground for a moment, and comes up again dead. The
/// dragon's mouth glows for a beat before every <c>ShootFire</c>.
/// </summary>
/// <remarks>
/// Events: "Mutant Walking" steps (<c>WalkStep</c> twice a cycle); "Great Sword Casting" strikes
/// (<c>SetCanDealDamage</c>, <c>AttackDown</c>, <c>ResetCanDealDamage</c>) and then picks the
/// next strike (<c>ChanceToChangeAttack</c>); "Cast sword repeat" strikes again and ends the
/// attack (<c>ResetIsAttacking</c>); the two slashes swing (<c>AttackSide</c>) and end it; the
/// riding giant's "Enemy Sitting Idle" throws (<c>Shoot</c>); "BossFly" beats the wings
/// (<c>SwingWing</c>, four times) and breathes fire (<c>ShootFire</c>, once).
/// </remarks>
public static class BossAnimation
{
    // The giant's rig parts (BossModels.Giant adds them in this order).
    public const int Hips = 0;
    public const int Torso = 1;
    public const int Head = 2;
    public const int ArmLeft = 3;
    public const int ArmRight = 4;
    public const int LegLeft = 5;
    public const int LegRight = 6;

    // The dragon's rig parts (BossModels.Dragon adds them in this order).
    public const int Body = 0;
    public const int DragonHead = 1;
    public const int Jaw = 2;
    public const int Glow = 3;
    public const int WingLeft = 4;
    public const int WingRight = 5;
    public const int Tail = 6;

    public const string ShootEvent = "Shoot";
    public const string AttackDownEvent = "AttackDown";
    public const string AttackSideEvent = "AttackSide";
    public const string SetCanDealDamageEvent = "SetCanDealDamage";
    public const string ResetCanDealDamageEvent = "ResetCanDealDamage";
    public const string ChanceToChangeAttackEvent = "ChanceToChangeAttack";
    public const string WalkStepEvent = "WalkStep";
    public const string ResetIsAttackingEvent = "ResetIsAttacking";
    public const string SwingWingEvent = "SwingWing";
    public const string ShootFireEvent = "ShootFire";

    public const string DragonDeadState = "Dead";

    /// <summary>A flying dragon holds its nose this many degrees down.</summary>
    public const float FlyPitch = 10f;
    public const string BurstState = "Burst";
    public const string SpinState = "Spin";
    public const string SmokeState = "Smoke";

    /// <summary>Normalised moments of the first strike and of the follow-up strike.</summary>
    public const float CastStrike = 0.6f;
    public const float RepeatStrike = 0.5f;

    /// <summary>Normalised moment of a side swing's release.</summary>
    public const float SlashRelease = 0.5f;

    /// <summary>The arm angle (degrees forward of hanging) at which he walks with the blade held up in front.</summary>
    private const float CarryArm = 80f;

    /// <summary>At the top of the lift the arm stands high, the blade up behind his head.</summary>
    private const float RaisedArm = 150f;

    /// <summary>The arm at the strike, forward of the leaning torso: the blade then meets the ground a sword's reach ahead.</summary>
    private const float StrikeArm = 20f;

    /// <summary>The last angle the blade is held at before it reaches the ground (it stays above the hero's head).</summary>
    private const float SwingArm = 45f;

    /// <summary>Leaning into the strike and twisting his right shoulder in brings the blade onto his centre line a sword's reach ahead.</summary>
    private const float StrikeLean = 10f;
    private const float StrikeTwist = -19f;

    public static readonly AnimatorController GiantController = BuildGiant();
    public static readonly AnimatorController DragonController = BuildDragon();
    public static readonly AnimatorController DeadDragonController = BuildDeadDragon();
    public static readonly AnimatorController DustController = Single(BurstState, 1.5f, false, DustPose);
    public static readonly AnimatorController SpinController = Single(SpinState, 0.6f, true, SpinPose);
    public static readonly AnimatorController SmokeController = Single(SmokeState, 2.4f, true, SmokePose);

    /// <summary>Binds the on-foot giant's clip events to his control and his sword.</summary>
    public static void BindGiant(Animator animator, BossAnimControl control)
    {
        animator.BindEvent(AttackDownEvent, control.AttackDown);
        animator.BindEvent(AttackSideEvent, control.AttackSide);
        animator.BindEvent(SetCanDealDamageEvent, control.SetCanDealDamage);
        animator.BindEvent(ResetCanDealDamageEvent, control.ResetCanDealDamage);
        animator.BindEvent(ChanceToChangeAttackEvent, control.ChanceToChangeAttack);
        animator.BindEvent(WalkStepEvent, control.WalkStep);
        animator.BindEvent(ResetIsAttackingEvent, control.ResetIsAttacking);
        animator.BindEvent(ShootEvent, control.Shoot);
    }

    public static void BindDragon(Animator animator, BigDragonControl control)
    {
        animator.BindEvent(SwingWingEvent, control.SwingWing);
        animator.BindEvent(ShootFireEvent, control.ShootFire);
    }

    private static AnimatorController BuildGiant()
    {
        var c = new AnimatorController("Giant");
        c.AddState(PlateControl.StandIdleState, new AnimationClip(PlateControl.StandIdleState, 2.4f, loop: true, StandPose));
        c.AddState(PlateControl.MeleeAttackState, new AnimationClip(PlateControl.MeleeAttackState, 1.6f, loop: true, MeleePose));
        c.AddState(BossAnimControl.SittingIdleState, new AnimationClip(BossAnimControl.SittingIdleState, 2.5f, loop: true, SitPose)
            .AddEvent(ShootEvent, 0.55f));
        c.AddState(BossAnimControl.WalkingState, new AnimationClip(BossAnimControl.WalkingState, 1.1f, loop: true, WalkPose)
            .AddEvent(WalkStepEvent, 0.25f)
            .AddEvent(WalkStepEvent, 0.75f));
        c.AddState(BossAnimControl.CastingState, new AnimationClip(BossAnimControl.CastingState, 1.8f, loop: false, CastPose)
            .AddEvent(SetCanDealDamageEvent, CastStrike)
            .AddEvent(AttackDownEvent, CastStrike)
            .AddEvent(ResetCanDealDamageEvent, 0.76f)
            .AddEvent(ChanceToChangeAttackEvent, 0.96f));
        c.AddState(BossAnimControl.CastRepeatState, new AnimationClip(BossAnimControl.CastRepeatState, 1.4f, loop: false, RepeatPose)
            .AddEvent(SetCanDealDamageEvent, RepeatStrike)
            .AddEvent(AttackDownEvent, RepeatStrike)
            .AddEvent(ResetCanDealDamageEvent, 0.68f)
            .AddEvent(ResetIsAttackingEvent, 1f));
        c.AddState(BossAnimControl.SlashSideState, new AnimationClip(BossAnimControl.SlashSideState, 1.3f, loop: false, SlashSidePose)
            .AddEvent(AttackSideEvent, SlashRelease)
            .AddEvent(ResetIsAttackingEvent, 1f));
        c.AddState(BossAnimControl.SlashLeftState, new AnimationClip(BossAnimControl.SlashLeftState, 1.3f, loop: false, SlashLeftPose)
            .AddEvent(AttackSideEvent, SlashRelease)
            .AddEvent(ResetIsAttackingEvent, 1f));
        // A first strike always has a follow-up, even if nothing picked one.
        c.AddExitTransition(BossAnimControl.CastingState, BossAnimControl.CastRepeatState);
        c.AddExitTransition(BossAnimControl.CastRepeatState, BossAnimControl.WalkingState);
        c.AddExitTransition(BossAnimControl.SlashSideState, BossAnimControl.WalkingState);
        c.AddExitTransition(BossAnimControl.SlashLeftState, BossAnimControl.WalkingState);
        return c;
    }

    private static AnimatorController BuildDragon()
    {
        var c = new AnimatorController("Dragon");
        c.AddState(BigDragonControl.FlyState, new AnimationClip(BigDragonControl.FlyState, 2.4f, loop: true, FlyPose)
            .AddEvent(SwingWingEvent, 0.1f)
            .AddEvent(SwingWingEvent, 0.35f)
            .AddEvent(ShootFireEvent, 0.5f)
            .AddEvent(SwingWingEvent, 0.6f)
            .AddEvent(SwingWingEvent, 0.85f));
        c.AddState(DragonDeadState, new AnimationClip(DragonDeadState, 2f, loop: false, FallFromFlightPose));
        c.AddAnyStateTransition(DragonDeadState, BigDragonControl.DeadTrigger, canTransitionToSelf: false);
        return c;
    }

    private static AnimatorController BuildDeadDragon()
    {
        var c = new AnimatorController("DeadDragon");
        c.AddState(PlateControl.DragonDeadState, new AnimationClip(PlateControl.DragonDeadState, 2f, loop: false, FallToRestPose));
        return c;
    }

    private static AnimatorController Single(string state, float length, bool loop, Action<AnimationRig, float> pose)
    {
        var c = new AnimatorController(state);
        c.AddState(state, new AnimationClip(state, length, loop, pose));
        return c;
    }

    // ---- The giant -------------------------------------------------------------------------

    private static void StandPose(AnimationRig rig, float t)
    {
        float breathe = MathF.Sin(t * MathF.Tau);
        rig.SetRotation(Torso, new Vector3(2f * breathe, 0f, 0f));
        rig.SetRotation(Head, new Vector3(-2f * breathe, 8f * MathF.Sin(t * MathF.Tau * 0.5f), 0f));
        Arms(rig, 25f + 3f * breathe, 0f);
        Stance(rig);
    }

    private static void MeleePose(AnimationRig rig, float t) => Strike(rig, t, 0.42f, 0.58f, 0.78f, 25f);

    private static void CastPose(AnimationRig rig, float t) => Strike(rig, t, 0.5f, CastStrike, 0.78f, CarryArm);

    private static void RepeatPose(AnimationRig rig, float t) => Strike(rig, t, 0.42f, RepeatStrike, 0.7f, CarryArm);

    /// <summary>
    /// One overhead chop: the lift to the top by <paramref name="liftEnd"/>, a tremble, the fall,
    /// the blade on the ground from <paramref name="strikeAt"/> to <paramref name="restEnd"/>, and
    /// back to <paramref name="carry"/>.
    /// </summary>
    private static void Strike(AnimationRig rig, float t, float liftEnd, float strikeAt, float restEnd, float carry)
    {
        const float fall = 0.04f;
        float arm, lean, twist;
        if (t < liftEnd)
        {
            float k = Smooth(t / liftEnd);
            arm = Mathf.LerpUnclamped(carry, RaisedArm, k);
            lean = -8f * k;
            twist = 0f;
        }
        else if (t < strikeAt - fall)
        {
            arm = RaisedArm + 3f * MathF.Sin(t * 160f);
            lean = -8f;
            twist = 0f;
        }
        else if (t < strikeAt)
        {
            float k = (t - (strikeAt - fall)) / fall;
            arm = Mathf.LerpUnclamped(RaisedArm, SwingArm, k);
            lean = Mathf.LerpUnclamped(-8f, 0f, k);
            twist = StrikeTwist * 0.5f * k;
        }
        else if (t < restEnd)
        {
            arm = StrikeArm;
            lean = StrikeLean;
            twist = StrikeTwist;
        }
        else
        {
            float k = Smooth((t - restEnd) / (1f - restEnd));
            arm = Mathf.LerpUnclamped(StrikeArm, carry, k);
            lean = Mathf.LerpUnclamped(StrikeLean, 0f, k);
            twist = Mathf.LerpUnclamped(StrikeTwist, 0f, k);
        }
        rig.SetRotation(Torso, new Vector3(lean, twist, 0f));
        rig.SetRotation(Head, new Vector3(-lean * 0.6f, -twist * 0.5f, 0f));
        Arms(rig, arm, 0f);
        Stance(rig);
    }

    private static void WalkPose(AnimationRig rig, float t)
    {
        float stride = MathF.Sin(t * MathF.Tau);
        rig.SetRotation(LegLeft, new Vector3(-24f * stride, 0f, 0f));
        rig.SetRotation(LegRight, new Vector3(24f * stride, 0f, 0f));
        rig.SetOffset(Hips, new Vector3(0f, -0.08f * MathF.Abs(MathF.Cos(t * MathF.Tau)), 0f));
        rig.SetRotation(Torso, new Vector3(5f, 5f * stride, -2f * stride));
        rig.SetRotation(Head, new Vector3(-4f, -4f * stride, 0f));
        Arms(rig, CarryArm + 4f * stride, -12f * stride);
    }

    /// <summary>Astride the dragon: the throwing arm winds back, flings forward at the throw, and comes round again.</summary>
    private static void SitPose(AnimationRig rig, float t)
    {
        rig.SetRotation(LegLeft, new Vector3(-78f, 0f, -18f));
        rig.SetRotation(LegRight, new Vector3(-78f, 0f, 18f));
        float arm;
        if (t < 0.45f) arm = Mathf.LerpUnclamped(20f, -45f, Smooth(t / 0.45f));
        else if (t < 0.58f) arm = Mathf.LerpUnclamped(-45f, 110f, (t - 0.45f) / 0.13f);
        else arm = Mathf.LerpUnclamped(110f, 20f, Smooth((t - 0.58f) / 0.42f));
        float lean = t < 0.45f ? -6f * Smooth(t / 0.45f) : t < 0.6f ? 12f : 12f * (1f - Smooth((t - 0.6f) / 0.4f));
        rig.SetRotation(Torso, new Vector3(lean, 6f * MathF.Sin(t * MathF.Tau), 0f));
        rig.SetRotation(Head, new Vector3(-lean * 0.5f, 10f * MathF.Sin(t * MathF.Tau + 1f), 0f));
        rig.SetRotation(ArmRight, new Vector3(-arm, 0f, -10f));
        rig.SetRotation(ArmLeft, new Vector3(-35f, 0f, 20f));
    }

    private static void SlashSidePose(AnimationRig rig, float t) => Slash(rig, t, 1f);

    private static void SlashLeftPose(AnimationRig rig, float t) => Slash(rig, t, -1f);

    /// <summary>A flat sweep across the lane: wound far to one side, released straight ahead at the swing's middle, followed through.</summary>
    private static void Slash(AnimationRig rig, float t, float side)
    {
        float yaw, arm;
        if (t < 0.35f)
        {
            float k = Smooth(t / 0.35f);
            yaw = 60f * side * k;
            arm = Mathf.LerpUnclamped(CarryArm, 55f, k);
        }
        else if (t < 0.4f)
        {
            yaw = 60f * side + 2f * MathF.Sin(t * 150f);
            arm = 55f;
        }
        else if (t < 0.65f)
        {
            float k = (t - 0.4f) / 0.25f;
            yaw = Mathf.LerpUnclamped(60f * side, -60f * side, k);
            arm = 40f;
        }
        else
        {
            float k = Smooth((t - 0.65f) / 0.35f);
            yaw = Mathf.LerpUnclamped(-60f * side, 0f, k);
            arm = Mathf.LerpUnclamped(40f, CarryArm, k);
        }
        rig.SetRotation(Torso, new Vector3(4f, yaw * 0.6f, 0f));
        rig.SetRotation(Head, new Vector3(0f, -yaw * 0.3f, 0f));
        rig.SetRotation(ArmRight, new Vector3(-arm, yaw * 0.4f, 0f));
        rig.SetRotation(ArmLeft, new Vector3(-arm * 0.6f, yaw * 0.4f, 20f));
        Stance(rig);
    }

    /// <summary>The sword arm <paramref name="swordArm"/> degrees forward of hanging; the free hand follows it towards the hilt.</summary>
    private static void Arms(AnimationRig rig, float swordArm, float swing)
    {
        rig.SetRotation(ArmRight, new Vector3(-swordArm, 0f, 0f));
        rig.SetRotation(ArmLeft, new Vector3(-swordArm * 0.7f + swing, 0f, 18f));
    }

    private static void Stance(AnimationRig rig)
    {
        rig.SetRotation(LegLeft, new Vector3(-6f, 0f, -5f));
        rig.SetRotation(LegRight, new Vector3(6f, 0f, 5f));
    }

    // ---- The dragon ------------------------------------------------------------------------

    /// <summary>Four wing beats a cycle, a bob, a swaying tail, and the mouth's glow swelling just before the fire at mid-cycle.</summary>
    private static void FlyPose(AnimationRig rig, float t)
    {
        float beat = MathF.Sin(t * MathF.Tau * 4f);
        // Held in a V above the back, so the wings show their faces from in front and above.
        float lift = 18f + 36f * beat;
        rig.SetRotation(WingLeft, new Vector3(0f, 0f, -lift));
        rig.SetRotation(WingRight, new Vector3(0f, 0f, lift));
        rig.SetOffset(Body, new Vector3(0f, -0.22f * beat, 0f));
        // Nose a little down, its back and wings turned up to the camera behind the hero.
        rig.SetRotation(Body, new Vector3(FlyPitch + 3f * MathF.Cos(t * MathF.Tau * 4f), 0f, 2f * MathF.Sin(t * MathF.Tau)));
        rig.SetRotation(Tail, new Vector3(6f * beat, 18f * MathF.Sin(t * MathF.Tau * 2f), 0f));
        float charge = t < 0.3f || t > 0.56f ? 0f : t < 0.5f ? Smooth((t - 0.3f) / 0.2f) : 1f - (t - 0.5f) / 0.06f;
        rig.SetRotation(DragonHead, new Vector3(-14f * charge + 4f * beat, 10f * MathF.Sin(t * MathF.Tau), 0f));
        rig.SetRotation(Jaw, new Vector3(30f * charge, 0f, 0f));
        rig.SetScale(Glow, MathF.Max(0.001f, charge * (1f + 0.15f * MathF.Sin(t * 90f))));
    }

    /// <summary>The dying dragon of the boss fight: it starts at flying height above its resting place.</summary>
    private static void FallToRestPose(AnimationRig rig, float t) => Fall(rig, t, FallHeight, 0f);

    /// <summary>A flying dragon struck down where it flies.</summary>
    private static void FallFromFlightPose(AnimationRig rig, float t) => Fall(rig, t, 0f, -FallHeight);

    /// <summary>How far a dragon drops from flight to lying on the ground.</summary>
    public const float FallHeight = 1.9f;

    /// <summary>The dragon's fall: a stall, a roll onto its side as it drops, a bounce, and it lies still with its wings spread on the ground.</summary>
    private static void Fall(AnimationRig rig, float t, float from, float to)
    {
        float drop = Smooth(Mathf.Clamp01(t / 0.55f));
        float bounce = t > 0.55f && t < 0.8f ? 0.35f * MathF.Sin((t - 0.55f) / 0.25f * MathF.PI) : 0f;
        rig.SetOffset(Body, new Vector3(0f, Mathf.LerpUnclamped(from, to, drop) + bounce, 0f));
        rig.SetRotation(Body, new Vector3(-12f * drop, 0f, 70f * drop));
        rig.SetRotation(DragonHead, new Vector3(35f * drop, 0f, 0f));
        rig.SetRotation(Jaw, new Vector3(22f * drop, 0f, 0f));
        rig.SetScale(Glow, 0.001f);
        float flail = t < 0.5f ? 30f * MathF.Sin(t * 40f) : 0f;
        rig.SetRotation(WingLeft, new Vector3(0f, 0f, flail - 25f * drop));
        rig.SetRotation(WingRight, new Vector3(0f, 0f, -flail + 55f * drop));
        rig.SetRotation(Tail, new Vector3(-10f * drop, 25f * drop, 0f));
    }

    // ---- Effects ---------------------------------------------------------------------------

    /// <summary>Puffs along the blade's line on the ground (the dust faces the way the giant faces) billow out and up, then shrink away.</summary>
    private static void DustPose(AnimationRig rig, float t)
    {
        float grow = 1f - (1f - t) * (1f - t);
        int n = rig.PartCount;
        for (int i = 0; i < n; i++)
        {
            float along = n > 1 ? i / (float)(n - 1) * 2.4f : 0f;
            float side = (i % 2 == 0 ? 1f : -1f) * (0.25f + 0.7f * grow);
            rig.SetOffset(i, new Vector3(side, 0.45f * grow + 0.08f * (i % 3), along + 0.3f * grow));
            rig.SetScale(i, MathF.Max(0.001f, (0.6f + 1.3f * grow) * (1f - Smooth(Mathf.Clamp01((t - 0.55f) / 0.45f)))));
        }
    }

    private static void SpinPose(AnimationRig rig, float t)
    {
        rig.SetRotation(0, new Vector3(0f, 0f, 360f * t));
        if (rig.PartCount > 1) rig.SetScale(1, 1f + 0.15f * MathF.Sin(t * MathF.Tau * 2f));
    }

    /// <summary>Dark puffs rising from the fallen dragon in turn, growing and thinning away.</summary>
    private static void SmokePose(AnimationRig rig, float t)
    {
        for (int i = 0; i < rig.PartCount; i++)
        {
            float phase = (t + i / (float)rig.PartCount) % 1f;
            rig.SetOffset(i, new Vector3(0.2f * MathF.Sin(phase * 5f + i), 2.4f * phase, 0.15f * MathF.Cos(phase * 4f + i)));
            rig.SetScale(i, MathF.Max(0.001f, (0.5f + 1.3f * phase) * MathF.Sin(phase * MathF.PI)));
        }
    }

    private static float Smooth(float k)
    {
        k = Mathf.Clamp01(k);
        return k * k * (3f - 2f * k);
    }
}
