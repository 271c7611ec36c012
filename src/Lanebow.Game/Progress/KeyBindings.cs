using Lanebow.Platform.Input;

namespace Lanebow.Game.Progress;

/// <summary>
/// Which keys steer, pause and mute: two for each action, so both hands have one (A and D with
/// the left hand, the arrows with the right; Escape and Q on the left, P and M on the right).
/// Escape always pauses and goes back as well, whatever is bound: it is the key that cancels a
/// choice of key, so it can never be lost. Kept in preferences.json by key name; a damaged or
/// doubled entry falls back to the defaults.
/// </summary>
public static class KeyBindings
{
    public const int Slots = 2;
    public const int ActionCount = 4;

    /// <summary>The keys of a fresh start, two per action in <see cref="KeyAction"/> order.</summary>
    public static readonly Key[] Defaults = [Key.A, Key.Left, Key.D, Key.Right, Key.P, Key.None, Key.M, Key.Q];

    private static readonly Key[] keys = (Key[])Defaults.Clone();

    /// <summary>Raised after a key was bound or the defaults came back.</summary>
    public static event Action? Changed;

    public static Key Get(KeyAction action, int slot) => keys[(int)action * Slots + slot];

    /// <summary>Whether a key bound to the action is held this frame.</summary>
    public static bool Held(KeyAction action)
    {
        int i = (int)action * Slots;
        return (keys[i] != Key.None && Input.GetKey(keys[i])) || (keys[i + 1] != Key.None && Input.GetKey(keys[i + 1]));
    }

    /// <summary>Whether a key bound to the action went down this frame.</summary>
    public static bool Pressed(KeyAction action)
    {
        int i = (int)action * Slots;
        return (keys[i] != Key.None && Input.GetKeyDown(keys[i])) || (keys[i + 1] != Key.None && Input.GetKeyDown(keys[i + 1]));
    }

    /// <summary>
    /// Keys a player may give an action: letters, digits, punctuation, the arrows, the keypad and
    /// the editing keys, Space, Enter, Tab, Backspace, Shift and Control. Not Escape (it cancels),
    /// nor the developer's function keys, nor the steering that comes from a pad.
    /// </summary>
    public static bool IsBindable(Key key) => key switch
    {
        Key.None or Key.Escape or Key.F1 or Key.F2 or Key.F3 or Key.F12 or Key.SteerLeft or Key.SteerRight => false,
        _ => Enum.IsDefined(key),
    };

    /// <summary>
    /// Gives the action's slot the key. A key another slot already had moves: that slot takes
    /// the key this one had, so every key still does one thing and nothing is lost. Stored at once.
    /// </summary>
    public static void Bind(KeyAction action, int slot, Key key)
    {
        if (!IsBindable(key) || slot is < 0 or >= Slots) return;
        int at = (int)action * Slots + slot;
        Key old = keys[at];
        if (old == key) return;
        for (int i = 0; i < keys.Length; i++)
        {
            if (i != at && keys[i] == key) keys[i] = old;
        }
        keys[at] = key;
        Store();
    }

    public static void RestoreDefaults()
    {
        Array.Copy(Defaults, keys, keys.Length);
        Store();
    }

    /// <summary>The name on a key's cap, short enough for a small button.</summary>
    public static string Label(Key key) => key switch
    {
        Key.None => "—",
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Escape => "Esc",
        Key.Space => "Space",
        Key.Enter => "Enter",
        Key.Backspace => "⌫",
        Key.Tab => "Tab",
        Key.Shift => "Shift",
        Key.Control => "Ctrl",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Backslash => "\\",
        Key.Grave => "`",
        Key.Insert => "Ins",
        Key.Delete => "Del",
        Key.Home => "Home",
        Key.End => "End",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num " + (char)('0' + (key - Key.Keypad0)),
        _ => key.ToString(),
    };

    /// <summary>Takes the bindings of freshly read preferences; each action whose entry is damaged keeps its defaults.</summary>
    internal static void Read(Preferences preferences)
    {
        Array.Copy(Defaults, keys, keys.Length);
        for (int a = 0; a < ActionCount; a++)
        {
            string[]? names = preferences.KeysOf((KeyAction)a);
            if (names is null || names.Length != Slots) continue;
            if (Parse(names[0]) is not { } first || Parse(names[1]) is not { } second) continue;
            keys[a * Slots] = first;
            keys[a * Slots + 1] = second;
        }
        // A key written twice (by hand, or by a version that made a mistake) would do two things: start over.
        for (int i = 0; i < keys.Length; i++)
        {
            for (int j = i + 1; j < keys.Length; j++)
            {
                if (keys[i] != Key.None && keys[i] == keys[j])
                {
                    Array.Copy(Defaults, keys, keys.Length);
                    Write(preferences);
                    return;
                }
            }
        }
        Write(preferences);
    }

    internal static void ResetStatics()
    {
        Array.Copy(Defaults, keys, keys.Length);
        Changed = null;
    }

    /// <summary>A stored key name: an empty slot reads as <see cref="Key.None"/>, a name that is no key a player binds (or a bare number) as null.</summary>
    private static Key? Parse(string? name)
    {
        if (string.IsNullOrEmpty(name) || name == nameof(Key.None)) return Key.None;
        if (char.IsDigit(name[0]) || name[0] == '-') return null;
        return Enum.TryParse(name, ignoreCase: false, out Key key) && IsBindable(key) ? key : null;
    }

    private static void Write(Preferences preferences)
    {
        for (int a = 0; a < ActionCount; a++)
            preferences.SetKeys((KeyAction)a, [keys[a * Slots].ToString(), keys[a * Slots + 1].ToString()]);
    }

    private static void Store()
    {
        Write(PreferencesStore.Current);
        PreferencesStore.Save();
        Changed?.Invoke();
    }
}
