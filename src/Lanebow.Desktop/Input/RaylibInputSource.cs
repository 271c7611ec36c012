using System.Numerics;
using Raylib_cs;

namespace Lanebow.Desktop.Input;

/// <summary>
/// The window's input as raylib polled it at the end of the last frame. raylib keeps only the
/// mouse button's state at each poll, so a click that went down and up within one frame would
/// be lost; <see cref="GlfwButtonHook"/> counts the presses themselves where it can be put in.
/// Create it after the window is open.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private readonly bool hooked = GlfwButtonHook.TryInstall();

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public KeyboardKey NextKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public bool IsLeftButtonDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public int TakeLeftButtonPresses() =>
        hooked ? GlfwButtonHook.TakeLeftPresses() : Raylib.IsMouseButtonPressed(MouseButton.Left) ? 1 : 0;

    public float WheelMove => Raylib.GetMouseWheelMove();

    public bool IsFocused => Raylib.IsWindowFocused();

    public bool IsGamepadAvailable(int pad) => Raylib.IsGamepadAvailable(pad);

    public bool IsGamepadButtonDown(int pad, GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button);

    public float GamepadAxis(int pad, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);
}
