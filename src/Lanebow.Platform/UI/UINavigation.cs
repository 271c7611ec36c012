using System.Numerics;
using Lanebow.Platform.Input;
using Lanebow.Platform.Scene;
using GameInput = Lanebow.Platform.Input.Input;

namespace Lanebow.Platform.UI;

/// <summary>
/// Playing the interface without a mouse. One widget of the front panel holds the focus: the
/// widgets the pointer could press now, so those behind an open panel's backdrop are out, and
/// so are disabled ones. The focus starts on the panel's main action (<see cref="Selectable.IsMainAction"/>)
/// and comes back to the widget that opened a panel when the panel closes.
/// <list type="bullet">
/// <item>↑ ↓ ← → move it to the nearest widget that way (held, they repeat); ← and → change a
/// focused slider or drop-down instead.</item>
/// <item>Tab and Shift+Tab step through the widgets in reading order, round and round.</item>
/// <item>Enter and Space press the focused widget as a click would.</item>
/// <item>Escape closes an open drop-down list, else presses the front panel's back action
/// (<see cref="Selectable.IsBackAction"/>); then the game's components do not see that press.
/// With neither, Escape is the game's (a run pauses).</item>
/// </list>
/// The ring round the focus shows only once a navigation key was used (the first press only
/// shows it) and hides when the pointer moves, as desktop games do. The keys drive it each frame;
/// a gamepad can queue the same keys, or call <see cref="Move"/>, <see cref="Step"/>,
/// <see cref="Submit"/> and <see cref="Back"/> directly.
/// </summary>
public static class UINavigation
{
    /// <summary>How long an arrow is held before it repeats, and how often it then repeats (real seconds).</summary>
    public const float RepeatDelay = 0.4f, RepeatInterval = 0.09f;

    private const int RememberedDepth = 8;

    private static readonly List<Selectable> enabled = new(64);
    private static readonly List<Selectable> candidates = new(64);
    private static readonly Selectable?[] remembered = new Selectable?[RememberedDepth];
    private static int rememberedCount;
    private static Selectable? focused;
    private static bool ringVisible;
    private static Key repeatKey;
    private static float repeatTimer;

    /// <summary>The widget holding the focus, if any; it may be out of date until the next frame or key.</summary>
    public static Selectable? Focused => focused is not null && !focused.IsDestroyed ? focused : null;

    /// <summary>Whether the ring shows: a navigation key was used since the pointer last moved.</summary>
    public static bool IsRingVisible => ringVisible;

    public static UIColor RingColor { get; set; } = UIColor.FromBytes(255, 196, 56);

    /// <summary>The dark edge on both sides of the ring, so it reads on a light card and over the world alike.</summary>
    public static UIColor RingEdgeColor { get; set; } = UIColor.FromBytes(20, 22, 30, 200);

    public static float RingWidth { get; set; } = 10f;

    /// <summary>The clear space between the widget and the ring; the ring breathes out by <see cref="RingPulse"/> beyond it.</summary>
    public static float RingGap { get; set; } = 6f;

    public static float RingPulse { get; set; } = 5f;

    /// <summary>Breaths a second.</summary>
    public static float RingPulseRate { get; set; } = 1.2f;

    /// <summary>Shows the ring on the focus (the front panel's main action at first), as a navigation key would.</summary>
    public static void ShowRing()
    {
        Validate();
        ringVisible = true;
    }

    public static void HideRing() => ringVisible = false;

    /// <summary>Puts the focus on a widget of the front panel; false (and nothing changes) when it cannot hold it.</summary>
    public static bool Focus(Selectable widget)
    {
        UISystem.RefreshLayout();
        if (!IsCandidate(widget)) return false;
        SetFocus(widget);
        return true;
    }

    /// <summary>An arrow: the focused widget uses it, or the focus moves to the nearest widget that way. The first press only shows the ring.</summary>
    public static void Move(NavigationDirection direction)
    {
        if (!Reveal(out Selectable? from) || from is null) return;
        if (from.OnNavigate(direction)) return;
        Selectable? next = Nearest(from, direction);
        if (next is not null) SetFocus(next);
    }

