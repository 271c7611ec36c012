using System.Numerics;
using Lanebow.Game.Encounters;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;
using static Lanebow.Game.Content.Run.RunPalette;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The chest a defeated plate leaves: wooden with gold trim, its label floating above it, its
/// own animator (the lid flies open with a few sparkles on "Open"), and a body that drops onto
/// the track, rests there, and falls away once its segment has moved on ahead. Boss chests are
/// made larger by the boss plate and show a glow.
/// </summary>
public static class ChestContent
{
    public const float Width = 0.62f;
    public const float BodyHeight = 0.36f;
    public const float Depth = 0.44f;
    public const float LidHeight = 0.16f;
    public const float LabelHeight = 1.05f;
    public const float LabelFontSize = 46f;

    /// <summary>Where in front of the camera the label starts to fade (about where the hero, 7.1 ahead of the run camera, meets it) and is gone.</summary>
    public const float LabelFadeFrom = 6.8f;
    public const float LabelFadeTo = 5.3f;

    public const string IdleState = "Idle";
    public const string OpenState = "Open";

    public const int SparkleCount = 6;

    // Rig parts, in the order the model adds them.
    private const int LidPart = 0;
    private const int GlowPart = 1;
    private const int FirstSparkle = 2;

    public static readonly Template Template = new("Chest", Build);

    private static readonly Mesh Box = Mesh.Box();
    private static readonly Mesh Ball = Mesh.Sphere(12, 8);
    private static readonly Mesh Diamond = Mesh.Sphere(4, 2);

    private static readonly Mesh BodyMesh = Mesh.Combine("ChestBody",
        MeshPart.Create(Box, new Vector3(0f, BodyHeight * 0.5f, 0f), new Vector3(Width, BodyHeight, Depth), Wood),
        MeshPart.Create(Box, new Vector3(0f, BodyHeight * 0.5f, 0f), new Vector3(Width + 0.02f, 0.05f, Depth + 0.02f), WoodDark),
        MeshPart.Create(Box, new Vector3(0f, BodyHeight - 0.02f, 0f), new Vector3(Width + 0.03f, 0.04f, Depth + 0.03f), Gold),
        MeshPart.Create(Box, new Vector3(0f, 0.02f, 0f), new Vector3(Width + 0.03f, 0.04f, Depth + 0.03f), Gold),
        MeshPart.Create(Box, new Vector3(-Width * 0.5f + 0.04f, BodyHeight * 0.5f, 0f), new Vector3(0.05f, BodyHeight, Depth + 0.03f), Gold),
        MeshPart.Create(Box, new Vector3(Width * 0.5f - 0.04f, BodyHeight * 0.5f, 0f), new Vector3(0.05f, BodyHeight, Depth + 0.03f), Gold),
        MeshPart.Create(Box, new Vector3(0f, BodyHeight - 0.07f, Depth * 0.5f + 0.01f), new Vector3(0.11f, 0.13f, 0.03f), Gold),
        MeshPart.Create(Box, new Vector3(0f, BodyHeight - 0.09f, Depth * 0.5f + 0.025f), new Vector3(0.04f, 0.05f, 0.02f), WoodDark));

    // The lid is built out from its hinge at the back (local z 0), so opening it turns it about x.
    private static readonly Mesh LidMesh = Mesh.Combine("ChestLid",
        MeshPart.Create(Box, new Vector3(0f, LidHeight * 0.45f, Depth * 0.5f), new Vector3(Width, LidHeight * 0.9f, Depth), Wood),
        MeshPart.Create(Mesh.Cylinder(14), new Vector3(0f, LidHeight * 0.9f, Depth * 0.5f), Quat.Euler(0f, 0f, 90f), new Vector3(LidHeight, Width, Depth), Wood),
        MeshPart.Create(Box, new Vector3(-Width * 0.5f + 0.04f, LidHeight * 0.6f, Depth * 0.5f), new Vector3(0.05f, LidHeight * 1.3f, Depth + 0.03f), Gold),
        MeshPart.Create(Box, new Vector3(Width * 0.5f - 0.04f, LidHeight * 0.6f, Depth * 0.5f), new Vector3(0.05f, LidHeight * 1.3f, Depth + 0.03f), Gold),
        MeshPart.Create(Box, new Vector3(0f, LidHeight * 0.6f, Depth * 0.5f), new Vector3(0.07f, LidHeight * 1.35f, Depth + 0.04f), Gold));

    private static readonly Mesh GlowMesh = Mesh.Combine("ChestGlow",
        MeshPart.Create(Ball, new Vector3(0f, 0.26f, 0f), new Vector3(1.15f, 0.8f, 1f), Rgba.White));

    private static readonly Mesh SparkleMesh = Mesh.Combine("ChestSparkle",
        MeshPart.Create(Diamond, Vector3.Zero, new Vector3(0.07f, 0.11f, 0.07f), Rgba.White));

    /// <summary>Where the sparkles fly to when the lid opens (x, rise, z), one per sparkle.</summary>
    private static readonly Vector3[] SparkleFlight =
    [
        new(-0.35f, 0.9f, 0.05f), new(0.32f, 1.0f, -0.05f), new(0f, 1.15f, 0.2f),
        new(-0.2f, 0.75f, -0.25f), new(0.22f, 0.8f, 0.28f), new(0.05f, 0.95f, -0.3f),
    ];

