using System.Numerics;
using Raylib_cs;

namespace Lanebow.Desktop.Input;

/// <summary>The window's input as raylib polled it at the end of the last frame.</summary>
public sealed class RaylibInputSource : IInputSource
{
    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public bool IsLeftButtonDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public float WheelMove => Raylib.GetMouseWheelMove();

    public bool IsFocused => Raylib.IsWindowFocused();
}
