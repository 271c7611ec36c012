using System.Numerics;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.UI;

/// <summary>
/// Where a widget sits inside its parent's rectangle (or the canvas' whole reference space).
/// Anchors are fractions of the parent (0,0 its top left, 1,1 its bottom right); the pivot is a
/// fraction of this rectangle; <see cref="AnchoredPosition"/> moves the pivot away from the anchor
/// point and <see cref="SizeDelta"/> is the size beyond the anchors' span. y grows downwards.
/// The object's <see cref="Transform.LocalScale"/> scales the widget and its children about the
/// pivot, for pops and pulses that must not disturb the layout.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = value; }

    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = value; }

    public Vector2 Pivot { get => pivot; set => pivot = value; }

    public Vector2 AnchoredPosition { get => anchoredPosition; set => anchoredPosition = value; }

    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = value; }

    /// <summary>The distance of the rectangle's top-left corner from the anchors' top-left corner.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            Vector2 max = OffsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>The distance of the rectangle's bottom-right corner from the anchors' bottom-right corner.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            Vector2 min = OffsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + sizeDelta * pivot;
        }
    }

    /// <summary>The rectangle on screen in reference pixels, with the scales of this widget and its parents applied.</summary>
    public UIRect Rect
    {
        get
        {
            Resolve(GameObject, out UIRect layout, out UIMapping mapping);
            return mapping.Apply(layout);
        }
    }

    /// <summary>The rectangle the layout gives, before any scale: what children anchor to.</summary>
    public UIRect UnscaledRect
    {
        get
        {
            Resolve(GameObject, out UIRect layout, out _);
            return layout;
        }
    }

    /// <summary>Whether a reference-space point lies inside <see cref="Rect"/>.</summary>
    public bool Contains(Vector2 point) => Rect.Contains(point);

    /// <summary>Sets the size along one axis, keeping the anchors (the parent's current size decides the delta).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        UIRect parent = ParentRect();
        if (axis == RectAxis.Horizontal)
            sizeDelta.X = size - (anchorMax.X - anchorMin.X) * parent.Width;
        else
            sizeDelta.Y = size - (anchorMax.Y - anchorMin.Y) * parent.Height;
    }

    /// <summary>Fills the parent, less the given margins.</summary>
    public RectTransform Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>
    /// A fixed-size widget pinned to a point of its parent: <paramref name="anchor"/> is both the
    /// anchor and the pivot (0.5,0 is the top centre), <paramref name="position"/> the offset from it.
    /// </summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchorMax = pivot = anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>Sets every value at once, for layouts written as tables.</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.anchoredPosition = anchoredPosition;
        this.sizeDelta = sizeDelta;
        return this;
    }

    /// <summary>This widget's layout rectangle and mapping from the parent's.</summary>
    internal void Compute(in UIRect parentLayout, in UIMapping parentMapping, out UIRect layout, out UIMapping mapping)
    {
        Vector2 pMin = parentLayout.Min, pSize = parentLayout.Size;
        Vector2 aMin = pMin + anchorMin * pSize;
        Vector2 aMax = pMin + anchorMax * pSize;
        Vector2 size = aMax - aMin + sizeDelta;
        Vector2 pivotPoint = aMin + (aMax - aMin) * pivot + anchoredPosition;
        Vector2 min = pivotPoint - size * pivot;
        layout = new UIRect(min.X, min.Y, size.X, size.Y);
        Vector3 s = Transform.LocalScale;
        mapping = parentMapping.ScaledAbout(pivotPoint, new Vector2(s.X, s.Y));
    }

    /// <summary>
    /// The layout rectangle and mapping of any object of the interface: a canvas spans the whole
    /// reference space; an object without a rect transform passes its parent's rectangle on.
    /// </summary>
    internal static void Resolve(GameObject go, out UIRect layout, out UIMapping mapping)
    {
        if (go.GetComponent<Canvas>() is not null)
        {
            layout = UISystem.ReferenceRect;
            mapping = UIMapping.Identity;
            return;
        }
        Transform? parent = go.Transform.Parent;
        UIRect parentLayout;
        UIMapping parentMapping;
        if (parent is null)
        {
            parentLayout = UISystem.ReferenceRect;
            parentMapping = UIMapping.Identity;
        }
        else
        {
            GameObject parentObject = parent.GameObject;
            // A layout group owns its children's placement; settle it before reading one of them.
            parentObject.GetComponent<LayoutGroup>()?.Arrange();
            Resolve(parentObject, out parentLayout, out parentMapping);
        }
        RectTransform? rt = go.GetComponent<RectTransform>();
        if (rt is null)
        {
            layout = parentLayout;
            mapping = parentMapping;
            return;
        }
        rt.Compute(parentLayout, parentMapping, out layout, out mapping);
    }

    private UIRect ParentRect()
    {
        Transform? parent = Transform.Parent;
        if (parent is null || GameObject.GetComponent<Canvas>() is not null) return UISystem.ReferenceRect;
        Resolve(parent.GameObject, out UIRect layout, out _);
        return layout;
    }
}
