/*
 * Drives the keyboard focus through simulated key taps and reads it back by widget name, together
 * with the ring, the clicks and the values it causes. Most tests place buttons with Layout, step
 * the host once so the widgets have been through a frame, and then tap keys. While the ring is
 * hidden, the first arrow or Tab shows it without moving, so a test either spends one press on
 * that or calls Focus and ShowRing first. Panel adds a modal panel for the tests about the front
 * panel, Escape and remembered openers. UINavigation is reached through static members, so each
 * test creates its own host before using it.
 */
using System.Numerics;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Input;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;
using static Lanebow.Platform.Tests.UI.UITestKit;

namespace Lanebow.Platform.Tests.UI;

/// <summary>
/// The keyboard's focus: where the arrows and Tab take it on a screen of widgets, that it stays
/// on the front panel, what Enter, Space, Escape and the arrows do to the focused widget, and
/// when its ring shows.
/// </summary>
public class NavigationTests
{
    /// <summary>Buttons placed by "name x y w h", in the order given.</summary>
    private static Dictionary<string, Button> Layout(Transform parent, string layout)
    {
        // Buttons are children of the parent in the order of the text, and the dictionary finds
        // them again by name. Names must differ: a repeated one would still make a second button
        // but hide the first from the test.
        var made = new Dictionary<string, Button>();
        foreach (string line in layout.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            made[f[0]] = Button(f[0], parent, float.Parse(f[1]), float.Parse(f[2]), float.Parse(f[3]), float.Parse(f[4]));
        }
        return made;
    }

    /// <summary>
    /// Null when nothing has the focus, so a lost focus shows up in the assertions instead of
    /// throwing.
    /// </summary>
    private static string? FocusName => UINavigation.Focused?.GameObject.Name;

    /// <summary>
    /// Three by three buttons, 340 apart across and 400 apart down. The first two rows end in a
    /// semicolon because the strings are joined into one before they are split.
    /// </summary>
    private const string Grid =
        "NW 100 100 200 100; N 440 100 200 100; NE 780 100 200 100;" +
        "W 100 500 200 100; C 440 500 200 100; E 780 500 200 100;" +
        "SW 100 900 200 100; S 440 900 200 100; SE 780 900 200 100";

    /// <summary>
    /// Wide spans x 100 to 980 with its middle at 540, which is also the middle of M. All three
    /// lower buttons lie under it at the same distance, so only the sideways offset can decide.
    /// </summary>
    private const string WideOverThree = "Wide 100 100 880 160; L 140 500 200 120; M 440 500 200 120; R 740 500 200 120";

