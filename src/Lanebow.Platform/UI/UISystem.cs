using System.Numerics;
using Lanebow.Platform.Input;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.UI;

/// <summary>
/// The interface as a whole: the canvases in drawing order, the pointer (this frame's pointer
/// events go to the top-most widget under them), the layout pass, and the draw list the
/// desktop renderer paints. Everything is in the 1080 × 1920 reference space. The keyboard's
/// focus and its ring are <see cref="UINavigation"/>'s.
/// </summary>
public static class UISystem
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>How far (reference pixels) a press on a button inside a scroll view must travel before the scroll view takes it over.</summary>
    public const float DragThreshold = 24f;

    public static readonly UIRect ReferenceRect = new(0f, 0f, ReferenceWidth, ReferenceHeight);

    private static readonly List<Canvas> canvases = new(16);
    private static readonly List<float> wheel = new(4);
    private static readonly UIDrawContext drawContext = new();
    private static ITextMeasurer measurer = ApproximateTextMeasurer.Instance;
    private static PointerReceiver? pressed;
    private static Vector2 pressPosition;
    private static Vector2 lastPosition;
    private static bool pointerSeen;
    private static Selectable? hovered;
    private static Dropdown? openDropdown;

    /// <summary>Measures text for layout; the desktop installs one backed by the real fonts. Null puts the approximate one back.</summary>
    public static ITextMeasurer TextMeasurer
    {
        get => measurer;
        set => measurer = value ?? ApproximateTextMeasurer.Instance;
    }

    /// <summary>The canvases that draw, bottom first.</summary>
    public static IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The widget holding the current press, if any.</summary>
    public static PointerReceiver? PressedReceiver => pressed;

    /// <summary>The widget under the pointer, interactable or not, as of this frame's input; null over nothing or before the pointer was ever seen.</summary>
    public static Selectable? HoveredSelectable => hovered is not null && !hovered.IsDestroyed ? hovered : null;

    /// <summary>The drop-down whose list is open, if any.</summary>
    internal static Dropdown? OpenDropdown => openDropdown is not null && openDropdown && openDropdown.IsExpanded ? openDropdown : null;

    /// <summary>Queues a wheel turn (positive: away from the player) for the scroll view under the pointer, applied at the next frame's input.</summary>
    public static void QueueScroll(float wheelDelta)
    {
        if (wheelDelta != 0f && float.IsFinite(wheelDelta)) wheel.Add(wheelDelta);
    }

    /// <summary>The top-most graphic that takes the pointer at a reference-space point, or null.</summary>
    public static Graphic? Raycast(Vector2 point)
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            Canvas canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            Graphic? hit = HitNode(canvas.GameObject, point, UISystem.ReferenceRect, UIMapping.Identity, blocks: true, root: true);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>True when a graphic of the interface lies under the point (the game ignores such taps).</summary>
    public static bool IsPointerOverUI(Vector2 point) => Raycast(point) is not null;

    /// <summary>The widget that would take a press at the point: the nearest one that accepts it above the top-most graphic there.</summary>
    public static PointerReceiver? FindReceiver(Vector2 point) => ReceiverOf(Raycast(point));

    /// <summary>Lays out every canvas: layout groups place their children, scroll views keep their content in range.</summary>
    public static void RefreshLayout()
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (canvas.IsActiveAndEnabled) ArrangeNode(canvas.GameObject, root: true);
        }
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with this frame's drawing of every canvas, back to front.</summary>
    public static void BuildDrawList(List<UIDrawCommand> into)
    {
        into.Clear();
        RefreshLayout();
        UIDrawContext context = drawContext;
        context.Commands = into;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            context.HasClip = false;
            context.Depth = canvas.WorldDepth;
            DrawNode(context, canvas.GameObject, UISystem.ReferenceRect, UIMapping.Identity, 1f, interactable: true, root: true);
        }
        context.HasClip = false;
        context.Depth = 0f;
        UINavigation.DrawRing(context);
        context.Commands = null!;
        context.Depth = 0f;
    }

    internal static void ProcessInput()
    {
        IReadOnlyList<InputEvent> events = Input.Input.FrameEvents;
        bool laidOut = false;
        if (pointerSeen)
        {
            // A resting pointer meets what the last frame put under it: a panel that opened there.
            RefreshLayout();
            laidOut = true;
            Hover(lastPosition);
        }
        for (int i = 0; i < events.Count; i++)
        {
            InputEvent e = events[i];
            if (e.Kind is not (InputEventKind.PointerDown or InputEventKind.PointerMove or InputEventKind.PointerUp)) continue;
            if (!laidOut)
            {
                RefreshLayout();
                laidOut = true;
            }
            // The pointer arrives before it presses, so a widget hears of it first.
            Hover(e.Position);
            pointerSeen = true;
            // A hand on the mouse puts the keyboard's ring away.
            UINavigation.HideRing();
            switch (e.Kind)
            {
                case InputEventKind.PointerDown: PointerDown(e.Position); break;
                case InputEventKind.PointerMove: PointerMove(e.Position); break;
                case InputEventKind.PointerUp: PointerUp(e.Position); break;
            }
            lastPosition = e.Position;
        }
        if (wheel.Count > 0)
        {
            if (!laidOut) RefreshLayout();
            for (int i = 0; i < wheel.Count; i++) Wheel(Input.Input.PointerPosition, wheel[i]);
            wheel.Clear();
        }
        // A player choosing a key for an action: the keys of the frame are that choice, not navigation.
        if (!Input.KeyCapture.Process()) UINavigation.ProcessKeys(Time.Time.UnscaledDeltaTime);
    }

    /// <summary>The reference-space point to press for the active, interactable button of that name.</summary>
    internal static bool TryGetClickPoint(string objectName, out Vector2 point)
    {
        point = default;
        RefreshLayout();
        IReadOnlyList<GameObject> objects = Scene.Scene.AllObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject go = objects[i];
            if (go.IsDestroyed || !go.ActiveInHierarchy || go.Name != objectName) continue;
            Selectable? selectable = go.GetComponent<Selectable>();
            if (selectable is null || !selectable.IsInteractable()) continue;
            RectTransform.Resolve(go, out UIRect layout, out UIMapping mapping);
            if (TryFindReachablePoint(mapping.Apply(layout), selectable, out point)) return true;
        }
        return false;
    }

    internal static void Reset()
    {
        canvases.Clear();
        wheel.Clear();
        pressed = null;
        pressPosition = default;
        lastPosition = default;
        pointerSeen = false;
        hovered = null;
        openDropdown = null;
        measurer = ApproximateTextMeasurer.Instance;
        UINavigation.Reset();
        drawContext.Commands = null!;
        drawContext.HasClip = false;
        drawContext.Depth = 0f;
    }

    internal static void RegisterCanvas(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        int at = canvases.Count;
        while (at > 0 && Before(canvas, canvases[at - 1])) at--;
        canvases.Insert(at, canvas);
    }

    internal static void UnregisterCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal static void OnCanvasOrderChanged(Canvas canvas)
    {
        if (!canvases.Remove(canvas)) return;
        RegisterCanvas(canvas);
    }

    /// <summary>Ends a press without a click: its widget went away, turned non-interactable, or a scroll view took the drag.</summary>
    internal static void CancelPress(PointerReceiver receiver)
    {
        if (pressed != receiver) return;
        pressed = null;
        Deliver(receiver, Delivery.Cancel, default, false);
    }

    internal static void OnDropdownOpening(Dropdown dropdown)
    {
        if (openDropdown is not null && openDropdown != dropdown && openDropdown) openDropdown.Hide();
        openDropdown = dropdown;
    }

    internal static void OnDropdownClosed(Dropdown dropdown)
    {
        if (openDropdown == dropdown) openDropdown = null;
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder < b.SortingOrder || (a.SortingOrder == b.SortingOrder && a.CreationIndex < b.CreationIndex);

    private static void PointerDown(Vector2 p)
    {
        // A press whose release never came (focus lost mid-press) ends where the pointer was.
        if (pressed is not null) PointerUp(lastPosition);
        PointerReceiver? receiver = FindReceiver(p);
        if (receiver is null) return;
        pressed = receiver;
        pressPosition = p;
        UINavigation.OnPointerPress(receiver);
        Deliver(receiver, Delivery.Down, p, false);
    }

    private static void PointerMove(Vector2 p)
    {
        PointerReceiver? receiver = pressed;
        if (receiver is null) return;
        if (!receiver.HandlesDrag)
        {
            ScrollRect? scroll = ScrollAbove(receiver);
            if (scroll is null || MathF.Abs(p.Y - pressPosition.Y) < DragThreshold) return;
            // A drag that began on a button inside a list scrolls the list, and the button forgets the press.
            pressed = null;
            Deliver(receiver, Delivery.Cancel, default, false);
            pressed = scroll;
            Deliver(scroll, Delivery.Down, pressPosition, false);
            receiver = scroll;
        }
        Deliver(receiver, Delivery.Drag, p, false);
    }

    private static void PointerUp(Vector2 p)
    {
        PointerReceiver? receiver = pressed;
        if (receiver is null) return;
        pressed = null;
        bool over = receiver && FindReceiver(p) == receiver;
        Deliver(receiver, Delivery.Up, p, over);
    }

    /// <summary>
    /// Follows the widget under the pointer. Coming onto another one tells it once, if it takes
    /// input then; resting on it, or its turning interactable meanwhile, tells it nothing more.
    /// </summary>
    private static void Hover(Vector2 p)
    {
        Selectable? now = SelectableOf(Raycast(p));
        if (now == hovered) return;
        hovered = now;
        if (now is not null && now.IsInteractable()) Deliver(now, Delivery.Enter, p, false);
    }

    private static void Wheel(Vector2 p, float delta)
    {
        Graphic? hit = Raycast(p);
        for (Transform? t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScrollRect>() is { } scroll && scroll.IsActiveAndEnabled)
            {
                scroll.Scroll(delta);
                return;
            }
            if (t.GameObject.GetComponent<Canvas>() is not null) return;
        }
    }

    private static ScrollRect? ScrollAbove(PointerReceiver receiver)
    {
        for (Transform? t = receiver.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is not null) return null;
            ScrollRect? scroll = t.GameObject.GetComponent<ScrollRect>();
            if (scroll is not null && scroll.IsActiveAndEnabled) return scroll;
        }
        return null;
    }

    private static PointerReceiver? ReceiverOf(Graphic? hit) =>
        NearestAbove<PointerReceiver>(hit, static r => r.enabled && r.AcceptsPointer);

    /// <summary>The widget under the pointer for hovering: a selectable that takes input or not, so turning interactable under a resting pointer is no arrival.</summary>
    private static Selectable? SelectableOf(Graphic? hit) =>
        NearestAbove<Selectable>(hit, static s => s.IsActiveAndEnabled);

    /// <summary>The first component of type T from the hit graphic up to its canvas that passes <paramref name="takes"/>.</summary>
    private static T? NearestAbove<T>(Graphic? hit, Func<T, bool> takes) where T : Component
    {
        if (hit is null) return null;
        for (Transform? t = hit.Transform; t is not null; t = t.Parent)
        {
            GameObject go = t.GameObject;
            int count = go.ComponentCount;
            for (int i = 0; i < count; i++)
            {
                if (go.GetComponentAt(i) is T c && !c.IsDestroyed && takes(c)) return c;
            }
            if (go.GetComponent<Canvas>() is not null) return null;
        }
        return null;
    }

    private static bool TryFindReachablePoint(UIRect rect, Selectable target, out Vector2 point)
    {
        point = default;
        if (rect.IsEmpty) return false;
        // The centre first, then a widening grid of points, so a partly covered button is still found.
        for (int grid = 1; grid <= 9; grid += 2)
        {
            for (int iy = 0; iy < grid; iy++)
            {
                for (int ix = 0; ix < grid; ix++)
                {
                    var p = new Vector2(rect.X + rect.Width * (ix + 0.5f) / grid, rect.Y + rect.Height * (iy + 0.5f) / grid);
                    if (FindReceiver(p) == target)
                    {
                        point = p;
                        return true;
                    }
                }
            }
        }
        return false;
    }

    private static Graphic? HitNode(GameObject go, Vector2 point, in UIRect parentLayout, in UIMapping parentMapping, bool blocks, bool root)
    {
        if (!root && !go.ActiveSelf) return null;
        UINodeParts.Gather(go, out UINodeParts parts);
        if (!root && parts.IsCanvas) return null;
        if (parts.Group is { } group)
            blocks = (blocks || group.IgnoreParentGroups) && group.BlocksRaycasts;
        UIRect layout;
        UIMapping mapping;
        if (root)
        {
            layout = UISystem.ReferenceRect;
            mapping = UIMapping.Identity;
        }
        else if (parts.Rect is not null) parts.Rect.Compute(parentLayout, parentMapping, out layout, out mapping);
        else
        {
            layout = parentLayout;
            mapping = parentMapping;
        }
        UIRect world = mapping.Apply(layout);
        if (parts.Clips && !world.Contains(point)) return null;
        List<Transform> children = go.Transform.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            Graphic? hit = HitNode(children[i].GameObject, point, layout, mapping, blocks, root: false);
            if (hit is not null) return hit;
        }
        Graphic? graphic = parts.Graphic;
        if (blocks && graphic is not null && graphic.enabled && graphic.RaycastTarget && world.Contains(point)) return graphic;
        return null;
    }

    private static void DrawNode(UIDrawContext context, GameObject go, in UIRect parentLayout, in UIMapping parentMapping, float alpha, bool interactable, bool root)
    {
        if (!root && !go.ActiveSelf) return;
        UINodeParts.Gather(go, out UINodeParts parts);
        if (!root && parts.IsCanvas) return;
        if (parts.Group is { } group)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            interactable = (interactable || group.IgnoreParentGroups) && group.Interactable;
        }
        UIRect layout;
        UIMapping mapping;
        if (root)
        {
            layout = UISystem.ReferenceRect;
            mapping = UIMapping.Identity;
        }
        else if (parts.Rect is not null) parts.Rect.Compute(parentLayout, parentMapping, out layout, out mapping);
        else
        {
            layout = parentLayout;
            mapping = parentMapping;
        }
        parts.Selectable?.ApplyTint(interactable);
        if (alpha < UIDrawContext.MinVisibleAlpha) return;
        Graphic? graphic = parts.Graphic;
        if (graphic is not null && graphic.enabled) graphic.Draw(context, layout, mapping, alpha);
        bool hadClip = context.HasClip;
        UIRect outerClip = context.Clip;
        if (parts.Clips)
        {
            UIRect world = mapping.Apply(layout);
            UIRect clip = hadClip ? outerClip.Intersect(world) : world;
            context.Add(new UIDrawCommand { Kind = UIDrawKind.PushClip, Rect = clip, Fill = FillMethod.None });
            context.HasClip = true;
            context.Clip = clip;
        }
        List<Transform> children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            DrawNode(context, children[i].GameObject, layout, mapping, alpha, interactable, root: false);
        if (parts.Clips)
        {
            context.Add(new UIDrawCommand { Kind = UIDrawKind.PopClip, Rect = outerClip, HasOuterClip = hadClip, Fill = FillMethod.None });
            context.HasClip = hadClip;
            context.Clip = outerClip;
        }
    }

    private static void ArrangeNode(GameObject go, bool root)
    {
        if (!root && !go.ActiveSelf) return;
        List<Transform> children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i].GameObject;
            if (child.ActiveSelf && child.GetComponent<Canvas>() is null) ArrangeNode(child, root: false);
        }
        LayoutGroup? group = go.GetComponent<LayoutGroup>();
        if (group is not null && group.enabled) group.ArrangeSelf();
        ScrollRect? scroll = go.GetComponent<ScrollRect>();
        if (scroll is not null && scroll.enabled) scroll.Clamp();
    }

    private enum Delivery { Down, Drag, Up, Cancel, Enter }

    private static void Deliver(PointerReceiver receiver, Delivery what, Vector2 p, bool over)
    {
        try
        {
            switch (what)
            {
                case Delivery.Down: receiver.OnPointerDown(p); break;
                case Delivery.Drag: receiver.OnPointerDrag(p, pressPosition); break;
                case Delivery.Up: receiver.OnPointerUp(p, over); break;
                case Delivery.Cancel: receiver.OnPointerCancel(); break;
                case Delivery.Enter: receiver.OnPointerEnter(); break;
            }
        }
        catch (Exception e) when (SceneRuntime.Report(receiver, SceneRuntime.Phase.Event, e))
        {
        }
    }
}
