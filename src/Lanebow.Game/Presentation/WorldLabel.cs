using System.Numerics;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Presentation;

/// <summary>
/// An interface label that belongs to a thing in the world: a plate's health, a gate's name, a
/// damage number. Its object sits in the world's hierarchy, so its transform follows the thing;
/// every frame the label is placed where the camera sees that point and sized by the distance,
/// as if it were painted in the world at its parent's scale. Far away it fades into the haze;
/// behind the camera it is not drawn.
/// </summary>
public class WorldLabel : Component
{
    public const string CameraName = "Main Camera";
    public const float FieldOfView = 60f;
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>Closer than this to the camera's plane a label is not drawn.</summary>
    public const float NearPlane = 0.3f;

    public float fadeFrom = 34f;
    public float fadeTo = 44f;

    private static Transform? sharedCamera;
    private static int missedFrame = -1;

    private RectTransform? rect;
    private Graphic? graphic;
    private float shownAlpha = -1f;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        graphic = GetComponent<Graphic>();
        if (rect is null) return;
        // Placed in the whole reference space, centred on the projected point.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
    }

    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    /// <summary>Where a world point is seen, in reference space (origin top left), and its depth in front of the camera.</summary>
    public static bool Project(Transform camera, Vector3 world, out Vector2 point, out float depth)
    {
        Vector3 local = Vector3.Transform(world - camera.Position, Quaternion.Conjugate(camera.Rotation));
        depth = local.Z;
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        float d = MathF.Max(MathF.Abs(depth), 1e-6f);
        float x = local.X / (d * tanHalf * (ReferenceWidth / ReferenceHeight));
        float y = local.Y / (d * tanHalf);
        point = new Vector2((x * 0.5f + 0.5f) * ReferenceWidth, (0.5f - y * 0.5f) * ReferenceHeight);
        return depth > NearPlane;
    }

    /// <summary>Reference pixels that one world unit covers at <paramref name="depth"/>.</summary>
    public static float PixelsPerUnit(float depth) =>
        ReferenceHeight / (2f * MathF.Max(depth, NearPlane) * MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad));

    private void Place()
    {
        if (rect is null) return;
        Transform? camera = Camera;
        if (camera is null) return;
        bool seen = Project(camera, Transform.Position, out Vector2 point, out float depth);
        float alpha = seen ? 1f - Mathf.Clamp01((depth - fadeFrom) / MathF.Max(fadeTo - fadeFrom, 1e-3f)) : 0f;
        SetAlpha(alpha);
        if (!seen) return;
        rect.AnchoredPosition = point;
        float parentScale = Transform.Parent?.LossyScale.X ?? 1f;
        float s = parentScale * PixelsPerUnit(depth);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    private void SetAlpha(float alpha)
    {
        if (graphic is null || alpha == shownAlpha) return;
        shownAlpha = alpha;
        graphic.Tint = new UIColor(1f, 1f, 1f, alpha);
    }

    private static Transform? Camera
    {
        get
        {
            if (sharedCamera is { GameObject.IsDestroyed: false } known) return known;
            // One search a frame at most, however many labels ask while there is no camera.
            if (missedFrame == Time.FrameCount) return null;
            sharedCamera = Scene.Find(CameraName)?.Transform;
            if (sharedCamera is null) missedFrame = Time.FrameCount;
            return sharedCamera;
        }
    }

    internal static void ResetStatics()
    {
        sharedCamera = null;
        missedFrame = -1;
    }
}
