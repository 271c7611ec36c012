using Lanebow.Platform.Audio;

namespace Lanebow.Game.Content.Audio;

/// <summary>
/// Start-up for the game's sound. Clips exist from the first scene load on (their lengths are
/// known before their samples), so the game's clock and choices never wait for the synthesiser;
/// the samples render on worker threads, and a track played before its render is done starts
/// on the device once it is.
/// </summary>
public static class GameAudio
{
    /// <summary>
    /// Starts every effect and piece of music rendering on worker threads and hands each clip to
    /// <paramref name="backend"/> to convert once it is ready, then returns at once. A silent
    /// backend hears nothing, so nothing is rendered for it (a clip still renders the moment
    /// anything reads its samples).
    /// </summary>
    public static void Warm(IAudioBackend? backend = null)
    {
        if (backend is NullAudioBackend) return;
        // Effects first: they are short, and a click in the menu wants one at once.
        GameSounds.RenderInBackground();
        GameMusic.RenderInBackground();
        if (backend is null) return;
        foreach (GameSound sound in GameSounds.All) backend.Prepare(GameSounds.Get(sound));
        foreach (GameTrack track in GameMusic.All) backend.Prepare(GameMusic.Get(track));
    }

    /// <summary>Waits until every effect and piece is rendered (a capture that must hold every sound, a test); true when all are.</summary>
    public static bool WaitUntilRendered(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        foreach (GameSound sound in GameSounds.All)
        {
            if (!GameSounds.Get(sound).WaitUntilReady(Left(deadline))) return false;
        }
        foreach (GameTrack track in GameMusic.All)
        {
            if (!GameMusic.Get(track).WaitUntilReady(Left(deadline))) return false;
        }
        return true;
    }

    private static TimeSpan Left(DateTime deadline)
    {
        TimeSpan left = deadline - DateTime.UtcNow;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }
}
