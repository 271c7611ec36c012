/*
 * Works in two passes over the same children: the first adds up their lengths, since alignment
 * needs the whole block's length before any child can be placed, and the second writes anchors,
 * size and position. A subclass supplies the axis, and Get and Set pick the matching vector
 * component so one body serves both directions. LayoutGroup runs ArrangeChildren with its re-entry
 * flag set, so reading a child's rectangle here does not start another arrangement of this group.
 */
using System.Numerics;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.UI;

/// <summary>
/// Places children one after another along an axis with <see cref="Spacing"/> between them,
/// each keeping its own length along the axis (or its <see cref="LayoutElement"/>'s) and, with
/// <see cref="ControlChildCrossSize"/>, stretched across the group inside the padding.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Children fill the group across its axis, less the padding.</summary>
    public bool ControlChildCrossSize { get; set; } = true;

    /// <summary>
    /// Must be 0 (x) or 1 (y), because the cross axis is computed as 1 - Axis.
    /// </summary>
    protected abstract int Axis { get; }

    protected override void ArrangeChildren()
    {
        int axis = Axis, cross = 1 - axis;
        Transform t = Transform;
        float total = 0f;
        int n = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (!IsLaidOut(t.GetChild(i).GameObject, out RectTransform child)) continue;
            total += Length(child, axis);
            n++;
        }
        // Without the guard an empty group would get a total of minus one spacing.
        if (n > 1) total += Spacing * (n - 1);
        Vector2 f = AlignmentFactors();
        UIPadding pad = Padding;
        float padStart = axis == 0 ? pad.Left : pad.Top, padEnd = axis == 0 ? pad.Right : pad.Bottom;
        float crossStart = cross == 0 ? pad.Left : pad.Top, crossEnd = cross == 0 ? pad.Right : pad.Bottom;
        float fAxis = Get(f, axis), fCross = Get(f, cross);
        // Measured from the anchor point, not the group's edge: centred, unpadded, two children of
        // 100 with spacing 10 total 210, so pos starts at -105 and then moves to 5.
        float pos = BlockStart(fAxis, padStart, padEnd, total);
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (!IsLaidOut(t.GetChild(i).GameObject, out RectTransform child)) continue;
            float length = Length(child, axis);
            Vector2 aMin = child.AnchorMin, aMax = child.AnchorMax, size = child.SizeDelta, at = child.AnchoredPosition;
            Vector2 pivot = child.Pivot;
            Set(ref aMin, axis, fAxis);
            Set(ref aMax, axis, fAxis);
            Set(ref size, axis, length);
            Set(ref at, axis, pos + length * Get(pivot, axis));
            if (ControlChildCrossSize)
            {
                Set(ref aMin, cross, 0f);
                Set(ref aMax, cross, 1f);
                // With anchors at 0 and 1, paddings 10 and 20 give a delta of -30; at pivot 0.5
                // the position is -5, which puts the near edge exactly 10 inside the group.
                float sd = -(crossStart + crossEnd);
                Set(ref size, cross, sd);
                Set(ref at, cross, crossStart + sd * Get(pivot, cross));
            }
            else
            {
                float own = CrossLength(child, cross);
                Set(ref aMin, cross, fCross);
                Set(ref aMax, cross, fCross);
                Set(ref size, cross, own);
                Set(ref at, cross, BlockStart(fCross, crossStart, crossEnd, own) + own * Get(pivot, cross));
            }
            child.Set(aMin, aMax, pivot, at, size);
            pos += length + Spacing;
        }
        if (ResizeToContent && GetComponent<RectTransform>() is { } self)
            self.SetSizeWithCurrentAnchors(axis == 0 ? RectAxis.Horizontal : RectAxis.Vertical, total + padStart + padEnd);
    }

    /// <summary>
    /// Zero is a valid preferred length; only a negative one falls back to the child's own.
    /// </summary>
    private static float Length(RectTransform child, int axis)
    {
        LayoutElement? element = child.GetComponent<LayoutElement>();
        if (element is not null && element.enabled)
        {
            float preferred = axis == 0 ? element.PreferredWidth : element.PreferredHeight;
            if (preferred >= 0f) return preferred;
        }
        return CrossLength(child, axis);
    }

    /// <summary>The child's own size along an axis: its size delta when its anchors meet, else its current rectangle.</summary>
    private static float CrossLength(RectTransform child, int axis)
    {
        // When the anchors meet their span is zero, so the size delta is the whole size and no
        // rectangle needs resolving.
        if (Get(child.AnchorMin, axis) == Get(child.AnchorMax, axis)) return Get(child.SizeDelta, axis);
        UIRect r = child.UnscaledRect;
        return axis == 0 ? r.Width : r.Height;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
