using System.Numerics;
using Lanebow.Platform.Animation;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The pets' clips. The dog trots; the pet dragon flaps and breathes, its one clip carrying a
/// wing beat on each down-stroke and the fire moment, so the clip's pace is the dragon's rate
/// of fire. The rig's parts are added by the models in the order of the constants below.
/// </summary>
public static class AlliesAnimation
{
    public const int DogBody = 0;
    public const int DogHead = 1;
    public const int DogTail = 2;
    public const int DogLegFrontLeft = 3;
    public const int DogLegFrontRight = 4;
    public const int DogLegBackLeft = 5;
    public const int DogLegBackRight = 6;

    public const int DragonBody = 0;
    public const int DragonWingLeft = 1;
    public const int DragonWingRight = 2;
    public const int DragonTail = 3;

    public const string DogRun = "Run";
    public const string DragonAttack = "Attack";
    public const string SwingWingEvent = "SwingWing";
    public const string ShootFireEvent = "ShootFire";

    /// <summary>One breath of fire per cycle, at a hero speed of 3 or less.</summary>
    public const float DragonAttackLength = 1.6f;

    /// <summary>Where in the cycle the fire leaves the mouth: after the head rears back.</summary>
    public const float FireTime = 0.62f;

    public static readonly AnimatorController DogController = BuildDog();

    public static readonly AnimatorController DragonController = BuildDragon();

    private static AnimatorController BuildDog()
    {
        var c = new AnimatorController("PetDog");
        c.AddState(DogRun, new AnimationClip(DogRun, 0.42f, loop: true, DogRunPose));
        return c;
    }

    private static AnimatorController BuildDragon()
    {
        var c = new AnimatorController("PetDragon");
        var attack = new AnimationClip(DragonAttack, DragonAttackLength, loop: true, DragonPose)
            .AddEvent(SwingWingEvent, 0.1f)
            .AddEvent(SwingWingEvent, 0.35f)
            .AddEvent(ShootFireEvent, FireTime)
            .AddEvent(SwingWingEvent, 0.85f);
        c.AddState(DragonAttack, attack);
        return c;
    }

    /// <summary>A gallop: diagonal legs together, a bob of the body, a nodding head and a wagging tail.</summary>
    private static void DogRunPose(AnimationRig rig, float t)
    {
        float stride = MathF.Sin(t * MathF.Tau);
        rig.SetRotation(DogLegFrontLeft, new Vector3(40f * stride, 0f, 0f));
        rig.SetRotation(DogLegBackRight, new Vector3(40f * stride, 0f, 0f));
        rig.SetRotation(DogLegFrontRight, new Vector3(-40f * stride, 0f, 0f));
        rig.SetRotation(DogLegBackLeft, new Vector3(-40f * stride, 0f, 0f));
        rig.SetOffset(DogBody, new Vector3(0f, 0.035f * MathF.Abs(MathF.Cos(t * MathF.Tau)), 0f));
        rig.SetRotation(DogHead, new Vector3(6f * MathF.Sin(t * MathF.Tau * 2f), 0f, 0f));
        rig.SetRotation(DogTail, new Vector3(0f, 0f, 30f * MathF.Sin(t * MathF.Tau * 2f)));
    }

    /// <summary>Three wing beats a cycle and a rear of the head before the breath.</summary>
    private static void DragonPose(AnimationRig rig, float t)
    {
        float flap = MathF.Sin(t * MathF.Tau * 3f);
        rig.SetRotation(DragonWingLeft, new Vector3(0f, 0f, 38f * flap));
        rig.SetRotation(DragonWingRight, new Vector3(0f, 0f, -38f * flap));
        float rear = t < FireTime ? MathF.Sin(t / FireTime * MathF.PI * 0.5f) : 1f - Math.Min(1f, (t - FireTime) / 0.15f);
        rig.SetOffset(DragonBody, new Vector3(0f, 0.06f * flap, -0.04f * rear));
        rig.SetRotation(DragonBody, new Vector3(-10f * rear, 0f, 0f));
        rig.SetRotation(DragonTail, new Vector3(8f * flap, 18f * MathF.Sin(t * MathF.Tau), 0f));
    }
}
