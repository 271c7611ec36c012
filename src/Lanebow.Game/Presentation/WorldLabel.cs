using System.Numerics;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Graphics;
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
    /// <summary>Closer than this to the camera's plane a label is not drawn.</summary>
    public const float NearPlane = 0.3f;

    public float fadeFrom = 34f;
    public float fadeTo = 44f;

    /// <summary>Things the hero has left behind pass the camera; their labels fade before they loom.</summary>
    public float nearFadeFrom = 6f;
    public float nearFadeTo = 4.5f;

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

    /// <summary>Reference pixels that one world unit covers at <paramref name="depth"/> in front of <paramref name="camera"/>.</summary>
    public static float PixelsPerUnit(Camera camera, float depth) =>
        UISystem.ReferenceHeight / (2f * MathF.Max(depth, NearPlane) * MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad));

    private void Place()
    {
        if (rect is null) return;
        Camera? camera = Camera.Main;
        if (camera is null) return;
        Vector3 world = Transform.Position;
        float depth = camera.WorldToViewportPoint(world).Z;
        bool seen = camera.WorldToReferencePoint(world, out Vector2 point) && depth > NearPlane;
        float alpha = seen ? Fade(depth) : 0f;
        SetAlpha(alpha);
        if (!seen) return;
        rect.AnchoredPosition = point;
        float parentScale = Transform.Parent?.LossyScale.X ?? 1f;
        float s = parentScale * PixelsPerUnit(camera, depth);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    private float Fade(float depth)
    {
        float far = 1f - Mathf.Clamp01((depth - fadeFrom) / MathF.Max(fadeTo - fadeFrom, 1e-3f));
        float near = Mathf.Clamp01((depth - nearFadeTo) / MathF.Max(nearFadeFrom - nearFadeTo, 1e-3f));
        return far * near;
    }

    private void SetAlpha(float alpha)
    {
        if (graphic is null || alpha == shownAlpha) return;
        shownAlpha = alpha;
        graphic.Tint = new UIColor(1f, 1f, 1f, alpha);
    }
}
