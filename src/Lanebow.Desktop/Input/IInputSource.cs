using System.Numerics;
using Raylib_cs;

namespace Lanebow.Desktop.Input;

/// <summary>
/// What the window reports about keyboard, mouse, gamepads and focus; raylib in the program, a
/// fake in tests. The presses and the pads answer "none" unless a source knows better, so a fake
/// that only holds keys and moves the mouse need not say so.
/// </summary>
public interface IInputSource
{
    bool IsKeyDown(KeyboardKey key);

    /// <summary>
    /// The next key pressed since the last poll, in order, however briefly it was held (a key
    /// already up again counts too); <see cref="KeyboardKey.Null"/> once none is left.
    /// </summary>
    KeyboardKey NextKeyPressed() => KeyboardKey.Null;

    /// <summary>The mouse in window pixels.</summary>
    Vector2 MousePosition { get; }

    bool IsLeftButtonDown { get; }

    /// <summary>
    /// Presses of the left button since the last call, however short: a tap that went down and up
    /// again between two polls counts, though the button never reads as down.
    /// </summary>
    int TakeLeftButtonPresses() => 0;

    /// <summary>Wheel movement since the last poll, in notches (positive away from the user).</summary>
    float WheelMove { get; }

    bool IsFocused { get; }

    bool IsGamepadAvailable(int pad) => false;

    bool IsGamepadButtonDown(int pad, GamepadButton button) => false;

    /// <summary>An axis of the pad, −1…1 (the sticks' y is positive downwards).</summary>
    float GamepadAxis(int pad, GamepadAxis axis) => 0f;
}
