using System.Numerics;

namespace Lanebow.Platform.Input;

/// <summary>
/// What the player pressed, as seen by the game this frame. Keys and pointer events are queued
/// by the host or the desktop and applied at the start of the next frame.
/// </summary>
public static class Input
{
    /// <summary>Room for every <see cref="Key"/>, with some to spare.</summary>
    public const int KeyCount = 128;
    private static readonly bool[] held = new bool[KeyCount];
    private static readonly bool[] down = new bool[KeyCount];
    private static readonly bool[] up = new bool[KeyCount];
    private static readonly List<InputEvent> queue = new(32);
    private static readonly List<InputEvent> frameEvents = new(32);

    /// <summary>Pointer position in the UI's reference space (1080 × 1920, origin top left).</summary>
    public static Vector2 PointerPosition { get; private set; }

    public static bool PointerHeld { get; private set; }

    public static bool PointerDown { get; private set; }

    public static bool PointerUp { get; private set; }

    /// <summary>True for the frame after the window lost focus: whatever was held has been let go.</summary>
    public static bool FocusLost { get; private set; }

    private static bool focusLostQueued;

    /// <summary>The pointer and key events applied this frame, in order (the UI reads the pointer ones).</summary>
    public static IReadOnlyList<InputEvent> FrameEvents => frameEvents;

    public static bool GetKey(Key key) => held[(int)key];

    public static bool GetKeyDown(Key key) => down[(int)key];

    public static bool GetKeyUp(Key key) => up[(int)key];

    public static bool AnyKeyHeld
    {
        get
        {
            for (int i = 1; i < KeyCount; i++)
            {
                if (held[i]) return true;
            }
            return false;
        }
    }

    /// <summary>
    /// The interface took this frame's press of the key (Escape closing a panel), so the game's
    /// components do not also act on it; the key still reads as held.
    /// </summary>
    internal static void ConsumeKeyDown(Key key) => down[(int)key] = false;

    public static void QueueKey(Key key, bool pressed) => queue.Add(new InputEvent(pressed ? InputEventKind.KeyDown : InputEventKind.KeyUp, key, default));

    public static void QueuePointer(InputEventKind kind, Vector2 referencePosition) => queue.Add(new InputEvent(kind, Key.None, referencePosition));

    /// <summary>Releases every held key and the pointer, for a window that lost focus.</summary>
    public static void QueueReleaseAll()
    {
        for (int i = 1; i < KeyCount; i++)
        {
            if (held[i]) queue.Add(new InputEvent(InputEventKind.KeyUp, (Key)i, default));
        }
        if (PointerHeld) queue.Add(new InputEvent(InputEventKind.PointerUp, Key.None, PointerPosition));
    }

    /// <summary>The window went to the background: everything held is released and the next frame sees <see cref="FocusLost"/>.</summary>
    public static void QueueFocusLost()
    {
        QueueReleaseAll();
        focusLostQueued = true;
    }

    internal static void BeginFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        PointerDown = false;
        PointerUp = false;
        FocusLost = focusLostQueued;
        focusLostQueued = false;
        frameEvents.Clear();
        for (int i = 0; i < queue.Count; i++)
        {
            InputEvent e = queue[i];
            frameEvents.Add(e);
            switch (e.Kind)
            {
                case InputEventKind.KeyDown:
                    if (!held[(int)e.Key]) down[(int)e.Key] = true;
                    held[(int)e.Key] = true;
                    break;
                case InputEventKind.KeyUp:
                    if (held[(int)e.Key]) up[(int)e.Key] = true;
                    held[(int)e.Key] = false;
                    break;
                case InputEventKind.PointerMove:
                    PointerPosition = e.Position;
                    break;
                case InputEventKind.PointerDown:
                    PointerPosition = e.Position;
                    PointerHeld = true;
                    PointerDown = true;
                    break;
                case InputEventKind.PointerUp:
                    PointerPosition = e.Position;
                    PointerHeld = false;
                    PointerUp = true;
                    break;
            }
        }
        queue.Clear();
    }

    internal static void Reset()
    {
        KeyCapture.Cancel();
        Array.Clear(held);
        Array.Clear(down);
        Array.Clear(up);
        queue.Clear();
        frameEvents.Clear();
        PointerPosition = default;
        PointerHeld = PointerDown = PointerUp = false;
        FocusLost = focusLostQueued = false;
    }
}

public enum InputEventKind { KeyDown, KeyUp, PointerMove, PointerDown, PointerUp }

public readonly record struct InputEvent(InputEventKind Kind, Key Key, Vector2 Position);