    /// <summary>Shared by every chest; built once.</summary>
    public static readonly AnimatorController Controller = BuildController();

    private static GameObject Build()
    {
        var go = new GameObject("Chest") { Layer = Layers.Chest };
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = true;
        // Solid, so it rests on the track's floor; the hero's trigger reports touching it.
        var collider = go.AddComponent<CapsuleCollider>();
        collider.Direction = 0;
        collider.Radius = BodyHeight * 0.5f + 0.04f;
        collider.Height = Width + 0.08f;
        collider.Center = new Vector3(0f, collider.Radius, 0f);
        var chest = go.AddComponent<ChestControl>();

        var model = new GameObject("Model", go.Transform);
        // Built with its front (the lock) along +z, turned to face the hero coming up from behind.
        model.Transform.LocalRotation = Quat.Euler(0f, 180f, 0f);
        MeshRenderer.AddTo(model, BodyMesh, Rgba.White);
        var lid = new GameObject("Lid", model.Transform);
        lid.Transform.LocalPosition = new Vector3(0f, BodyHeight, -Depth * 0.5f);
        MeshRenderer.AddTo(lid, LidMesh, Rgba.White);
        var glow = new GameObject("Glow", model.Transform);
        MeshRenderer.AddTo(glow, GlowMesh, Gold.WithAlpha(70));
        glow.SetActive(false);
        chest.bossGlow = glow;

        var animator = model.AddComponent<Animator>();
        animator.Rig.AddPart(lid.Transform);
        animator.Rig.AddPart(glow.Transform);
        for (int i = 0; i < SparkleCount; i++)
        {
            var sparkle = new GameObject("Sparkle " + i, model.Transform);
            sparkle.Transform.LocalPosition = new Vector3(0f, BodyHeight, 0f);
            MeshRenderer.AddTo(sparkle, SparkleMesh, i % 2 == 0 ? Gold : Rgba.FromHex("#FFF4B0"));
            animator.Rig.AddPart(sparkle.Transform);
        }
        animator.Controller = Controller;
        chest.animator = animator;

        var canvasObject = new GameObject("ChestCanvas", go.Transform);
        canvasObject.Transform.LocalPosition = new Vector3(0f, LabelHeight, 0f);
        canvasObject.Transform.LocalScale = new Vector3(PlateContent.CanvasScale);
        canvasObject.AddComponent<Canvas>().SortingOrder = PlateContent.LabelCanvasOrder;
        canvasObject.AddComponent<WorldCanvasOrder>();
        Text label = PlateContent.Label("ChestText", canvasObject.Transform, "", LabelFontSize, UIColor.White, new Vector2(360f, 130f));
        label.LineSpacing = 0.95f;
        // Once the hero has reached it, a chest's label has said all it can; it fades as the
        // chest passes the hero rather than looming over it on the way to the camera.
        WorldLabel passing = label.GameObject.GetComponent<WorldLabel>()!;
        passing.nearFadeFrom = LabelFadeFrom;
        passing.nearFadeTo = LabelFadeTo;
        chest.gateText = label;
        return go;
    }

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("Chest");
        c.AddState(IdleState, new AnimationClip(IdleState, 1.6f, loop: true, IdlePose));
        c.AddState(OpenState, new AnimationClip(OpenState, 0.9f, loop: false, OpenPose));
        c.AddTransition(IdleState, OpenState, ChestControl.OpenTrigger);
        return c;
    }

    /// <summary>Shut, the lid now and then knocking as if something inside wanted out; a boss chest's glow breathes.</summary>
    private static void IdlePose(AnimationRig rig, float t)
    {
        float knock = t > 0.8f ? MathF.Sin((t - 0.8f) / 0.2f * MathF.PI) : 0f;
        rig.SetRotation(LidPart, new Vector3(-7f * knock, 0f, 0f));
        rig.SetScale(GlowPart, 1f + 0.08f * MathF.Sin(t * MathF.Tau));
        for (int i = 0; i < SparkleCount; i++) rig.SetScale(FirstSparkle + i, 0.001f);
    }

    /// <summary>The lid flies back past upright; sparkles burst up and out and wink away.</summary>
    private static void OpenPose(AnimationRig rig, float t)
    {
        float lift = Mathf.Clamp01(t / 0.35f);
        float eased = 1f - (1f - lift) * (1f - lift) * (1f - lift);
        float settle = t > 0.35f ? 6f * MathF.Sin((t - 0.35f) / 0.65f * MathF.PI) * (1f - t) : 0f;
        rig.SetRotation(LidPart, new Vector3(-118f * eased + settle, 0f, 0f));
        rig.SetScale(GlowPart, 1f + 0.5f * t);
        for (int i = 0; i < SparkleCount; i++)
        {
            float s = Mathf.Clamp01((t - 0.05f * i) / 0.7f);
            float arc = 1f - (1f - s) * (1f - s);
            Vector3 flight = SparkleFlight[i];
            rig.SetOffset(FirstSparkle + i, new Vector3(flight.X * arc, flight.Y * arc - 0.3f * s * s, flight.Z * arc));
            rig.SetRotation(FirstSparkle + i, new Vector3(0f, 360f * s, 0f));
            rig.SetScale(FirstSparkle + i, s <= 0f || s >= 1f ? 0.001f : MathF.Sin(s * MathF.PI) * 1.4f);
        }
    }
}