    /// <summary>
    /// Each row holds a label, the layout, the starting button, the direction and the button
    /// expected to have the focus. Where start and expected are equal, nothing lies that way and
    /// the focus must stay. Distance ahead and offset aside are weighed together: Aside is 200 down
    /// but 400 across from A and loses to Far, 800 straight down, while Near, 200 down and 60
    /// across, beats a Far that is 1400 down.
    /// </summary>
    public static TheoryData<string, string, string, NavigationDirection, string> Moves => new()
    {
        { "grid: up", Grid, "C", NavigationDirection.Up, "N" },
        { "grid: down", Grid, "C", NavigationDirection.Down, "S" },
        { "grid: left", Grid, "C", NavigationDirection.Left, "W" },
        { "grid: right", Grid, "C", NavigationDirection.Right, "E" },
        { "grid: along the edge row", Grid, "NW", NavigationDirection.Right, "N" },
        { "grid: nothing above the top row", Grid, "N", NavigationDirection.Up, "N" },
        { "nothing right of the right column", Grid, "SE", NavigationDirection.Right, "SE" },
        { "under a wide button, the one below its middle", WideOverThree, "Wide", NavigationDirection.Down, "M" },
        { "from the side, up to the wide button above", WideOverThree, "L", NavigationDirection.Up, "Wide" },
        { "one in line further away beats one close but far aside",
            "A 500 100 100 100; Far 500 900 100 100; Aside 900 300 100 100", "A", NavigationDirection.Down, "Far" },
        { "a close one only a little aside beats one in line far away",
            "A 500 100 100 100; Far 500 1500 100 100; Near 560 300 100 100", "A", NavigationDirection.Down, "Near" },
        { "from a corner button down to the nearest of the controls off to the side",
            "Back 40 40 120 120; Slider 600 300 400 80; Other 600 700 400 80", "Back", NavigationDirection.Down, "Slider" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void An_arrow_moves_the_focus_to_the_nearest_widget_that_way(string name, string layout, string from, NavigationDirection way, string expected)
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Screen");
        var buttons = Layout(canvas.Transform, layout);
        host.Step();
        // Focus reports whether it took the widget. The label serves as the failure message, to
        // tell the cases apart.
        Assert.True(UINavigation.Focus(buttons[from]), name);
        // With the ring already showing, the single key press below moves the focus instead of
        // just revealing it.
        UINavigation.ShowRing();

        host.Tap(way switch
        {
            NavigationDirection.Up => Key.Up,
            NavigationDirection.Down => Key.Down,
            NavigationDirection.Left => Key.Left,
            _ => Key.Right,
        });

        Assert.Equal(expected, FocusName);
    }

    [Fact]
    public void Tab_goes_in_reading_order_round_and_round_and_Shift_Tab_back_skipping_disabled_and_hidden_widgets()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Screen");
        // Made out of order; the row's three differ a little in height, as a caption and its control do.
        var b = Layout(canvas.Transform,
            "Quit 340 1500 400 100; Right 700 600 300 120; Left 80 610 300 100; Title 80 100 900 140; Middle 400 590 260 140; Off 340 1200 400 100; Gone 340 1300 400 100");
        b["Off"].Interactable = false;
        b["Gone"].GameObject.SetActive(false);
        // Title is the main action, so the ring must appear on it at the first Tab.
        b["Title"].IsMainAction = true;
        host.Step();

        var forward = new List<string?>();
        host.Tap(Key.Tab); // the first press shows the ring on the main action
        forward.Add(FocusName);
        // Five more presses visit the other three of the row and Quit, then wrap round to Title.
        // Left, Middle and Right have their tops at 610, 590 and 600. Sorting by y alone would
        // give Middle, Right, Left, so widgets of nearly the same height must be read as one row.
        for (int i = 0; i < 5; i++)
        {
            host.Tap(Key.Tab);
            forward.Add(FocusName);
        }
        // Shift stays down for the three Tabs below. They start from Title, so the first one wraps
        // backwards to Quit.
        host.Input.Press(Key.Shift);
        var back = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            host.Tap(Key.Tab);
            back.Add(FocusName);
        }

