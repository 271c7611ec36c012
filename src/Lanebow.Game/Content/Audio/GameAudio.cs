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
    /// Starts every effect and the menu's music rendering in the background and hands each clip
    /// to <paramref name="backend"/> to convert once it is ready, then returns at once. The run's
    /// music waits for <see cref="WarmRun"/>, so the menu never holds songs it does not play. A
    /// silent backend hears nothing, so nothing is rendered for it (a clip still renders the
    /// moment anything reads its samples).
    /// </summary>
    public static void Warm(IAudioBackend? backend = null)
    {
        if (backend is NullAudioBackend) return;
        // Effects first: they are short, and a click in the menu wants one at once.
        GameSounds.RenderInBackground();
        AudioClip intro = GameMusic.Intro;
        intro.RenderInBackground();
        if (backend is null) return;
        foreach (GameSound sound in GameSounds.All) backend.Prepare(GameSounds.Get(sound));
        backend.Prepare(intro);
    }

    /// <summary>
    /// Queues the run's music (the first battle track first) as a run scene is built and hands it
    /// to the sound device. The first frame never waits: a track played before its render is done
    /// keeps its place on the clock and starts sounding once it is.
    /// </summary>
    public static void WarmRun()
    {
        IAudioBackend backend = AudioSystem.Backend;
        if (backend is NullAudioBackend) return;
        GameMusic.RenderInBackground();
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
