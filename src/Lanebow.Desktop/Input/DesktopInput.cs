using System.Numerics;
using Lanebow.Desktop.Rendering;
using Lanebow.Platform.Input;
using Raylib_cs;
using GameInput = Lanebow.Platform.Input.Input;

namespace Lanebow.Desktop.Input;

/// <summary>
/// Turns the window's keyboard, mouse and gamepad into the engine's queued input once a frame:
/// each key the game knows goes down and up with its raylib key, the mouse becomes a pointer in
/// reference space through the letterbox, and losing focus releases everything held, so no
/// steering button sticks while the player is in another window, and tells the game (a run pauses). A press is never lost for
/// being short: one that came and went between two polls still goes down and up.
/// <para>
/// The first pad plugged in plays as keys do, so whatever a key does in a screen its button
/// does too: the D-pad is the arrow keys, A is Enter, B and Start are Escape (back, pause and
/// continue), and the left stick past its dead zone and the D-pad steer as the pad's own
/// (<see cref="Key.SteerLeft"/>, <see cref="Key.SteerRight"/>), whichever keys the player gave the steering.
/// </para>
/// </summary>
public sealed class DesktopInput
{
    private static readonly (KeyboardKey Window, Key Game)[] Keys =
    [
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.A, Key.A), (KeyboardKey.D, Key.D), (KeyboardKey.W, Key.W), (KeyboardKey.S, Key.S),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3), (KeyboardKey.F12, Key.F12),
        (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift),
        (KeyboardKey.M, Key.M),
        (KeyboardKey.B, Key.B), (KeyboardKey.C, Key.C), (KeyboardKey.E, Key.E), (KeyboardKey.F, Key.F), (KeyboardKey.G, Key.G),
        (KeyboardKey.H, Key.H), (KeyboardKey.I, Key.I), (KeyboardKey.J, Key.J), (KeyboardKey.K, Key.K), (KeyboardKey.L, Key.L),
        (KeyboardKey.N, Key.N), (KeyboardKey.O, Key.O), (KeyboardKey.P, Key.P), (KeyboardKey.Q, Key.Q), (KeyboardKey.R, Key.R),
        (KeyboardKey.T, Key.T), (KeyboardKey.U, Key.U), (KeyboardKey.V, Key.V), (KeyboardKey.X, Key.X), (KeyboardKey.Y, Key.Y),
        (KeyboardKey.Z, Key.Z),
        (KeyboardKey.Zero, Key.Digit0), (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2), (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4), (KeyboardKey.Five, Key.Digit5), (KeyboardKey.Six, Key.Digit6), (KeyboardKey.Seven, Key.Digit7),
        (KeyboardKey.Eight, Key.Digit8), (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.Comma, Key.Comma), (KeyboardKey.Period, Key.Period), (KeyboardKey.Slash, Key.Slash),
        (KeyboardKey.Semicolon, Key.Semicolon), (KeyboardKey.Apostrophe, Key.Apostrophe),
        (KeyboardKey.LeftBracket, Key.LeftBracket), (KeyboardKey.RightBracket, Key.RightBracket),
        (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equal), (KeyboardKey.Backslash, Key.Backslash), (KeyboardKey.Grave, Key.Grave),
        (KeyboardKey.Kp0, Key.Keypad0), (KeyboardKey.Kp1, Key.Keypad1), (KeyboardKey.Kp2, Key.Keypad2), (KeyboardKey.Kp3, Key.Keypad3),
        (KeyboardKey.Kp4, Key.Keypad4), (KeyboardKey.Kp5, Key.Keypad5), (KeyboardKey.Kp6, Key.Keypad6), (KeyboardKey.Kp7, Key.Keypad7),
        (KeyboardKey.Kp8, Key.Keypad8), (KeyboardKey.Kp9, Key.Keypad9),
        (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.LeftControl, Key.Control), (KeyboardKey.RightControl, Key.Control),
    ];

    private static readonly (GamepadButton Pad, Key Game)[] PadButtons =
    [
        (GamepadButton.LeftFaceUp, Key.Up), (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.LeftFaceLeft, Key.Left), (GamepadButton.LeftFaceRight, Key.Right),
        // The D-pad also steers as the pad's own, whichever keys the player gave the steering.
        (GamepadButton.LeftFaceLeft, Key.SteerLeft), (GamepadButton.LeftFaceRight, Key.SteerRight),
        (GamepadButton.RightFaceDown, Key.Enter), (GamepadButton.RightFaceRight, Key.Escape),
        (GamepadButton.MiddleRight, Key.Escape),
    ];

    /// <summary>Whether a key of the keyboard stands for the game's key, so a player can press what they bound.</summary>
    public static bool HasWindowKey(Key key)
    {
        for (int i = 0; i < Keys.Length; i++)
        {
            if (Keys[i].Game == key) return true;
        }
        return false;
    }

    /// <summary>Pads raylib tells apart; the first one plugged in plays.</summary>
    public const int PadSlots = 4;

    /// <summary>How far the stick leans before it steers; it lets go again a little inside that, so a stick held at the edge does not flicker.</summary>
    public const float StickDeadZone = 0.3f;

    public const float StickLetGo = 0.2f;

    private static readonly int PadSlot0 = Keys.Length;
    private static readonly int StickLeftSlot = Keys.Length + PadButtons.Length;
    private static readonly int StickRightSlot = StickLeftSlot + 1;
    private static readonly int SlotCount = StickRightSlot + 1;

    private readonly IInputSource source;
    private readonly bool[] slotDown = new bool[SlotCount];
    private readonly int[] keyPresses = new int[Keys.Length];
    private readonly int[] gameKeyHolders = new int[GameInput.KeyCount];
    private Vector2 pointer = new(float.NaN);
    private bool buttonDown;
    private bool focused = true;

    // Some desktops open the window without focus: only a focus once had and then lost pauses a run.
    private bool hadFocus;

    public DesktopInput(IInputSource source) => this.source = source;

    /// <summary>
    /// Wheel notches of the last poll (positive away from the user). The UI's scroll views may
    /// read it; it is not part of the engine's input yet.
    /// </summary>
    public static float WheelDelta { get; private set; }

    /// <summary>The pad that plays, or −1 when none is plugged in.</summary>
    public int ActivePad { get; private set; } = -1;

    /// <summary>Queues what changed since the last poll; the next engine step applies it.</summary>
    public void Poll(Letterbox viewport)
    {
        bool nowFocused = source.IsFocused;
        if (focused && !nowFocused) ReleaseAll(tellGame: hadFocus);
        focused = nowFocused;
        // Presses made elsewhere are taken either way, so none is played back on return.
        TakeKeyPresses();
        int clicks = source.TakeLeftButtonPresses();
        hadFocus |= nowFocused;
        if (!focused)
        {
            WheelDelta = 0f;
            return;
        }

        // Alt+Enter belongs to the window (full screen), not to the button in focus.
        bool alt = source.IsKeyDown(KeyboardKey.LeftAlt) || source.IsKeyDown(KeyboardKey.RightAlt);
        for (int i = 0; i < Keys.Length; i++)
        {
            bool windowOwns = alt && Keys[i].Game == Key.Enter;
            Follow(i, Keys[i].Game, source.IsKeyDown(Keys[i].Window) && !windowOwns, windowOwns ? 0 : keyPresses[i]);
        }
        PollPad();

        Vector2 now = viewport.ToReference(source.MousePosition);
        if (now != pointer)
        {
            pointer = now;
            GameInput.QueuePointer(InputEventKind.PointerMove, now);
        }
        FollowButton(source.IsLeftButtonDown, clicks, now);
        WheelDelta = source.WheelMove;
    }

    private void TakeKeyPresses()
    {
        Array.Clear(keyPresses);
        // raylib queues at most a few a frame; the bound only guards against a source that never empties.
        for (int n = 0; n < 64; n++)
        {
            KeyboardKey key = source.NextKeyPressed();
            if (key == KeyboardKey.Null) return;
            for (int i = 0; i < Keys.Length; i++)
            {
                if (Keys[i].Window == key) keyPresses[i]++;
            }
        }
    }

    /// <summary>Follows the first pad plugged in; one pulled out lets go of all it held.</summary>
    private void PollPad()
    {
        int pad = -1;
        for (int p = 0; p < PadSlots; p++)
        {
            if (source.IsGamepadAvailable(p))
            {
                pad = p;
                break;
            }
        }
        if (pad != ActivePad)
        {
            for (int b = 0; b < PadButtons.Length; b++) Follow(PadSlot0 + b, PadButtons[b].Game, false, 0);
            Follow(StickLeftSlot, Key.SteerLeft, false, 0);
            Follow(StickRightSlot, Key.SteerRight, false, 0);
            ActivePad = pad;
        }
        if (pad < 0) return;
        for (int b = 0; b < PadButtons.Length; b++) Follow(PadSlot0 + b, PadButtons[b].Game, source.IsGamepadButtonDown(pad, PadButtons[b].Pad), 0);
        float x = source.GamepadAxis(pad, GamepadAxis.LeftX);
        Follow(StickLeftSlot, Key.SteerLeft, x < -(slotDown[StickLeftSlot] ? StickLetGo : StickDeadZone), 0);
        Follow(StickRightSlot, Key.SteerRight, x > (slotDown[StickRightSlot] ? StickLetGo : StickDeadZone), 0);
    }

    /// <summary>
    /// Brings one key, button or stick direction from its state at the last poll to its state
    /// now, going through each of the <paramref name="presses"/> made in between.
    /// </summary>
    private void Follow(int slot, Key game, bool down, int presses)
    {
        bool was = slotDown[slot];
        if (was == down && presses == 0) return;
        if (was) Hold(slot, game, false);
        // The last press is the one still held, when the key is down now.
        int taps = down ? presses - 1 : presses;
        for (int t = 0; t < taps; t++)
        {
            Hold(slot, game, true);
            Hold(slot, game, false);
        }
        if (down) Hold(slot, game, true);
    }

    private void Hold(int slot, Key game, bool down)
    {
        slotDown[slot] = down;
        // Several inputs may share a game key (both Enter keys, a key and its pad button): it is held while any is.
        int before = gameKeyHolders[(int)game];
        gameKeyHolders[(int)game] += down ? 1 : -1;
        if (before == 0 && down) GameInput.QueueKey(game, pressed: true);
        else if (gameKeyHolders[(int)game] == 0 && !down) GameInput.QueueKey(game, pressed: false);
    }

    private void FollowButton(bool down, int presses, Vector2 at)
    {
        if (buttonDown == down && presses == 0) return;
        if (buttonDown) GameInput.QueuePointer(InputEventKind.PointerUp, at);
        int taps = down ? presses - 1 : presses;
        for (int t = 0; t < taps; t++)
        {
            GameInput.QueuePointer(InputEventKind.PointerDown, at);
            GameInput.QueuePointer(InputEventKind.PointerUp, at);
        }
        if (down) GameInput.QueuePointer(InputEventKind.PointerDown, at);
        buttonDown = down;
    }

    private void ReleaseAll(bool tellGame)
    {
        if (tellGame) GameInput.QueueFocusLost();
        else GameInput.QueueReleaseAll();
        Array.Clear(slotDown);
        Array.Clear(gameKeyHolders);
        buttonDown = false;
        WheelDelta = 0f;
    }
}
