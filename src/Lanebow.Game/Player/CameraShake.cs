using System.Collections;
using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Game.Presentation;
using Lanebow.Game.Progress;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;

namespace Lanebow.Game.Player;

/// <summary>
/// The camera rig, the hero's child 1 with the camera as its child 0. Moves the camera to the
/// close boss-fight view and back (easing the hero's speed back on the way out), keeps the rig on
/// the lane's centre line when the fixed-camera setting is on, and shakes for the giant's blows.
/// </summary>
public class CameraShake : Component
{
    public CameraState cameraState = CameraState.normal;
    public float timer;
    public float shiftInterval = 1.75f;
    public Transform? cam;
    public Vector3 camOriginalPos;
    public Quaternion camOriginalRot = Quaternion.Identity;
    public Vector3 closePosition = new(0f, 2.76f, -4f);
    public Quaternion closeRotation = Quat.Euler(10f, 0f, 0f);
    public float lerpInterval;
    public PlayerMove? playerMove;
    public float originalSpeed;
    public bool cameraHasReset;

    /// <summary>A critical hit's kick: the view jolts up this many degrees and settles within <see cref="KickSeconds"/>.</summary>
    public const float KickDegrees = 0.9f;
    public const float KickSeconds = 0.16f;

    /// <summary>Kicks closer together than this merge into the running one, so a run of critical volleys does not set the view shaking.</summary>
    public const float KickGap = 0.3f;

    private Quaternion restRotation = Quaternion.Identity;
    private float kickAge = -1f;
    private double lastKick = double.NegativeInfinity;

    /// <summary>How far the view is kicked now, in degrees (0 at rest).</summary>
    public float KickAngle { get; private set; }

    protected override void Start()
    {
        restRotation = Transform.LocalRotation;
        cam = Transform.GetChild(0);
        camOriginalPos = cam.LocalPosition;
        camOriginalRot = cam.LocalRotation;
        playerMove = Scene.FindObjectOfType<PlayerMove>();
    }

    protected override void Update()
    {
        switch (cameraState)
        {
            case CameraState.normal:
            case CameraState.close:
                timer = 0f;
                break;
            case CameraState.shiftToClose:
                if (Shift(camOriginalPos, camOriginalRot, closePosition, closeRotation)) cameraState = CameraState.close;
                break;
            case CameraState.shiftToNormal:
                bool done = Shift(closePosition, closeRotation, camOriginalPos, camOriginalRot);
                if (playerMove is not null) playerMove.speed = Mathf.Lerp(0f, originalSpeed, lerpInterval);
                if (done) cameraState = CameraState.normal;
                break;
        }
    }

    protected override void LateUpdate()
    {
        StepKick();
        if (GameDataManager.cameraFixed)
        {
            Vector3 p = Transform.Position;
            Transform.Position = new Vector3(0f, p.Y, p.Z);
            cameraHasReset = false;
        }
        else if (!cameraHasReset)
        {
            cameraHasReset = true;
            Vector3 local = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(0f, local.Y, local.Z);
        }
    }

    private readonly List<ShakeRoutine> shakes = new(4);

    /// <summary>
    /// Shakes the rig for <paramref name="duration"/> seconds; the caller runs it, so it stops unfinished when the caller goes.
    /// Reduced motion leaves the rig still: the routine ends at once.
    /// </summary>
    public IEnumerator Shake(float duration, float magnitude)
    {
        if (!MotionSettings.cameraShake) return ShakeRoutine.None;
        for (int i = 0; i < shakes.Count; i++)
        {
            if (shakes[i].Free) return shakes[i].Restart(duration, magnitude);
        }
        var shake = new ShakeRoutine(Transform);
        shakes.Add(shake);
        return shake.Restart(duration, magnitude);
    }

    /// <summary>
    /// A brief small jolt of the view for a critical hit (turning the rig, which the shakes leave
    /// alone, so the two add up). Off while <see cref="MotionSettings.cameraKick"/> is.
    /// </summary>
    public void Kick()
    {
        if (!MotionSettings.cameraKick) return;
        double now = Time.GameTimeAsDouble;
        if (now - lastKick < KickGap) return;
        lastKick = now;
        kickAge = 0f;
    }

    private void StepKick()
    {
        if (kickAge < 0f) return;
        kickAge += Time.DeltaTime;
        float k = kickAge / KickSeconds;
        if (k >= 1f)
        {
            kickAge = -1f;
            KickAngle = 0f;
            Transform.LocalRotation = restRotation;
            return;
        }
        // Up at once, then settling back.
        float shape = k < 0.2f ? k / 0.2f : (1f - (k - 0.2f) / 0.8f) * (1f - (k - 0.2f) / 0.8f);
        KickAngle = KickDegrees * shape;
        Transform.LocalRotation = restRotation * Quat.Euler(-KickAngle, 0f, 0f);
    }

    /// <summary>One frame of a camera move; true once the move has taken its whole interval.</summary>
    private bool Shift(Vector3 fromPosition, Quaternion fromRotation, Vector3 toPosition, Quaternion toRotation)
    {
        timer += Time.DeltaTime;
        // The square root front-loads the move: quick at first, gentle at the end.
        lerpInterval = MathF.Sqrt(timer / shiftInterval);
        float t = Mathf.Clamp01(lerpInterval);
        if (cam is not null)
        {
            cam.LocalPosition = Vector3.Lerp(fromPosition, toPosition, t);
            cam.LocalRotation = Quat.Lerp(fromRotation, toRotation, t);
        }
        return timer >= shiftInterval;
    }
}
