namespace Lanebow.Platform.Input;

/// <summary>
/// The keys the game listens to. The desktop maps its keyboard onto these. The numbers of the
/// first keys never change; keys a player may bind to the game's actions follow them.
/// </summary>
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
    B, C, E, F, G, H, I, J, K, L, N, O, P, Q, R, T, U, V, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Comma, Period, Slash, Semicolon, Apostrophe, LeftBracket, RightBracket, Minus, Equal, Backslash, Grave,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    Insert, Delete, Home, End, PageUp, PageDown,
    /// <summary>Either control key.</summary>
    Control,
    /// <summary>
    /// Steering held by something other than a key the player binds (a pad's stick or D-pad, the
    /// autopilot): it steers left whichever keys do.
    /// </summary>
    SteerLeft,
    /// <summary>Steering right held by something other than a key the player binds.</summary>
    SteerRight,
}