    /// <summary>Tab (<paramref name="forward"/>) or Shift+Tab: the next or previous widget in reading order, wrapping round. The first press only shows the ring.</summary>
    public static void Step(bool forward)
    {
        if (!Reveal(out Selectable? from) || from is null) return;
        Selectable? next = Neighbour(from, forward);
        if (next is not null) SetFocus(next);
    }

    /// <summary>Enter or Space: presses the focused widget (the main action, before any navigation) and shows the ring.</summary>
    public static void Submit()
    {
        Reveal(out Selectable? target);
        target?.OnSubmit();
    }

    /// <summary>Escape: closes an open drop-down list, else presses the front panel's back action. False when there was neither.</summary>
    public static bool Back()
    {
        if (UISystem.OpenDropdown is { } open)
        {
            open.Hide();
            return true;
        }
        Gather();
        Selectable? back = null;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i].IsBackAction && (back is null || ReadsBefore(candidates[i], back))) back = candidates[i];
        }
        candidates.Clear();
        if (back is null) return false;
        // A shortcut, not a press on the button: its action without the click's answer (a sound), as Escape always was.
        if (back is Button button) button.Press();
        else back.OnSubmit();
        return true;
    }

    /// <summary>This frame's keys, after the pointer's events; a resting keyboard costs a few flag reads.</summary>
    internal static void ProcessKeys(float realDelta)
    {
        if (GameInput.GetKeyDown(Key.Escape) && Back()) GameInput.ConsumeKeyDown(Key.Escape);
        if (GameInput.GetKeyDown(Key.Tab)) Step(forward: !GameInput.GetKey(Key.Shift));
        if (GameInput.GetKeyDown(Key.Enter) || GameInput.GetKeyDown(Key.Space)) Submit();
        bool pressed = Arrow(Key.Up, NavigationDirection.Up) | Arrow(Key.Down, NavigationDirection.Down)
            | Arrow(Key.Left, NavigationDirection.Left) | Arrow(Key.Right, NavigationDirection.Right);
        if (repeatKey != Key.None && !pressed)
        {
            if (!GameInput.GetKey(repeatKey)) repeatKey = Key.None;
            else if ((repeatTimer += realDelta) >= RepeatDelay)
            {
                repeatTimer -= RepeatInterval;
                Move(DirectionOf(repeatKey));
            }
        }
        // The ring follows the panels: one that opens over the focus takes it to its main action.
        if (ringVisible) Validate();
    }

    /// <summary>A press of the pointer on a widget: the keyboard carries on from there, the ring hidden.</summary>
    internal static void OnPointerPress(PointerReceiver receiver)
    {
        ringVisible = false;
        if (receiver is Selectable s && s.Navigable) focused = s;
    }

    /// <summary>Appends the ring round the focus to the draw list, over everything, while it shows.</summary>
    internal static void DrawRing(UIDrawContext context)
    {
        if (!ringVisible) return;
        Validate();
        Selectable? target = Focused;
        if (target is null) return;
        RectTransform? frame = target.FocusFrame is { } f && !f.IsDestroyed && f.IsActiveAndEnabled ? f : target.GetComponent<RectTransform>();
        if (frame is null) return;
        UIRect rect = frame.Rect;
        if (rect.IsEmpty) return;
        float radius = frame.GetComponent<Image>() is { } image ? image.CornerRadius : target.TargetGraphic is Image own ? own.CornerRadius : 0f;
        float breath = 0.5f - 0.5f * MathF.Cos(Time.Time.RealTime * RingPulseRate * 2f * MathF.PI);
        float gap = RingGap + RingPulse * breath;
        const float edge = 3f;
        AddOutline(context, Inflate(rect, gap - edge), radius + gap - edge, RingWidth + 2f * edge, RingEdgeColor);
        AddOutline(context, Inflate(rect, gap), radius + gap, RingWidth, RingColor);
    }

    internal static void OnSelectableEnabled(Selectable s)
    {
        if (!enabled.Contains(s)) enabled.Add(s);
    }

    internal static void OnSelectableDisabled(Selectable s) => enabled.Remove(s);

    /// <summary>
    /// A destroyed widget is forgotten at once, the focus and the widgets remembered under a panel
    /// alike: held here, it would keep the whole scene it stood in alive after a scene load.
    /// </summary>
    internal static void OnSelectableDestroyed(Selectable s)
    {
        enabled.Remove(s);
        if (ReferenceEquals(focused, s)) focused = null;
        int kept = 0;
        for (int i = 0; i < rememberedCount; i++)
        {
            if (!ReferenceEquals(remembered[i], s)) remembered[kept++] = remembered[i];
        }
        for (int i = kept; i < rememberedCount; i++) remembered[i] = null;
        rememberedCount = kept;
    }

    internal static void Reset()
    {
        enabled.Clear();
        candidates.Clear();
        Array.Clear(remembered);
        rememberedCount = 0;
        focused = null;
        ringVisible = false;
        repeatKey = Key.None;
        repeatTimer = 0f;
        RingColor = UIColor.FromBytes(255, 196, 56);
        RingEdgeColor = UIColor.FromBytes(20, 22, 30, 200);
        RingWidth = 10f;
        RingGap = 6f;
        RingPulse = 5f;
        RingPulseRate = 1.2f;
    }

    private static bool Arrow(Key key, NavigationDirection direction)
    {
        if (!GameInput.GetKeyDown(key)) return false;
        Move(direction);
        repeatKey = key;
        repeatTimer = 0f;
        return true;
    }

    private static NavigationDirection DirectionOf(Key key) => key switch
    {
        Key.Up => NavigationDirection.Up,
        Key.Down => NavigationDirection.Down,
        Key.Left => NavigationDirection.Left,
        _ => NavigationDirection.Right,
    };

    /// <summary>Brings the focus up to date and shows the ring; true when the ring was already showing (so the key may act).</summary>
    private static bool Reveal(out Selectable? target)
    {
        bool wasVisible = ringVisible;
        Validate();
        ringVisible = true;
        target = Focused;
        return wasVisible;
    }

    /// <summary>Keeps the focus on the front panel: a widget covered by a panel is remembered for when it closes.</summary>
    private static void Validate()
    {
        Selectable? current = Focused;
        if (current is not null && current.IsActiveAndEnabled && IsCandidateAfterLayout(current)) return;
        if (current is not null && current.Navigable && current.IsInteractable()) Remember(current);
        Selectable? next = Recall() ?? Default();
        focused = null;
        if (next is not null) SetFocus(next);
    }

    private static bool IsCandidateAfterLayout(Selectable s)
    {
        if (!s.Navigable || !s.IsInteractable()) return false;
        UISystem.RefreshLayout();
        return IsInFront(s);
    }

    private static void SetFocus(Selectable s)
    {
        focused = s;
        ScrollIntoView(s);
    }

    private static void Remember(Selectable s)
    {
        for (int i = 0; i < rememberedCount; i++)
        {
            if (remembered[i] == s) return;
        }
        if (rememberedCount == RememberedDepth)
        {
            Array.Copy(remembered, 1, remembered, 0, RememberedDepth - 1);
            rememberedCount--;
        }
        remembered[rememberedCount++] = s;
    }

    /// <summary>The latest remembered widget back on the front panel, forgetting those above it; destroyed ones are dropped.</summary>
    private static Selectable? Recall()
    {
        for (int i = rememberedCount - 1; i >= 0; i--)
        {
            Selectable? s = remembered[i];
            if (s is null || s.IsDestroyed) continue;
            if (!IsCandidate(s)) continue;
            for (int j = i; j < rememberedCount; j++) remembered[j] = null;
            rememberedCount = i;
            return s;
        }
        int kept = 0;
        for (int i = 0; i < rememberedCount; i++)
        {
            if (remembered[i] is { IsDestroyed: false } s) remembered[kept++] = s;
        }
        for (int i = kept; i < rememberedCount; i++) remembered[i] = null;
        rememberedCount = kept;
        return null;
    }

    /// <summary>Where the focus starts on the front panel: its main action, else the first widget in reading order that is not a way back, else the way back.</summary>
    private static Selectable? Default()
    {
        Gather();
        Selectable? main = null, first = null, back = null;
        for (int i = 0; i < candidates.Count; i++)
        {
            Selectable c = candidates[i];
            if (c.IsMainAction) { if (main is null || ReadsBefore(c, main)) main = c; }
            else if (c.IsBackAction) { if (back is null || ReadsBefore(c, back)) back = c; }
            else if (first is null || ReadsBefore(c, first)) first = c;
        }
        candidates.Clear();
        return main ?? first ?? back;
    }

    /// <summary>
    /// The nearest widget whose centre lies that way: distance along the way, plus twice how far
    /// it stands aside (0 for widgets that share a row or column with it), plus a quarter of how
    /// far its centre is out of line, so a widget in line wins over a nearer one off to the side.
    /// </summary>
    private static Selectable? Nearest(Selectable from, NavigationDirection direction)
    {
        Gather();
        UIRect a = RectOf(from);
        Vector2 way = direction switch
        {
            NavigationDirection.Up => new Vector2(0f, -1f),
            NavigationDirection.Down => new Vector2(0f, 1f),
            NavigationDirection.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };
        bool vertical = way.X == 0f;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            Selectable c = candidates[i];
            if (c == from) continue;
            UIRect b = RectOf(c);
            Vector2 v = b.Center - a.Center;
            float along = Vector2.Dot(v, way);
            if (along < 1f) continue;
            float aside = vertical ? MathF.Abs(v.X) : MathF.Abs(v.Y);
            float gap = vertical ? Gap(a.X, a.XMax, b.X, b.XMax) : Gap(a.Y, a.YMax, b.Y, b.YMax);
            float score = along + 2f * gap + 0.25f * aside;
            if (score < bestScore) { best = c; bestScore = score; }
        }
        candidates.Clear();
        return best;
    }

    private static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0f, MathF.Max(b0 - a1, a0 - b1));

    /// <summary>The widget after (or before) <paramref name="from"/> in reading order, wrapping round.</summary>
    private static Selectable? Neighbour(Selectable from, bool forward)
    {
        Gather();
        Selectable? next = null, wrap = null;
        for (int i = 0; i < candidates.Count; i++)
        {
            Selectable c = candidates[i];
            if (c == from) continue;
            bool beyond = forward ? ReadsBefore(from, c) : ReadsBefore(c, from);
            if (beyond && (next is null || (forward ? ReadsBefore(c, next) : ReadsBefore(next, c)))) next = c;
            if (wrap is null || (forward ? ReadsBefore(c, wrap) : ReadsBefore(wrap, c))) wrap = c;
        }
        candidates.Clear();
        return next ?? wrap;
    }

    /// <summary>Reading order: rows top to bottom (centres within half a widget's height share a row), left to right within a row.</summary>
    private static bool ReadsBefore(Selectable x, Selectable y)
    {
        UIRect a = RectOf(x), b = RectOf(y);
        float dy = a.Center.Y - b.Center.Y;
        if (MathF.Abs(dy) > 0.5f * MathF.Min(a.Height, b.Height)) return dy < 0f;
        float dx = a.Center.X - b.Center.X;
        if (dx != 0f) return dx < 0f;
        return x.GameObject.CreationIndex < y.GameObject.CreationIndex;
    }

    private static UIRect RectOf(Selectable s) => s.GetComponent<RectTransform>()?.Rect ?? default;

    /// <summary>Fills <see cref="candidates"/> with the widgets the focus may go to now.</summary>
    private static void Gather()
    {
        candidates.Clear();
        bool laidOut = false;
        for (int i = 0; i < enabled.Count; i++)
        {
            Selectable s = enabled[i];
            if (s.IsDestroyed || !s.Navigable || !s.IsInteractable()) continue;
            // The layout is brought up to date only once a widget could take the focus: in a run,
            // where none can (the ring shown by a steering arrow), a frame would otherwise pay
            // for two more passes over the whole interface.
            if (!laidOut)
            {
                UISystem.RefreshLayout();
                laidOut = true;
            }
            if (IsInFront(s)) candidates.Add(s);
        }
    }

    private static bool IsCandidate(Selectable s) => s.Navigable && s.IsInteractable() && IsInFront(s);

    /// <summary>
    /// On the front panel: the pointer could press it at some point of its visible part. One
    /// scrolled out of its list's view counts while the list itself is in front (the focus
    /// scrolls it back into view).
    /// </summary>
    private static bool IsInFront(Selectable s)
    {
        RectTransform? rt = s.GetComponent<RectTransform>();
        if (rt is null) return false;
        UIRect visible = rt.Rect.Intersect(UISystem.ReferenceRect);
        ScrollRect? list = null;
        for (Transform? t = s.Transform.Parent; t is not null; t = t.Parent)
        {
            UINodeParts.Gather(t.GameObject, out UINodeParts parts);
            if (parts.IsCanvas) break;
            if (list is null && parts.Scroll is { } scroll && scroll.IsActiveAndEnabled) list = scroll;
            if (parts.Clips && parts.Rect is not null) visible = visible.Intersect(parts.Rect.Rect);
        }
        if (!visible.IsEmpty) return Reaches(visible, s, null);
        return list is not null && list.GetComponent<RectTransform>() is { } area && Reaches(area.Rect.Intersect(UISystem.ReferenceRect), null, list);
    }

    /// <summary>Whether a press at some point of a widening grid over <paramref name="area"/> reaches the widget, or lands inside the list.</summary>
    private static bool Reaches(UIRect area, Selectable? widget, ScrollRect? list)
    {
        if (area.IsEmpty) return false;
        for (int grid = 1; grid <= 5; grid += 2)
        {
            for (int iy = 0; iy < grid; iy++)
            {
                for (int ix = 0; ix < grid; ix++)
                {
                    if (grid > 1 && ix * 2 + 1 == grid && iy * 2 + 1 == grid) continue;
                    var p = new Vector2(area.X + area.Width * (ix + 0.5f) / grid, area.Y + area.Height * (iy + 0.5f) / grid);
                    if (widget is not null ? UISystem.FindReceiver(p) == widget : IsInside(UISystem.Raycast(p), list!)) return true;
                }
            }
        }
        return false;
    }

    private static bool IsInside(Graphic? hit, ScrollRect list)
    {
        for (Transform? t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t == list.Transform) return true;
        }
        return false;
    }

    private static void ScrollIntoView(Selectable s)
    {
        for (Transform? t = s.Transform.Parent; t is not null; t = t.Parent)
        {
            GameObject go = t.GameObject;
            if (go.GetComponent<Canvas>() is not null) return;
            if (go.GetComponent<ScrollRect>() is { } scroll && scroll.IsActiveAndEnabled && s.GetComponent<RectTransform>() is { } rt)
            {
                scroll.Reveal(rt.Rect);
                return;
            }
        }
    }

    private static UIRect Inflate(UIRect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    private static void AddOutline(UIDrawContext context, UIRect inner, float radius, float width, UIColor color)
    {
        if (color.A < UIDrawContext.MinVisibleAlpha || width <= 0f) return;
        context.Add(new UIDrawCommand
        {
            Kind = UIDrawKind.Outline, Rect = inner, Color = color, CornerRadius = MathF.Max(0f, radius), OutlineWidth = width,
            Fill = FillMethod.None, FillAmount = 1f,
        });
    }
}
