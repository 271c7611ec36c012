namespace Lanebow.Platform.Audio;

/// <summary>
/// The silent backend of headless runs and tests: it keeps every voice's play position like a
/// device would and records each play, so a test can ask what sounded, from where and when.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly List<PlayRecord> plays = new(256);

    /// <summary>Plays kept before the oldest half is dropped, so a long headless soak stays small.</summary>
    public int RecordLimit { get; set; } = 20_000;

    /// <summary>Every play since the backend was made (or cleared), oldest first.</summary>
    public IReadOnlyList<PlayRecord> Plays => plays;

    /// <summary>The live voices, for tests that look at volumes, pitches and positions.</summary>
    public VoiceTable Voices { get; } = new();

    public int Play(in VoiceStart start)
    {
        int id = Voices.Start(start);
        if (plays.Count >= Math.Max(2, RecordLimit)) plays.RemoveRange(0, plays.Count / 2);
        plays.Add(new PlayRecord(start.Clip.Name, start.SourceName, start.OneShot, start.Loop, start.Volume, start.Pitch,
            Time.Time.FrameCount, Time.Time.RealTimeAsDouble));
        return id;
    }

    /// <summary>How many recorded plays used the clip of that name.</summary>
    public int CountPlays(string clipName)
    {
        int count = 0;
        for (int i = 0; i < plays.Count; i++)
        {
            if (plays[i].ClipName == clipName) count++;
        }
        return count;
    }

    public void ClearPlays() => plays.Clear();

    /// <summary>The volume a live voice has now; −1 when it does not play.</summary>
    public float GetVolume(int voice)
    {
        int slot = Voices.SlotOf(voice);
        return slot < 0 ? -1f : Voices[slot].Volume;
    }

    /// <summary>The pitch a live voice has now; −1 when it does not play.</summary>
    public float GetPitch(int voice)
    {
        int slot = Voices.SlotOf(voice);
        return slot < 0 ? -1f : Voices[slot].Pitch;
    }

    public void SetVolume(int voice, float volume) => Voices.SetVolume(voice, volume);

    public void SetPitch(int voice, float pitch) => Voices.SetPitch(voice, pitch);

    public void Stop(int voice) => Voices.Stop(voice);

    public void StopAll() => Voices.StopAll();

    public bool IsPlaying(int voice) => Voices.IsPlaying(voice);

    public float GetTime(int voice) => Voices.GetTime(voice);

    public void Update(float unscaledDelta) => Voices.Advance(unscaledDelta);

    public void Dispose() => Voices.StopAll();
}
