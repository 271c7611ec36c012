using System.Numerics;
using Lanebow.Desktop.Rendering;
using Lanebow.Platform.Input;
using Raylib_cs;
using GameInput = Lanebow.Platform.Input.Input;

namespace Lanebow.Desktop.Input;

/// <summary>
/// Turns the window's keyboard and mouse into the engine's queued input once a frame: each key
/// the game knows goes down and up with its raylib key, the mouse becomes a pointer in
/// reference space through the letterbox, and losing focus releases everything held, so no
/// steering button sticks while the player is in another window, and tells the game (a run pauses).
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
    ];

    private readonly IInputSource source;
    private readonly bool[] windowKeyDown = new bool[Keys.Length];
    private readonly int[] gameKeyHolders = new int[32];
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

    /// <summary>Queues what changed since the last poll; the next engine step applies it.</summary>
    public void Poll(Letterbox viewport)
    {
        bool nowFocused = source.IsFocused;
        if (focused && !nowFocused) ReleaseAll(tellGame: hadFocus);
        focused = nowFocused;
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
            bool down = source.IsKeyDown(Keys[i].Window) && !(alt && Keys[i].Game == Key.Enter);
            if (down == windowKeyDown[i]) continue;
            windowKeyDown[i] = down;
            // Two window keys may share a game key (both Enter keys): it is held while either is.
            int game = (int)Keys[i].Game;
            int before = gameKeyHolders[game];
            gameKeyHolders[game] += down ? 1 : -1;
            if (before == 0 && down) GameInput.QueueKey(Keys[i].Game, pressed: true);
            else if (gameKeyHolders[game] == 0 && !down) GameInput.QueueKey(Keys[i].Game, pressed: false);
        }

        Vector2 now = viewport.ToReference(source.MousePosition);
        if (now != pointer)
        {
            pointer = now;
            GameInput.QueuePointer(InputEventKind.PointerMove, now);
        }
        bool button = source.IsLeftButtonDown;
        if (button != buttonDown)
        {
            buttonDown = button;
            GameInput.QueuePointer(button ? InputEventKind.PointerDown : InputEventKind.PointerUp, now);
        }
        WheelDelta = source.WheelMove;
    }

    private void ReleaseAll(bool tellGame)
    {
        if (tellGame) GameInput.QueueFocusLost();
        else GameInput.QueueReleaseAll();
        Array.Clear(windowKeyDown);
        Array.Clear(gameKeyHolders);
        buttonDown = false;
        WheelDelta = 0f;
    }
}
