namespace Lanebow.Platform.Audio;

/// <summary>One instrument's notes in a <see cref="Song"/>.</summary>
public sealed class NoteTrack
{
    private readonly List<Note> notes = new();

    internal NoteTrack(Instrument instrument, float volume)
    {
        Instrument = instrument;
        Volume = volume;
    }

    public Instrument Instrument { get; }

    public float Volume { get; set; }

    /// <summary>How much of the track feeds the song's echo, 0..1.</summary>
    public float EchoSend { get; set; }

    public IReadOnlyList<Note> Notes => notes;

    /// <summary>Adds a note (MIDI pitch, start and length in beats, velocity 0..1) and returns the track for chaining.</summary>
    public NoteTrack Add(int pitch, float start, float length, float velocity = 0.8f)
    {
        if (pitch < 0 || pitch > 127) throw new ArgumentOutOfRangeException(nameof(pitch), pitch, "A MIDI pitch 0..127.");
        if (!(start >= 0f) || float.IsInfinity(start)) throw new ArgumentOutOfRangeException(nameof(start), start, "A start beat >= 0.");
        if (!(length > 0f) || float.IsInfinity(length)) throw new ArgumentOutOfRangeException(nameof(length), length, "A length of more than 0 beats.");
        if (!(velocity >= 0f && velocity <= 1f)) throw new ArgumentOutOfRangeException(nameof(velocity), velocity, "A velocity 0..1.");
        notes.Add(new Note(pitch, start, length, velocity));
        return this;
    }

    /// <summary>Adds the same start, length and velocity for every pitch of a chord.</summary>
    public NoteTrack Chord(float start, float length, float velocity, params int[] pitches)
    {
        for (int i = 0; i < pitches.Length; i++) Add(pitches[i], start, length, velocity);
        return this;
    }

    internal void AddTo(ref ContentHash hash)
    {
        Instrument.AddTo(ref hash);
        hash.Add(Volume);
        hash.Add(EchoSend);
        hash.Add(notes.Count);
        for (int i = 0; i < notes.Count; i++)
        {
            Note n = notes[i];
            hash.Add(n.Pitch);
            hash.Add(n.Start);
            hash.Add(n.Length);
            hash.Add(n.Velocity);
        }
    }
}
