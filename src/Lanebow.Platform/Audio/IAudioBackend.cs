namespace Lanebow.Platform.Audio;

/// <summary>
/// Where voices sound: a device, a file or nothing at all. The audio system hands it finished
/// volumes (source, one-shot scale and mixer multiplied) and asks it for play positions, so
/// every backend keeps the same clock: positions advance by real seconds times pitch, and a
/// voice that does not loop ends when its position reaches the clip's length.
/// Voice ids are positive; 0 is never a voice, and an id that ended is never reused soon.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Starts a voice at the clip's start; returns its id.</summary>
    int Play(in VoiceStart start);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Stops a voice; an unknown or ended id is ignored.</summary>
    void Stop(int voice);

    /// <summary>Stops every voice (a new program starts).</summary>
    void StopAll();

    /// <summary>True while the voice sounds: not stopped, and looping or not yet at its end.</summary>
    bool IsPlaying(int voice);

    /// <summary>Play position of the voice in clip seconds; 0 once it ended.</summary>
    float GetTime(int voice);

    /// <summary>Once a frame, after the game's code: positions move on by <paramref name="unscaledDelta"/>.</summary>
    void Update(float unscaledDelta);

    /// <summary>Gets a clip ready ahead of its first play (long music is converted once at start-up, not on the first frame it plays).</summary>
    void Prepare(AudioClip clip)
    {
    }
}