        Assert.Equal(["Title", "Left", "Middle", "Right", "Quit", "Title"], forward);
        Assert.Equal(["Quit", "Right", "Middle"], back);
    }

    [Fact]
    public void Disabled_widgets_and_those_of_a_locked_group_are_passed_over_by_the_arrows()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Screen");
        var b = Layout(canvas.Transform, "A 100 100 150 100; Off 300 100 150 100; B 500 100 150 100; C 700 100 150 100; D 900 100 150 100");
        b["Off"].Interactable = false;
        // C sits in a locked group, as a panel's buttons do while it animates in.
        var group = new GameObject("Locked", canvas.Transform);
        group.AddComponent<RectTransform>().Stretch();
        group.AddComponent<CanvasGroup>().Interactable = false;
        // The group is stretched over the canvas and C keeps its local placement, so C still
        // stands between B and D and is passed over for being locked, not for its position.
        b["C"].Transform.SetParent(group.Transform, false);
        host.Step();
        UINavigation.Focus(b["A"]);
        UINavigation.ShowRing();

        // Off is the nearest button to the right of A, so landing on B shows that it was skipped.
        // The second press must pass C in the same way.
        host.Tap(Key.Right);
        string? afterA = FocusName;
        host.Tap(Key.Right);

        Assert.Equal(("B", "D"), (afterA, FocusName));
    }

    /// <summary>A panel over the screen: its own backdrop swallowing the pointer, a card with two buttons, one its main action and one its way back.</summary>
    private static (GameObject Panel, Button Ok, Button Back) Panel(Transform canvas)
    {
        // The stretched image is the panel's root, so hiding that one object hides the backdrop
        // and the buttons together. Callers make their screen buttons first, which puts the panel
        // after them among the siblings and so in front.
        Image dim = UIFactory.CreateImage("Panel", canvas, new UIColor(0f, 0f, 0f, 0.6f));
        dim.RectTransform!.Stretch();
        GameObject panel = dim.GameObject;
        Button back = Button("PanelBack", panel.Transform, 120, 400, 120, 120);
        back.IsBackAction = true;
        // The panel is closed by this listener alone. Escape closes it by pressing this button, so
        // without the listener nothing would happen.
        back.onClick.AddListener(() => panel.SetActive(false));
        Button ok = Button("PanelOk", panel.Transform, 340, 900, 400, 140);
        ok.IsMainAction = true;
        Button("PanelOther", panel.Transform, 340, 1100, 400, 140);
        // Handed back closed; the caller opens it when its test needs it.
        panel.SetActive(false);
        return (panel, ok, back);
    }

    [Fact]
    public void Only_the_front_panel_takes_the_focus_and_closing_it_returns_the_focus_to_its_opener()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Screen");
        var b = Layout(canvas.Transform, "Start 340 300 400 140; Open 340 1000 400 140; Under 340 1400 400 140");
        b["Start"].IsMainAction = true;
        var (panel, ok, _) = Panel(canvas.Transform);
        b["Open"].onClick.AddListener(() => panel.SetActive(true));
        host.Step();

        host.Tap(Key.Down); // shows the ring on Start
        Assert.Equal("Start", FocusName);
        // Moves from Start down to Open, which makes Open the widget to return to once the panel
        // closes.
        host.Tap(Key.Down);
        host.Tap(Key.Enter); // opens the panel
        Assert.True(panel.ActiveSelf);
        // The focus is on the panel's main action as soon as the key tap is over, with no further
        // step.
        Assert.Equal("PanelOk", FocusName);

        var seen = new HashSet<string?>();
        // The keys push against the panel's edges in all four directions and go round with Tab.
        // Under, at y 1400, lies below PanelOther, so a focus that could leave the panel would
        // reach it. The set also records null, so losing the focus would fail the comparison too.
        foreach (Key key in new[] { Key.Down, Key.Down, Key.Down, Key.Up, Key.Up, Key.Up, Key.Up, Key.Left, Key.Right, Key.Tab, Key.Tab, Key.Tab, Key.Tab })
        {
            host.Tap(key);
            seen.Add(FocusName);
        }
        Assert.Equal(new HashSet<string?> { "PanelOk", "PanelOther", "PanelBack" }, seen);

        host.Tap(Key.Escape);
        Assert.False(panel.ActiveSelf);
        // The focus returns to the button that opened the panel and not to Start, the screen's
        // main action.
        Assert.Equal("Open", FocusName);
    }

    [Fact]
    public void Destroyed_widgets_are_let_go_by_the_focus_and_by_the_openers_it_remembers()
    {
        using var host = NewHost();
        // The scene is built in a separate method, so no local variable of this one refers to a
        // widget when the garbage collector runs.
        var (focused, remembered) = FocusUnderAPanelThenDestroyIt(host);
        // Gives the UI a frame after the destruction in which to let go of what it held.
        host.Step();
        // The second collection takes what became free when the finalizers ran after the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Held, a widget keeps the whole scene it stood in alive after the next scene loads.
        Assert.False(focused.IsAlive, "the focused widget is still held");
        Assert.False(remembered.IsAlive, "the opener remembered under the panel is still held");
        Assert.Null(UINavigation.Focused);
    }

    /// <summary>
    /// Inlining would bring this method's locals into the caller's frame, where they could keep the
    /// widgets alive and fail the test for the wrong reason.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (WeakReference Focused, WeakReference Remembered) FocusUnderAPanelThenDestroyIt(GameHost host)
    {
        Canvas canvas = UIFactory.CreateCanvas("Screen");
        var b = Layout(canvas.Transform, "Start 340 300 400 140; Open 340 1000 400 140");
        b["Start"].IsMainAction = true;
        var (panel, ok, _) = Panel(canvas.Transform);
        b["Open"].onClick.AddListener(() => panel.SetActive(true));
        host.Step();
        host.Tap(Key.Down);
        host.Tap(Key.Down);
        host.Tap(Key.Enter); // the panel opens over Open, which is remembered for its closing
        Assert.Equal("PanelOk", FocusName);
        // Weak references let the caller ask whether the widgets are still alive without keeping
        // them so. One is the button with the focus, the other the opener underneath the panel.
        var held = (new WeakReference(ok), new WeakReference(b["Open"]));
        EngineObject.Destroy(canvas.GameObject);
        return held;
    }

    [Fact]
    public void Escape_presses_the_front_panels_way_back_and_the_game_does_not_see_that_press()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Screen");
        var (panel, _, _) = Panel(canvas.Transform);
        var listener = new GameObject("Listener").AddComponent<EscapeCounter>();
        host.Step();

        // This press must reach the listener, since the panel is still hidden. It accounts for the
        // one press counted at the end; the press that closes the panel must not add another.
        host.Tap(Key.Escape); // no panel: the game's
        panel.SetActive(true);
        host.Step();
        host.Tap(Key.Escape); // the panel's way back takes it

        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, listener.Seen);
        // Escape is no navigation key: a mouse player's Escape leaves the ring hidden.
        Assert.False(UINavigation.IsRingVisible);
    }

    /// <summary>
    /// Stands in for game code that polls the keyboard: it counts the frames in which it is told
    /// that Escape went down.
    /// </summary>
    private sealed class EscapeCounter : Component
    {
        public int Seen;

        protected internal override void Update()
        {
            // The full name is needed because Input alone would mean the namespace
            // Lanebow.Platform.Input here and not the class in it.
            if (Lanebow.Platform.Input.Input.GetKeyDown(Key.Escape)) Seen++;
        }
    }

    [Fact]
    public void The_ring_shows_once_a_navigation_key_is_used_and_the_first_press_only_shows_it()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Screen");
        var b = Layout(canvas.Transform, "Start 340 300 400 140; Below 340 700 400 140");
        b["Start"].IsMainAction = true;
        host.Step();
        Assert.False(UINavigation.IsRingVisible);
        Assert.DoesNotContain(Draw(), c => c.Kind == UIDrawKind.Outline);

        // Below lies further down, so the focus staying on Start shows that this press was spent
        // on revealing the ring.
        host.Tap(Key.Down);
        Assert.True(UINavigation.IsRingVisible);
        Assert.Equal("Start", FocusName);
        // The ring is drawn as outline commands. Each must reach past all four sides of Start,
        // which spans x 340 to 740 and y 300 to 440.
        var ring = Draw().FindAll(c => c.Kind == UIDrawKind.Outline);
        Assert.NotEmpty(ring);
        // The ring goes round the button, outside it.
        Assert.All(ring, c => Assert.True(c.Rect.X < 340 && c.Rect.XMax > 740 && c.Rect.Y < 300 && c.Rect.YMax > 440, c.ToString()));

        host.Tap(Key.Down);
        Assert.Equal("Below", FocusName);

        // A hand on the mouse puts it away; the next key brings it back where it was.
        host.Move(new Vector2(10, 10));
        Assert.False(UINavigation.IsRingVisible);
        Assert.DoesNotContain(Draw(), c => c.Kind == UIDrawKind.Outline);
        // Start lies above Below, yet the focus does not move: after the mouse has hidden the
        // ring, the next arrow is again used up by showing it.
        host.Tap(Key.Up);
        Assert.Equal("Below", FocusName);
        Assert.True(UINavigation.IsRingVisible);
    }

    [Fact]
    public void Enter_and_Space_press_the_focus_which_starts_on_the_main_action_even_before_the_ring_shows()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Screen");
        var b = Layout(canvas.Transform, "Other 340 300 400 140; Start 340 700 400 140");
        b["Start"].IsMainAction = true;
        var start = new Counts(b["Start"]);
        var other = new Counts(b["Other"]);
        int pointerClicks = 0;
        b["Start"].onPointerClick.AddListener(() => pointerClicks++);
        host.Step();

        // Nothing has been focused and no ring shows, so Enter has to find the main action,
        // although Other was made first and stands higher.
        host.Tap(Key.Enter);
        host.Tap(Key.Space);
        // This moves to Other at once, so the presses before it already count as keyboard use and
        // Up is not spent on showing the ring.
        host.Tap(Key.Up);
        host.Tap(Key.Space);

        Assert.Equal((2, 1), (start.Clicks, other.Clicks));
        // A press by key answers as a click does (its sound).
        Assert.Equal(2, pointerClicks);
    }

    [Fact]
    public void A_click_moves_the_focus_there_so_the_keys_carry_on_from_it()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Screen");
        var b = Layout(canvas.Transform, "Start 340 300 400 140; Middle 340 700 400 140; Last 340 1100 400 140");
        b["Start"].IsMainAction = true;
        host.Step();

        // The click sets the focus while the ring is still hidden. The next key then shows the
        // ring on Middle, even though Start is the main action.
        host.Click("Middle");
        host.Tap(Key.Down); // shows the ring, on what was clicked
        Assert.Equal("Middle", FocusName);
        host.Tap(Key.Down);
        Assert.Equal("Last", FocusName);
    }

    [Fact]
    public void Left_and_right_change_a_focused_slider_and_toggle_flips_by_Enter_while_up_and_down_move_on()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Screen");
        Slider slider = UIFactory.CreateSlider("Volume", canvas.Transform, 0f, 1f, 0.5f);
        slider.Rect().At(300, 300, 600, 64);
        Toggle toggle = UIFactory.CreateToggle("Switch", canvas.Transform);
        toggle.Rect().At(300, 600, 400, 80);
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        host.Step();
        UINavigation.Focus(slider);
        UINavigation.ShowRing();

        // Two steps up and one down from 0.5 end at 0.6, so one press moves this slider by 0.1, a
        // tenth of its range. Each press notifies once, which makes three values.
        host.Tap(Key.Right);
        host.Tap(Key.Right);
        host.Tap(Key.Left);
        Assert.Equal("Volume", FocusName);
        Assert.Equal(0.6f, slider.Value, 3);
        Assert.Equal(3, values.Count);

        // Up and down are not used by the slider, so the focus leaves it for the toggle below.
        host.Tap(Key.Down);
        Assert.Equal("Switch", FocusName);
        host.Tap(Key.Enter);
        Assert.True(toggle.IsOn);
        host.Tap(Key.Space);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_pause()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Screen");
        // With whole numbers one press steps by 1, as the early reading shows, and not by a tenth
        // of the 100.
        Slider slider = UIFactory.CreateSlider("Volume", canvas.Transform, 0f, 100f, 0f, wholeNumbers: true);
        slider.Rect().At(300, 300, 600, 64);
        host.Step();
        UINavigation.Focus(slider);
        UINavigation.ShowRing();

        host.Input.Press(Key.Right);
        // 0.3 s is shorter than the pause before repeating, so just the first press has counted by
        // then.
        host.RunSeconds(0.3f);
        float early = slider.Value;
        host.RunSeconds(0.7f);
        host.Input.Release(Key.Right);
        host.Step();
        float held = slider.Value;
        // The key is up during this half second, so the value must stay where it was on release.
        host.RunSeconds(0.5f);

        Assert.Equal(1f, early);
        // 0.4 s before repeating, then every 0.09 s: some seven more in the second.
        Assert.InRange(held, 6f, 9f);
        Assert.Equal(held, slider.Value);
    }

    [Fact]
    public void A_drop_down_steps_with_left_and_right_and_Enter_opens_its_list_on_the_chosen_item()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Screen");
        Dropdown dropdown = UIFactory.CreateDropdown("Quality", canvas.Transform, ["Low", "Medium", "High"], 1);
        dropdown.Rect().At(200, 300, 600, 96);
        var escapes = new GameObject("Listener").AddComponent<EscapeCounter>();
        host.Step();
        UINavigation.Focus(dropdown);
        UINavigation.ShowRing();

        // Starts from index 1, Medium. The first press reaches High, and the second must stay
        // there instead of wrapping round to Low.
        host.Tap(Key.Right);
        host.Tap(Key.Right); // already the last
        Assert.Equal(2, dropdown.Value);
        host.Tap(Key.Left);
        Assert.Equal(1, dropdown.Value);

        host.Tap(Key.Enter);
        Assert.True(dropdown.IsExpanded);
        // The list opens with the focus on the item now chosen and not on the first one.
        Assert.Equal("Item 1", FocusName);
        // The open list behaves like a front panel: Escape closes it, leaves the value at 1 and
        // gives the focus back to the drop-down. The listener must not see this press, as the last
        // assertion checks.
        host.Tap(Key.Escape); // closes the list only
        Assert.False(dropdown.IsExpanded);
        Assert.Equal("Quality", FocusName);

        host.Tap(Key.Space);
        // Moves within the open list. The value changes when Enter presses the item, not while the
        // focus passes over it.
        host.Tap(Key.Up);
        Assert.Equal("Item 0", FocusName);
        host.Tap(Key.Enter);
        host.Step();

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.Value);
        Assert.Equal("Quality", FocusName);
        Assert.Equal(0, escapes.Seen);
    }

    [Fact]
    public void Moving_down_a_list_past_its_view_scrolls_the_focused_item_into_view()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Screen");
        ScrollRect scroll = UIFactory.CreateScrollView("List", canvas.Transform, out RectTransform content);
        scroll.Rect().At(100, 400, 800, 600);
        // Twenty rows of 150 make 3000 of content in a view 600 high, so about four rows are
        // visible at a time.
        content.SizeDelta = new Vector2(0f, 20 * 150f);
        for (int i = 0; i < 20; i++) Button("Row" + i, content.Transform, 50, i * 150f + 10f, 700, 130);
        host.Step();

        // No row is marked as the main action, so the ring starts on the first one.
        host.Tap(Key.Down); // shows the ring on the first row
        Assert.Equal("Row0", FocusName);
        // Row9 ends at 9 × 150 + 10 + 130 = 1490 in the content, so it fits the 600 high view only
        // after scrolling by at least 890.
        for (int i = 0; i < 9; i++) host.Tap(Key.Down);

        Assert.Equal("Row9", FocusName);
        UIRect row = host.FindObject("Row9")!.GetComponent<RectTransform>()!.Rect;
        UIRect view = scroll.Rect().Rect;
        // The whole row must be inside the view, not just a part of it; the 0.01 allows for
        // rounding.
        Assert.True(row.Y >= view.Y - 0.01f && row.YMax <= view.YMax + 0.01f, $"{row} outside {view}");
        Assert.True(scroll.ScrollOffset > 0f);
        // Tab has to go on to the next row even if that row lies outside the view.
        host.Tap(Key.Tab);
        Assert.Equal("Row10", FocusName);
    }

    [Fact]
    public void Widgets_that_keep_the_focus_off_are_never_reached_and_the_keys_then_do_nothing()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Hud");
        var b = Layout(canvas.Transform, "Pause 900 40 120 120; SteerLeft 40 1600 300 300; SteerRight 740 1600 300 300");
        var counts = new Counts(b["Pause"]);
        // All three are taken out, so no widget is left that could get the focus.
        foreach (Button button in b.Values) button.Navigable = false;
        host.Step();

        foreach (Key key in new[] { Key.Left, Key.Right, Key.Up, Key.Down, Key.Tab, Key.Enter, Key.Space })
            host.Tap(key);

        Assert.Null(UINavigation.Focused);
        // Enter and Space must not fall back on a button that is kept out of navigation, although
        // Pause could still be clicked.
        Assert.Equal(0, counts.Clicks);
        Assert.DoesNotContain(Draw(), c => c.Kind == UIDrawKind.Outline);
    }

    [Fact]
    public void Resting_frames_make_no_garbage_with_the_ring_showing_or_not()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Screen");
        var b = Layout(canvas.Transform, Grid);
        b["C"].IsMainAction = true;
        // Made once with room for 256 commands and then reused, so that filling it adds nothing to
        // the measured bytes.
        var draw = new List<UIDrawCommand>(256);
        // The first pass measures with the ring hidden. The key tap at its end shows the ring, and
        // the second pass measures with that.
        for (int pass = 0; pass < 2; pass++)
        {
            // Runs a few frames and one draw before measuring, so that what is allocated once on
            // first use is not counted.
            host.Run(5);
            UISystem.BuildDrawList(draw);
            // The counter covers this thread alone, so other threads cannot disturb the result. It
            // counts every allocation, including those already collected, so one small object in
            // 120 frames would show.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 120; i++)
            {
                host.Step();
                UISystem.BuildDrawList(draw);
            }
            Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
            // Pressed after the measurement, because the test is about resting frames and not
            // about handling a key.
            host.Tap(Key.Down);
            Assert.True(UINavigation.IsRingVisible);
        }
    }
}
