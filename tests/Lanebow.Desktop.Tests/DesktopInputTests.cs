/*
 * Drives DesktopInput with a scripted window and checks what the game sees through the static
 * GameInput. The tests share one cycle: change the FakeWindow, call Poll to turn the change into
 * queued input events, then call host.Step so that the frame takes them in. Assertions on keys and
 * pointer therefore follow a Step, while the wheel is readable straight after Poll. Mouse
 * positions pass through a letterbox, so window pixels and the game's 1080 by 1920 reference space
 * differ. The last two theories cover presses that begin or end between two polls.
 */
using System.Numerics;
using Lanebow.Desktop.Input;
using Lanebow.Desktop.Rendering;
using Lanebow.Game;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Input;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;
using Raylib_cs;
using GameInput = Lanebow.Platform.Input.Input;

namespace Lanebow.Desktop.Tests;

public class DesktopInputTests
{
    /// <summary>A window as raylib reports it: states at the last poll, and the presses made since, however short.</summary>
    internal sealed class FakeWindow : IInputSource
    {
        public readonly HashSet<KeyboardKey> Down = new();
        public readonly Queue<KeyboardKey> Pressed = new();

        public bool IsKeyDown(KeyboardKey key) => Down.Contains(key);

        /// <summary>
        /// Hands out one queued press per call and KeyboardKey.Null once the queue is empty, so a
        /// caller can loop until Null to drain it.
        /// </summary>
        public KeyboardKey NextKeyPressed() => Pressed.TryDequeue(out KeyboardKey key) ? key : KeyboardKey.Null;

        public Vector2 MousePosition { get; set; }

        public bool IsLeftButtonDown { get; set; }

        /// <summary>Left presses made since the last poll.</summary>
        public int LeftPresses { get; set; }

        /// <summary>
        /// Reading the count also clears it, so a press is reported to one poll only. Without the
        /// reset a single tap would be seen again at the next poll.
        /// </summary>
        public int TakeLeftButtonPresses()
        {
            int n = LeftPresses;
            LeftPresses = 0;
            return n;
        }

        public float WheelMove { get; set; }

        public bool IsFocused { get; set; } = true;

        /// <summary>The pad in slot <see cref="PadSlot"/>, when one is plugged in.</summary>
        public FakePad? Pad { get; set; }

        public int PadSlot { get; set; }

        /// <summary>
        /// A pad is present in its own slot only. The button and axis queries both go through this
        /// check, so with no pad, or with another slot asked for, they answer false and 0.
        /// </summary>
        public bool IsGamepadAvailable(int pad) => Pad is not null && pad == PadSlot;

        public bool IsGamepadButtonDown(int pad, GamepadButton button) => IsGamepadAvailable(pad) && Pad!.Down.Contains(button);

        /// <summary>
        /// An axis missing from the dictionary reads 0, the same as a stick at rest, so a test sets
        /// just the axes it moves.
        /// </summary>
        public float GamepadAxis(int pad, GamepadAxis axis) => IsGamepadAvailable(pad) && Pad!.Axes.TryGetValue(axis, out float v) ? v : 0f;
    }

    /// <summary>A standard gamepad: the buttons held and where the sticks stand.</summary>
    internal sealed class FakePad
    {
        public readonly HashSet<GamepadButton> Down = new();
        public readonly Dictionary<GamepadAxis, float> Axes = new();
    }

    /// <summary>
    /// A 1280 by 1024 window is wider than the 9:16 picture, so height sets the scale: 1024 / 1920
    /// = 0.533. The picture is then 1080 * 0.533 = 576 pixels wide, with a bar of (1280 - 576) / 2
    /// = 352 pixels on each side.
    /// </summary>
    private static readonly Letterbox Wide = Letterbox.Fit(1280, 1024);

