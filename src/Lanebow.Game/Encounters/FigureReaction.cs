using System.Numerics;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;

namespace Lanebow.Game.Encounters;

/// <summary>
/// How the enemy behind a plate answers its hits. It sits on the plate's enemy holder, which
/// nothing else moves, and watches the plate's health as the board's flash does, so every kind
/// of hit counts alike: a hit figure flinches, pushed back and tipped away from the hero for a
/// moment while it flashes white; a dragon recoils further; a giant, besides, staggers once at
/// each quarter of his health. When the plate is defeated it hands its figure's look to a
/// falling copy (<see cref="FallingFigures"/>), since the plate itself goes out of play at once.
/// </summary>
/// <remarks>
/// Hits that come while a flinch runs do not start another, so a hail of arrows shows as a
/// quick shudder rather than a figure held white and bent back. Everything returns to rest
/// when the reactions end, and at once when the plate is deactivated.
/// </remarks>
public class FigureReaction : Component
{
    public const float FlinchSeconds = 0.16f;
    public const float FlashSeconds = 0.1f;
    public const float FlashStrength = 1f;
    public const float StaggerSeconds = 0.8f;

    /// <summary>The shares of a giant's health at which he staggers, once each.</summary>
    public static readonly float[] StaggerMarks = [0.75f, 0.5f, 0.25f];

    public PlateControl? plate;

    /// <summary>Every staggering giant so far (read by tests and the look of a fight).</summary>
    public int staggers;

    private MeshRenderer[] renderers = [];
    private Vector3 restPosition;
    private Quaternion restRotation = Quaternion.Identity;
    private bool started;
    private float lastHealth;
    private float fullHealth;
    private int marksPassed;
    private float flinchAge = -1f;
    private float staggerAge = -1f;
    private float flinchDistance;
    private float flinchAngle;
    private float flinchFlash;
    private float flinchRest;
    private double flinchEnded = double.NegativeInfinity;
    private float shownFlash;
    private float seenInitial = float.NaN;
    private bool fresh = true;

    /// <summary>A flinch is under way.</summary>
    public bool IsFlinching => flinchAge >= 0f;

    /// <summary>A giant's stagger is under way.</summary>
    public bool IsStaggering => staggerAge >= 0f;

    /// <summary>The white shown on the figure now, 0..1.</summary>
    public float Flash => shownFlash;

    protected override void Start()
    {
        plate ??= GetComponentInParent<PlateControl>();
        restPosition = Transform.LocalPosition;
        restRotation = Transform.LocalRotation;
        var found = new List<MeshRenderer>(32);
        GameObject.GetComponentsInChildren(found, includeInactive: true);
        // Shadows and glows are see-through; a flash belongs to the solid figure.
        found.RemoveAll(r => r.Color.A < 255);
        renderers = found.ToArray();
        lastHealth = fullHealth = plate?.health ?? 0f;
        started = true;
    }

    protected override void OnDisable()
    {
        // Whatever it comes back as, it starts without a reaction owed.
        fresh = true;
        if (!started) return;
        flinchAge = staggerAge = -1f;
        Transform.LocalPosition = restPosition;
        Transform.LocalRotation = restRotation;
        SetFlash(0f);
    }

    protected override void LateUpdate()
    {
        if (plate is null) return;
        Watch(plate.health);
        Pose();
    }

    /// <summary>
    /// The plate was defeated: its figure falls as a short-lived copy, for the plate is about to
    /// leave play; one the hero ran into (<paramref name="swallowed"/>) bursts instead.
    /// </summary>
    public void Fall(bool swallowed = false)
    {
        if (!started || FallingFigures.Instance is not { } falls) return;
        Transform? figure = ShownFigure();
        if (figure is null) return;
        if (swallowed)
        {
            falls.Burst(renderers);
            return;
        }
        float ground = plate?.Transform.Position.Y ?? 0f;
        falls.Play(renderers, figure.Position, ground, big: plate is { plateType: not 0 });
    }

