namespace Lanebow.Platform.Input;

/// <summary>
/// Waits for the next key, for a player choosing which key does what. While it waits, the keys
/// of the frame are its alone: the interface's focus does not move, Enter presses nothing and
/// Escape closes no panel, so whatever key the player chooses can be chosen. Escape cancels the
/// wait; a key the caller does not accept is swallowed and the wait goes on.
/// </summary>
public static class KeyCapture
{
    private static Predicate<Key>? accepts;
    private static Action<Key>? chosen;
    private static Action? cancelled;

    public static bool IsWaiting => chosen is not null;

    /// <summary>Waits for a key <paramref name="accept"/> takes; a wait already running is cancelled first.</summary>
    public static void Begin(Predicate<Key> accept, Action<Key> onChosen, Action? onCancelled = null)
    {
        Cancel();
        accepts = accept;
        chosen = onChosen;
        cancelled = onCancelled;
    }

    /// <summary>Stops waiting, as Escape would.</summary>
    public static void Cancel()
    {
        Action? told = cancelled;
        Clear();
        told?.Invoke();
    }

    /// <summary>
    /// This frame's keys, before the interface sees them: true while waiting (or when the wait
    /// ended this frame), when every key pressed this frame has been taken.
    /// </summary>
    internal static bool Process()
    {
        if (chosen is null) return false;
        IReadOnlyList<InputEvent> events = Input.FrameEvents;
        for (int i = 0; i < events.Count; i++)
        {
            InputEvent e = events[i];
            if (e.Kind != InputEventKind.KeyDown) continue;
            Input.ConsumeKeyDown(e.Key);
            if (chosen is null) continue;
            if (e.Key == Key.Escape) Cancel();
            else if (accepts is null || accepts(e.Key))
            {
                Action<Key> done = chosen;
                Clear();
                done(e.Key);
            }
        }
        return true;
    }

    private static void Clear()
    {
        accepts = null;
        chosen = null;
        cancelled = null;
    }
}