    [Theory]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.Left, Key.Left)]
    [InlineData(KeyboardKey.D, Key.D)]
    [InlineData(KeyboardKey.Right, Key.Right)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.Tab, Key.Tab)]
    [InlineData(KeyboardKey.Space, Key.Space)]
    [InlineData(KeyboardKey.Up, Key.Up)]
    [InlineData(KeyboardKey.Down, Key.Down)]
    [InlineData(KeyboardKey.LeftShift, Key.Shift)]
    [InlineData(KeyboardKey.RightShift, Key.Shift)]
    public void A_window_key_goes_down_and_up_once_as_its_game_key(KeyboardKey windowKey, Key gameKey)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var window = new FakeWindow();
        var input = new DesktopInput(window);

        window.Down.Add(windowKey);
        input.Poll(Wide);
        host.Step();
        // GetKeyDown holds for the frame of the press alone, while GetKey lasts as long as the key
        // is held. The next two steps tell them apart.
        Assert.True(GameInput.GetKeyDown(gameKey) && GameInput.GetKey(gameKey));

        input.Poll(Wide); // still held: no second press
        host.Step();
        Assert.False(GameInput.GetKeyDown(gameKey));
        Assert.True(GameInput.GetKey(gameKey));

        window.Down.Remove(windowKey);
        input.Poll(Wide);
        host.Step();
        Assert.True(GameInput.GetKeyUp(gameKey));
        Assert.False(GameInput.AnyKeyHeld);
    }

    [Fact]
    public void Two_window_keys_of_one_game_key_hold_it_until_both_are_up()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var window = new FakeWindow();
        var input = new DesktopInput(window);

        // Three polls run before a single Step, so the frame receives everything they queued.
        // Letting go of Enter while KpEnter is down must not release the game key that both map
        // to.
        window.Down.Add(KeyboardKey.Enter);
        input.Poll(Wide);
        window.Down.Add(KeyboardKey.KpEnter);
        input.Poll(Wide);
        window.Down.Remove(KeyboardKey.Enter);
        input.Poll(Wide);
        host.Step();
        Assert.True(GameInput.GetKey(Key.Enter));

        window.Down.Remove(KeyboardKey.KpEnter);
        input.Poll(Wide);
        host.Step();
        Assert.False(GameInput.GetKey(Key.Enter));
    }

    [Fact]
    public void The_mouse_drives_the_pointer_in_reference_space_through_the_letterbox()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var window = new FakeWindow { MousePosition = new Vector2(640f, 512f) };
        var input = new DesktopInput(window);

        input.Poll(Wide);
        host.Step();
        // The window's centre (640, 512) lands on the centre of reference space: (640 - 352) /
        // 0.533 = 540 and 512 / 0.533 = 960.
        Assert.Equal(540f, GameInput.PointerPosition.X, 2);
        Assert.Equal(960f, GameInput.PointerPosition.Y, 2);
        Assert.False(GameInput.PointerDown);

        // The left edge of the picture, 352 pixels in, a quarter of the way down.
        window.MousePosition = new Vector2(352f, 256f);
        window.IsLeftButtonDown = true;
        input.Poll(Wide);
        host.Step();
        Assert.True(GameInput.PointerDown && GameInput.PointerHeld);
        Assert.Equal(0f, GameInput.PointerPosition.X, 2);
        Assert.Equal(480f, GameInput.PointerPosition.Y, 2);

        window.IsLeftButtonDown = false;
        input.Poll(Wide);
        host.Step();
        Assert.True(GameInput.PointerUp);
        Assert.False(GameInput.PointerHeld);
    }

    [Fact]
    public void A_still_mouse_queues_nothing()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var window = new FakeWindow { MousePosition = new Vector2(10f, 10f) };
        var input = new DesktopInput(window);
        // The first poll may report where the mouse is, and the Step after it uses that up.
        // FrameEvents is then read for the second frame, in which nothing changed.
        input.Poll(Wide);
        host.Step();

        input.Poll(Wide);
        host.Step();
        Assert.Empty(GameInput.FrameEvents);
    }

    [Fact]
    public void Losing_focus_releases_every_held_key_and_the_pointer()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var window = new FakeWindow { MousePosition = new Vector2(640f, 512f), IsLeftButtonDown = true };
        window.Down.Add(KeyboardKey.A);
        window.Down.Add(KeyboardKey.Right);
        var input = new DesktopInput(window);
        input.Poll(Wide);
        host.Step();
        Assert.True(GameInput.GetKey(Key.A) && GameInput.GetKey(Key.Right) && GameInput.PointerHeld);

        // The player switches window with the keys still down: the game must not keep steering.
        window.IsFocused = false;
        // The fake window still reports both keys and the button as down, so the three releases
        // can come only from the loss of focus.
        input.Poll(Wide);
        host.Step();
        Assert.True(GameInput.GetKeyUp(Key.A) && GameInput.GetKeyUp(Key.Right) && GameInput.PointerUp);
        Assert.False(GameInput.AnyKeyHeld || GameInput.PointerHeld);

        input.Poll(Wide); // unfocused, keys still reported down: nothing comes back
        host.Step();
        Assert.False(GameInput.AnyKeyHeld);

        window.IsFocused = true; // back, A still down: it is pressed afresh
        input.Poll(Wide);
        host.Step();
        Assert.True(GameInput.GetKeyDown(Key.A));
    }

    [Fact]
    public void The_wheel_of_the_last_poll_is_readable_and_cleared_without_focus()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var window = new FakeWindow { WheelMove = 2f };
        var input = new DesktopInput(window);

        input.Poll(Wide);
        Assert.Equal(2f, DesktopInput.WheelDelta);
        window.IsFocused = false;
        // WheelMove is still 2 in the window, so the 0 shows that a poll without focus overwrites
        // the old value and ignores the new one.
        input.Poll(Wide);
        Assert.Equal(0f, DesktopInput.WheelDelta);
    }

    [Fact]
    public void A_click_that_went_down_and_up_between_two_frames_presses_Start()
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-tap-" + Guid.NewGuid());
        try
        {
            using var host = LanebowGame.CreateHost(new HostOptions { DataDirectory = dir, Seed = 1 });
            host.LoadScene(LanebowGame.MainMenuScene);
            host.RunSeconds(0.3f);
            Vector2 start = host.FindObject("StartButton")!.GetComponent<RectTransform>()!.Rect.Center;
            // ToWindow maps the button's centre from reference space back to window pixels, so the
            // poll's own conversion brings the pointer onto the button again.
            var window = new FakeWindow { MousePosition = Wide.ToWindow(start) };
            var input = new DesktopInput(window);
            // This poll and frame place the pointer on the button with nothing pressed. The tap is
            // then the one thing left for the next poll to report.
            input.Poll(Wide);
            host.Step();

            // A touchpad tap: raylib's button was up at both polls, the press came and went between.
            window.LeftPresses = 1;
            input.Poll(Wide);
            host.Step();

            // RunUntil steps the host until the run scene is active, for at most 600 frames, and a
            // false result fails the test with the message.
            Assert.True(host.RunUntil(() => SceneManager.ActiveSceneIndex == LanebowGame.RunScene, maxFrames: 600), "Start did not react to the tap");
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// What a poll makes of a key: held or not at the last poll and now, with the presses raylib
    /// queued in between. Each press is a press of the game key, however short.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1, "down up")]
    [InlineData(false, false, 2, "down up down up")]
    [InlineData(false, true, 1, "down")]
    [InlineData(false, true, 2, "down up down")]
    [InlineData(true, false, 1, "up down up")]
    [InlineData(true, true, 1, "up down")]
    [InlineData(true, true, 0, "")]
    [InlineData(true, false, 0, "up")]
    public void Every_key_press_between_two_polls_reaches_the_game(bool heldBefore, bool heldNow, int presses, string expected)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var window = new FakeWindow();
        var input = new DesktopInput(window);
        if (heldBefore)
        {
            // The key is put both in the held set and in the press queue, as a real press would
            // be. Polling and stepping here uses that press up, so the frame checked below holds
            // just the events of the second poll.
            window.Down.Add(KeyboardKey.Escape);
            window.Pressed.Enqueue(KeyboardKey.Escape);
            input.Poll(Wide);
            host.Step();
        }

        if (heldNow) window.Down.Add(KeyboardKey.Escape);
        else window.Down.Remove(KeyboardKey.Escape);
        for (int i = 0; i < presses; i++) window.Pressed.Enqueue(KeyboardKey.Escape);
        // The expected words follow from the state before, the presses and the state now. A press
        // on a key that counts as down needs an "up" first, and a key that ends up released needs
        // a closing "up". Held before, one press, not held now gives "up down up": the old hold
        // ends, the new press starts, and it ends too.
        input.Poll(Wide);
        host.Step();

        Assert.Equal(expected, Describe(GameInput.FrameEvents, InputEventKind.KeyDown, InputEventKind.KeyUp));
        Assert.Equal(heldNow, GameInput.GetKey(Key.Escape));
        // One "down" anywhere in the frame is enough for GetKeyDown, even when the key is already
        // up again: "down up" gives GetKeyDown true and GetKey false. A lone "up" gives false for
        // both.
        Assert.Equal(expected.StartsWith("down", StringComparison.Ordinal) || expected.Contains(" down", StringComparison.Ordinal), GameInput.GetKeyDown(Key.Escape));
    }

    /// <summary>
    /// The mouse follows the same rules as the keys, but its presses arrive as a count taken from
    /// the window and not as a queue of keys.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1, "down up")]
    [InlineData(false, false, 2, "down up down up")]
    [InlineData(false, true, 1, "down")]
    [InlineData(true, false, 1, "up down up")]
    [InlineData(true, true, 1, "up down")]
    [InlineData(true, true, 0, "")]
    public void Every_mouse_press_between_two_polls_reaches_the_pointer(bool heldBefore, bool heldNow, int presses, string expected)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var window = new FakeWindow { MousePosition = new Vector2(640f, 512f) };
        var input = new DesktopInput(window);
        window.IsLeftButtonDown = heldBefore;
        // A button held at the first poll also brings the press that put it down, as a real window
        // would report it.
        window.LeftPresses = heldBefore ? 1 : 0;
        input.Poll(Wide);
        host.Step();

        window.IsLeftButtonDown = heldNow;
        window.LeftPresses = presses;
        input.Poll(Wide);
        host.Step();

        Assert.Equal(expected, Describe(GameInput.FrameEvents, InputEventKind.PointerDown, InputEventKind.PointerUp));
        Assert.Equal(heldNow, GameInput.PointerHeld);
    }

    /// <summary>
    /// Lists the frame's presses and releases in the order they happened, as words joined by
    /// spaces. Other kinds of event, such as a pointer move, are left out, so the mouse tests need
    /// not account for them.
    /// </summary>
    private static string Describe(IReadOnlyList<InputEvent> events, InputEventKind down, InputEventKind up)
    {
        var words = new List<string>();
        foreach (InputEvent e in events)
        {
            if (e.Kind == down) words.Add("down");
            else if (e.Kind == up) words.Add("up");
        }
        return string.Join(' ', words);
    }
}