    private void Watch(float health)
    {
        if (fresh || plate!.initialHealth != seenInitial || health > lastHealth)
        {
            fresh = false;
            seenInitial = plate!.initialHealth;
            // Set up anew (or the final boss come down on foot): a fresh figure to react with.
            fullHealth = health;
            marksPassed = 0;
        }
        else if (health < lastHealth)
        {
            if (flinchAge < 0f && Time.GameTimeAsDouble - flinchEnded >= flinchRest) StartFlinch();
            if (IsGiant && PassedMark(health)) StartStagger();
        }
        lastHealth = health;
    }

    private bool IsGiant => plate is { plateType: 1 or 4 };

    private bool PassedMark(float health)
    {
        bool passed = false;
        while (marksPassed < StaggerMarks.Length && health <= fullHealth * StaggerMarks[marksPassed])
        {
            marksPassed++;
            passed = true;
        }
        return passed;
    }

    private void StartFlinch()
    {
        flinchAge = 0f;
        switch (plate?.plateType ?? 0)
        {
            case 2:
            case 3:
                // A dragon is thrown back in the air, its head coming up.
                flinchDistance = 0.3f;
                flinchAngle = 4f;
                flinchFlash = 0.6f;
                flinchRest = 0.12f;
                break;
            case 1:
            case 4:
                // A giant barely gives to an arrow; his staggers are the blows that tell. He
                // fills much of the picture, so his flash is fainter and rarer.
                flinchDistance = 0.06f;
                flinchAngle = 1.5f;
                flinchFlash = 0.45f;
                flinchRest = 0.25f;
                break;
            default:
                flinchDistance = 0.12f;
                flinchAngle = 9f;
                flinchFlash = FlashStrength;
                flinchRest = 0f;
                break;
        }
    }

    private void StartStagger()
    {
        staggerAge = 0f;
        staggers++;
    }

    private void Pose()
    {
        if (flinchAge < 0f && staggerAge < 0f) return;
        float dt = Time.DeltaTime;
        float back = 0f, tip = 0f, roll = 0f, flash = 0f;
        if (flinchAge >= 0f)
        {
            // Aged first, so the frame of the hit already shows it.
            flinchAge += dt;
            float k = Mathf.Clamp01(flinchAge / FlinchSeconds);
            // Knocked back at once, then easing home.
            float shape = k < 0.2f ? k / 0.2f : 1f - Smooth((k - 0.2f) / 0.8f);
            back += flinchDistance * shape;
            tip += flinchAngle * shape;
            if (flinchAge < FlashSeconds && MotionSettings.screenFlash) flash = flinchFlash * (1f - flinchAge / FlashSeconds);
            if (flinchAge >= FlinchSeconds)
            {
                flinchAge = -1f;
                flinchEnded = Time.GameTimeAsDouble;
            }
        }
        if (staggerAge >= 0f)
        {
            staggerAge += dt;
            float k = Mathf.Clamp01(staggerAge / StaggerSeconds);
            // Rocked back hard, swaying forward once and settling: a damped swing.
            float sway = MathF.Sin(k * MathF.PI * 2.2f) * (1f - k) * (1f - k) * 1.9f;
            back += 0.35f * sway;
            tip += 11f * sway;
            roll += 4f * MathF.Sin(k * MathF.PI * 3f) * (1f - k);
            if (staggerAge >= StaggerSeconds) staggerAge = -1f;
        }
        if (flinchAge < 0f && staggerAge < 0f)
        {
            Transform.LocalPosition = restPosition;
            Transform.LocalRotation = restRotation;
            SetFlash(0f);
            return;
        }
        // The figures face the hero (−z): away from him is +z, and tipping about +x leans their tops that way.
        Transform.LocalPosition = restPosition + new Vector3(0f, 0f, back);
        Transform.LocalRotation = restRotation * Quat.Euler(tip, 0f, roll);
        SetFlash(flash);
    }

    private void SetFlash(float flash)
    {
        if (flash == shownFlash) return;
        shownFlash = flash;
        for (int i = 0; i < renderers.Length; i++) renderers[i].Flash = flash;
    }

    /// <summary>The figure the plate shows: the holder's first active child.</summary>
    private Transform? ShownFigure()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform child = Transform.GetChild(i);
            if (child.GameObject.ActiveSelf) return child;
        }
        return null;
    }

    private static float Smooth(float k)
    {
        k = Mathf.Clamp01(k);
        return k * k * (3f - 2f * k);
    }
}
