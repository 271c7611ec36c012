using System.Numerics;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.UI;

/// <summary>
/// Places the active children of its object, in order, each time the interface is laid out
/// (before input, before drawing, and when a child's rectangle is read). Children are placed
/// through their anchors, so the result holds whatever size the group itself ends up with.
/// </summary>
public abstract class LayoutGroup : Component
{
    private bool arranging;

    public UIPadding Padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the group.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Sets the group's own size along its growing axis to fit its children (a list inside a scroll view).</summary>
    public bool ResizeToContent { get; set; }

    /// <summary>Lays out nested groups first (their sizes may matter here), then this one's children.</summary>
    public void Arrange()
    {
        if (arranging || IsDestroyed) return;
        arranging = true;
        try
        {
            Transform t = Transform;
            for (int i = 0; i < t.ChildCount; i++)
            {
                GameObject child = t.GetChild(i).GameObject;
                if (child.ActiveSelf) child.GetComponent<LayoutGroup>()?.Arrange();
            }
            ArrangeChildren();
        }
        finally
        {
            arranging = false;
        }
    }

    /// <summary>One pass of this group only (the layout walk visits children before parents).</summary>
    internal void ArrangeSelf()
    {
        if (arranging) return;
        arranging = true;
        try
        {
            ArrangeChildren();
        }
        finally
        {
            arranging = false;
        }
    }

    protected abstract void ArrangeChildren();

    /// <summary>The number of children the group places.</summary>
    protected int CountLaidOut()
    {
        int n = 0;
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (IsLaidOut(t.GetChild(i).GameObject, out _)) n++;
        }
        return n;
    }

    protected static bool IsLaidOut(GameObject child, out RectTransform rect)
    {
        rect = null!;
        if (!child.ActiveSelf || child.IsDestroyed) return false;
        RectTransform? rt = child.GetComponent<RectTransform>();
        if (rt is null) return false;
        LayoutElement? element = child.GetComponent<LayoutElement>();
        if (element is not null && element.enabled && element.IgnoreLayout) return false;
        rect = rt;
        return true;
    }

    /// <summary>The alignment as fractions: 0, 0.5 or 1 across and down.</summary>
    protected Vector2 AlignmentFactors() => new(
        ChildAlignment switch
        {
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
            _ => 0f,
        },
        ChildAlignment switch
        {
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 1f,
            _ => 0f,
        });

    /// <summary>
    /// Where a block of <paramref name="block"/> size starts, relative to the anchor point at the
    /// alignment fraction <paramref name="f"/> of the group, with the padding on both sides.
    /// </summary>
    protected static float BlockStart(float f, float padStart, float padEnd, float block) => padStart * (1f - f) - padEnd * f - block * f;
}
