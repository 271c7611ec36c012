/*
 * Sorts an object's live components into typed slots in a single walk, so hit testing, drawing and
 * the focus's visibility check need no separate lookup per type.
 */
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.UI;

/// <summary>The interface components of one object, found in one pass over its components.</summary>
internal struct UINodeParts
{
    public RectTransform? Rect;
    public Graphic? Graphic;
    public CanvasGroup? Group;
    public Selectable? Selectable;
    public ScrollRect? Scroll;
    public LayoutGroup? Layout;
    public bool Clips;
    public bool IsCanvas;

    public static void Gather(GameObject go, out UINodeParts parts)
    {
        parts = default;
        int count = go.ComponentCount;
        for (int i = 0; i < count; i++)
        {
            Component c = go.GetComponentAt(i);
            if (c.IsDestroyed) continue;
            switch (c)
            {
                // The first of a kind wins. A disabled graphic or scroll view still fills its
                // slot, so callers test that themselves; a disabled group or layout leaves it to a
                // later enabled one.
                case RectTransform rt: parts.Rect ??= rt; break;
                case Graphic g: parts.Graphic ??= g; break;
                case Selectable s: parts.Selectable ??= s; break;
                case ScrollRect sr: parts.Scroll ??= sr; break;
                case CanvasGroup cg: if (cg.enabled) parts.Group ??= cg; break;
                case LayoutGroup lg: if (lg.enabled) parts.Layout ??= lg; break;
                case RectMask m: if (m.enabled) parts.Clips = true; break;
                // Counts even when disabled, so a nested canvas still ends its parent's walk.
                case Canvas: parts.IsCanvas = true; break;
            }
        }
        // Only the scroll view kept in the slot can clip, and not while disabled.
        if (parts.Scroll is not null && parts.Scroll.enabled && parts.Scroll.ClipsSelf) parts.Clips = true;
    }
}
