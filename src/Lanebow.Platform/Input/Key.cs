namespace Lanebow.Platform.Input;

/// <summary>The keys the game listens to. The desktop maps its keyboard onto these.</summary>
public enum Key
{
    None = 0,
    Left,
    Right,
    Up,
    Down,
    A,
    D,
    W,
    S,
    Escape,
    Space,
    Enter,
    Backspace,
    Tab,
    F1,
    F2,
    F3,
    F12,
    /// <summary>Either shift key (Shift+Tab moves the focus back).</summary>
    Shift,
    M,
}
