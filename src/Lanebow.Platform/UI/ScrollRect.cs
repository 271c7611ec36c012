using System.Numerics;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.UI;

/// <summary>
/// A vertical scroll view: <see cref="Content"/>, taller than the <see cref="Viewport"/>, moves
/// up and down by pointer drag (also a drag that began on a button inside) and by the wheel.
/// The viewport clips drawing and hit tests. Content is expected anchored to the viewport's
/// top; the scroll position is its distance moved up, <see cref="ScrollOffset"/>.
/// </summary>
public sealed class ScrollRect : PointerReceiver
{
    private RectTransform? viewport;
    private float dragStartOffset;

    public RectTransform? Content { get; set; }

    /// <summary>The clipping window; this object when not set. Setting it puts a <see cref="RectMask"/> on it.</summary>
    public RectTransform? Viewport
    {
        get => viewport;
        set
        {
            viewport = value;
            if (value is not null && value.GetComponent<RectMask>() is null) value.GameObject.AddComponent<RectMask>();
        }
    }

    /// <summary>Reference pixels moved by one unit of wheel delta.</summary>
    public float ScrollSensitivity { get; set; } = 80f;

    /// <summary>Raised with <see cref="VerticalNormalizedPosition"/> when the content moves.</summary>
    public UIEvent<float> onValueChanged { get; } = new();

    public bool IsDragging { get; private set; }

    /// <summary>How far the content has moved up, 0 at the top, at most <see cref="MaxScroll"/>.</summary>
    public float ScrollOffset
    {
        get => Content is null ? 0f : -Content.AnchoredPosition.Y;
        set => SetOffset(value);
    }

    /// <summary>How much taller the content is than the viewport (0 when it fits).</summary>
    public float MaxScroll
    {
        get
        {
            if (Content is null) return 0f;
            // Content sized by its own layout group may not have been laid out yet this frame.
            Content.GetComponent<LayoutGroup>()?.Arrange();
            float view = ViewportRect().Height;
            return MathF.Max(0f, Content.UnscaledRect.Height - view);
        }
    }

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            float max = MaxScroll;
            return max <= 0f ? 1f : 1f - ScrollOffset / max;
        }
        set => SetOffset((1f - ImageFill.Clamp01(value)) * MaxScroll);
    }

    /// <summary>Moves the content up by <paramref name="pixels"/> (negative: down), within the limits.</summary>
    public void ScrollBy(float pixels) => SetOffset(ScrollOffset + pixels);

    /// <summary>Scrolls as little as brings a rectangle (reference space, as <see cref="RectTransform.Rect"/>) into the view, its top first when it is taller.</summary>
    public void Reveal(UIRect target)
    {
        RectTransform? rt = viewport ?? GetComponent<RectTransform>();
        if (rt is null || Content is null) return;
        UIRect view = rt.Rect;
        float scale = MathF.Abs(ViewportScale());
        if (scale <= 0f) scale = 1f;
        if (target.Y < view.Y) ScrollBy((target.Y - view.Y) / scale);
        else if (target.YMax > view.YMax) ScrollBy(MathF.Min(target.YMax - view.YMax, target.Y - view.Y) / scale);
    }

    /// <summary>A wheel turn: positive (away from the player) shows what lies above.</summary>
    public void Scroll(float wheelDelta) => ScrollBy(-wheelDelta * ScrollSensitivity);

    internal override bool HandlesDrag => true;

    internal override void OnPointerDown(Vector2 position)
    {
        IsDragging = true;
        dragStartOffset = ScrollOffset;
    }

    internal override void OnPointerDrag(Vector2 position, Vector2 pressPosition)
    {
        if (!IsDragging) return;
        float scale = MathF.Abs(ViewportScale());
        float dy = scale > 0f ? (position.Y - pressPosition.Y) / scale : 0f;
        SetOffset(dragStartOffset - dy);
    }

    internal override void OnPointerUp(Vector2 position, bool overSelf) => IsDragging = false;

    internal override void OnPointerCancel() => IsDragging = false;

    /// <summary>Keeps the content inside its limits after it or the viewport changed size.</summary>
    internal void Clamp()
    {
        if (Content is null) return;
        float offset = ScrollOffset;
        float clamped = Math.Clamp(offset, 0f, MaxScroll);
        if (clamped != offset) SetOffset(clamped);
    }

    internal bool ClipsSelf => viewport is null || viewport.GameObject == GameObject;

    private void SetOffset(float offset)
    {
        if (Content is null) return;
        float clamped = float.IsNaN(offset) ? 0f : Math.Clamp(offset, 0f, MaxScroll);
        float before = ScrollOffset;
        Content.AnchoredPosition = Content.AnchoredPosition with { Y = -clamped };
        if (clamped != before) onValueChanged.Invoke(VerticalNormalizedPosition);
    }

    private UIRect ViewportRect()
    {
        RectTransform? rt = viewport ?? GetComponent<RectTransform>();
        return rt?.UnscaledRect ?? UISystem.ReferenceRect;
    }

    private float ViewportScale()
    {
        RectTransform? rt = viewport ?? GetComponent<RectTransform>();
        if (rt is null) return 1f;
        RectTransform.Resolve(rt.GameObject, out _, out UIMapping mapping);
        return mapping.Scale.Y;
    }
}
