namespace Lanebow.Platform.Audio;

/// <summary>
/// A loop of music: a tempo, a number of bars, instrument tracks of notes and drum tracks.
/// <see cref="MusicRenderer"/> turns it into one clip that loops without a seam: sound that
/// rings past the last bar comes round again at the start. Render it through
/// <see cref="ClipCache"/> so every host of the process shares the clip.
/// </summary>
public sealed class Song
{
    private readonly List<NoteTrack> tracks = new();
    private readonly List<DrumTrack> drumTracks = new();

    public Song(string name, float tempo, int bars, int beatsPerBar = 4)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(tempo >= 20f && tempo <= 400f)) throw new ArgumentOutOfRangeException(nameof(tempo), tempo, "A tempo of 20..400 beats a minute.");
        if (bars < 1 || bars > 1000) throw new ArgumentOutOfRangeException(nameof(bars), bars, "1..1000 bars.");
        if (beatsPerBar < 1 || beatsPerBar > 16) throw new ArgumentOutOfRangeException(nameof(beatsPerBar), beatsPerBar, "1..16 beats a bar.");
        Name = name;
        Tempo = tempo;
        Bars = bars;
        BeatsPerBar = beatsPerBar;
    }

    public string Name { get; }

    /// <summary>Beats per minute.</summary>
    public float Tempo { get; }

    public int Bars { get; }

    public int BeatsPerBar { get; }

    /// <summary>Music renders at 44.1 kHz unless told otherwise (at least 22.05 kHz).</summary>
    public int SampleRate { get; init; } = 44_100;

    /// <summary>The loudest sample of the finished loop.</summary>
    public float Peak { get; init; } = 0.8f;

    /// <summary>Beats between the echoes of the tracks that send to it.</summary>
    public float EchoBeats { get; init; } = 0.75f;

    public float EchoFeedback { get; init; } = 0.35f;

    public IReadOnlyList<NoteTrack> Tracks => tracks;

    public IReadOnlyList<DrumTrack> DrumTracks => drumTracks;

    public int Beats => Bars * BeatsPerBar;

    public float SecondsPerBeat => 60f / Tempo;

    /// <summary>Seconds of one pass of the loop.</summary>
    public float Length => Beats * SecondsPerBeat;

    public NoteTrack AddTrack(Instrument instrument, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        var track = new NoteTrack(instrument, volume);
        tracks.Add(track);
        return track;
    }

    public DrumTrack AddDrums(DrumKit? kit = null, float volume = 1f)
    {
        var track = new DrumTrack(kit ?? DrumKit.Standard(), volume, BeatsPerBar);
        drumTracks.Add(track);
        return track;
    }

    internal void Validate()
    {
        if (SampleRate < 22_050 || SampleRate > 96_000) throw new ArgumentException($"{Name}: music renders at 22.05..96 kHz (got {SampleRate}).");
        if (!(Peak > 0f && Peak <= 1f)) throw new ArgumentException($"{Name}: the peak is more than 0 and at most 1 (got {Peak}).");
        if (!(EchoBeats > 0f) || !(EchoFeedback >= 0f && EchoFeedback <= 0.95f)) throw new ArgumentException($"{Name}: the echo needs a delay > 0 beats and feedback 0..0.95.");
        for (int i = 0; i < tracks.Count; i++) tracks[i].Instrument.Validate($"{Name}, track {i}");
        for (int i = 0; i < drumTracks.Count; i++)
        {
            for (int d = 0; d <= (int)Drum.Tom; d++) drumTracks[i].Kit[(Drum)d].Validate();
        }
    }

    internal ulong Fingerprint()
    {
        var hash = new ContentHash();
        hash.Add("song");
        hash.Add(Name);
        hash.Add(Tempo);
        hash.Add(Bars);
        hash.Add(BeatsPerBar);
        hash.Add(SampleRate);
        hash.Add(Peak);
        hash.Add(EchoBeats);
        hash.Add(EchoFeedback);
        hash.Add(tracks.Count);
        for (int i = 0; i < tracks.Count; i++) tracks[i].AddTo(ref hash);
        hash.Add(drumTracks.Count);
        for (int i = 0; i < drumTracks.Count; i++) drumTracks[i].AddTo(ref hash);
        return hash.Value;
    }
}
