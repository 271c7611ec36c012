using Lanebow.Platform.Audio;

namespace Lanebow.Game.Content.Audio;

/// <summary>Start-up for the game's sound: everything rendered once, and handed to the device ahead of its first play.</summary>
public static class GameAudio
{
    /// <summary>
    /// Renders every effect and piece of music not yet in the cache (the music side by side on
    /// the thread pool) and lets <paramref name="backend"/> convert each clip now, so neither a
    /// scene load nor the first play of a track stalls a frame.
    /// </summary>
    public static void Warm(IAudioBackend? backend = null)
    {
        GameSounds.RenderAll();
        GameMusic.RenderAll();
        if (backend is null) return;
        foreach (GameSound sound in GameSounds.All) backend.Prepare(GameSounds.Get(sound));
        foreach (GameTrack track in GameMusic.All) backend.Prepare(GameMusic.Get(track));
    }
}
