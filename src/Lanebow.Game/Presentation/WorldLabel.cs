using System.Numerics;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Presentation;

/// <summary>
/// An interface label that belongs to a thing in the world: a plate's health, a gate's name, a
/// damage number. Its object sits in the world's hierarchy, so its transform follows the thing;
/// every frame the label is placed where the camera sees that point and sized by the distance,
/// as if it were painted in the world at its parent's scale. Far away it fades into the haze;
/// behind the camera it is not drawn. Coming close it grows, but never past the picture: a long
/// label stops growing at the picture's width and slides in from an edge it would cross.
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

    /// <summary>A share of the label's alpha its owner takes away, as a gate does when it fades out close to the camera.</summary>
    public float alphaScale = 1f;

    /// <summary>Room, in reference pixels, that a grown label keeps from the picture's sides (clear of the progress bar) and from its top and bottom.</summary>
    public const float SideMargin = 132f;
    public const float EndMargin = 24f;

    private RectTransform? rect;
    private Graphic? graphic;
    private Text? label;
    private float shownAlpha = -1f;

    // The drawn size, half of it, in the label's own units, and what it was measured for.
    private Vector2 halfSize;
    private string? measuredText;
    private float measuredFontSize = float.NaN;
    private ITextMeasurer? measuredWith;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        graphic = GetComponent<Graphic>();
        label = graphic as Text;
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
        float alpha = seen ? Fade(depth) * alphaScale : 0f;
        SetAlpha(alpha);
        if (!seen) return;
        float parentScale = Transform.Parent?.LossyScale.X ?? 1f;
        float s = parentScale * PixelsPerUnit(camera, depth);
        Vector2 half = HalfSize();
        if (half.X > 0f && half.Y > 0f)
        {
            float room = MathF.Min((UISystem.ReferenceWidth * 0.5f - SideMargin) / half.X, (UISystem.ReferenceHeight * 0.5f - EndMargin) / half.Y);
            s = MathF.Min(s, room);
            point = KeepInside(point, half * s);
        }
        rect.AnchoredPosition = point;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    /// <summary>The centre nearest to <paramref name="point"/> at which a label of <paramref name="half"/> its size lies inside the picture.</summary>
    public static Vector2 KeepInside(Vector2 point, Vector2 half) => new(
        Math.Clamp(point.X, SideMargin + half.X, MathF.Max(SideMargin + half.X, UISystem.ReferenceWidth - SideMargin - half.X)),
        Math.Clamp(point.Y, EndMargin + half.Y, MathF.Max(EndMargin + half.Y, UISystem.ReferenceHeight - EndMargin - half.Y)));

    /// <summary>
    /// Half the size the label draws at in its own units, about its centre (world labels are
    /// centred): a text's lines as the interface's measurer reads them, with their outline and
    /// never more than its box when it shrinks to fit (measured again only when the words or their
    /// size or the measurer change, straight from the measurer, so a label's first long words cost no layout
    /// buffers mid-run), or an image's rectangle.
    /// </summary>
    private Vector2 HalfSize()
    {
        if (label is null) return rect is null ? Vector2.Zero : rect.SizeDelta * 0.5f;
        string words = label.text;
        ITextMeasurer measurer = UISystem.TextMeasurer;
        if (ReferenceEquals(words, measuredText) && label.FontSize == measuredFontSize && measurer == measuredWith) return halfSize;
        measuredText = words;
        measuredFontSize = label.FontSize;
        measuredWith = measurer;
        bool bold = label.FontStyle is FontStyle.Bold or FontStyle.BoldItalic;
        bool italic = label.FontStyle is FontStyle.Italic or FontStyle.BoldItalic;
        float widest = 0f;
        int lines = 1;
        for (int start = 0; start <= words.Length;)
        {
            int end = words.IndexOf('\n', start);
            if (end < 0) end = words.Length;
            else lines++;
            widest = MathF.Max(widest, measurer.MeasureWidth(words, start, end - start, label.FontSize, bold, italic));
            start = end + 1;
        }
        float tall = measurer.LineHeight(label.FontSize) * (1f + (lines - 1) * label.LineSpacing);
        var size = new Vector2(widest, tall);
        if (label.BestFit && rect is not null) size = Vector2.Min(size, rect.SizeDelta);
        float outline = MathF.Max(label.OutlineWidth, 0f);
        halfSize = words.Length == 0 ? Vector2.Zero : size * 0.5f + new Vector2(outline);
        return halfSize;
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
