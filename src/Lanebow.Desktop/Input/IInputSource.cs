using System.Numerics;
using Raylib_cs;

namespace Lanebow.Desktop.Input;

/// <summary>What the window reports about keyboard, mouse and focus; raylib in the program, a fake in tests.</summary>
public interface IInputSource
{
    bool IsKeyDown(KeyboardKey key);

    /// <summary>The mouse in window pixels.</summary>
    Vector2 MousePosition { get; }

    bool IsLeftButtonDown { get; }

    /// <summary>Wheel movement since the last poll, in notches (positive away from the user).</summary>
    float WheelMove { get; }

    bool IsFocused { get; }
}
