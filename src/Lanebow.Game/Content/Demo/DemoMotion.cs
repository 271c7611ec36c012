using System.Numerics;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Content.Demo;

/// <summary>A gentle idle motion for show pieces: a bob up and down and a slow turn about the vertical.</summary>
public sealed class DemoMotion : Component
{
    private Vector3 home;
    private Quaternion homeRotation;
    private float time;

    /// <summary>Height of the bob above and below the resting place.</summary>
    public float BobHeight { get; set; } = 0.08f;

    /// <summary>Bobs a second.</summary>
    public float BobRate { get; set; } = 0.6f;

    /// <summary>Degrees a second about the object's own vertical.</summary>
    public float SpinSpeed { get; set; }

    /// <summary>Where in the bob it starts (0 to 1), so neighbours do not move in step.</summary>
    public float Phase { get; set; }

    protected override void Start()
    {
        home = Transform.LocalPosition;
        homeRotation = Transform.LocalRotation;
    }

    protected override void Update()
    {
        time += Platform.Time.Time.DeltaTime;
        float bob = MathF.Sin((time * BobRate + Phase) * MathF.Tau) * BobHeight;
        Transform.LocalPosition = home + new Vector3(0f, bob, 0f);
        if (SpinSpeed != 0f) Transform.LocalRotation = homeRotation * Quat.Euler(0f, time * SpinSpeed, 0f);
    }
}
