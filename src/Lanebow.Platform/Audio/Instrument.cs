namespace Lanebow.Platform.Audio;

/// <summary>
/// A voice for notes: layers whose frequencies are multiples of the note's (1 the note itself,
/// 2 an octave up, 1.005 a detuned copy), each with its own envelope; a note lasts its length
/// plus the longest release. Filter cutoffs follow the note by <see cref="KeyTracking"/>
/// (0: fixed, 1: move with the pitch). The presets are a starting point for the game's music.
/// </summary>
public sealed class Instrument
{
    // Cutoffs are written for middle C and follow the note from there.
    private const float TrackingReference = 261.63f;

    public Instrument(string name, params SoundLayer[] layers)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(layers);
        if (layers.Length == 0) throw new ArgumentException($"The instrument '{name}' needs at least one layer.", nameof(layers));
        Name = name;
        Layers = (SoundLayer[])layers.Clone();
    }

    public string Name { get; }

    public IReadOnlyList<SoundLayer> Layers { get; }

    public float Volume { get; init; } = 1f;

    public float KeyTracking { get; init; } = 0.5f;

    /// <summary>Seconds a note sounds after its length: the longest layer release.</summary>
    public float Tail
    {
        get
        {
            float tail = 0f;
            for (int i = 0; i < Layers.Count; i++) tail = Math.Max(tail, Layers[i].Envelope.Release);
            return tail;
        }
    }

    /// <summary>A bright, slightly detuned saw and pulse with a touch of vibrato: melodies.</summary>
    public static Instrument Lead() => new("lead",
        new SoundLayer
        {
            Wave = WaveShape.Saw, Frequency = 1f, Volume = 0.6f,
            Envelope = new Envelope(0.01f, 0.25f, 0.7f, 0.12f),
            Filter = FilterMode.LowPass, Cutoff = 3200f, CutoffEnd = 1600f, CutoffTime = 0.25f, Resonance = 1.2f,
            VibratoDepth = 0.12f, VibratoRate = 5.5f,
        },
        new SoundLayer
        {
            Wave = WaveShape.Square, Frequency = 1.004f, Volume = 0.35f, Duty = 0.35f,
            Envelope = new Envelope(0.01f, 0.25f, 0.7f, 0.12f),
            Filter = FilterMode.LowPass, Cutoff = 2600f,
            VibratoDepth = 0.12f, VibratoRate = 5.5f,
        })
    {
        Volume = 0.55f,
    };

    /// <summary>A round saw with a sine an octave down: the low end.</summary>
    public static Instrument Bass() => new("bass",
        new SoundLayer
        {
            Wave = WaveShape.Saw, Frequency = 1f, Volume = 0.6f,
            Envelope = new Envelope(0.004f, 0.18f, 0.55f, 0.06f),
            Filter = FilterMode.LowPass, Cutoff = 900f, CutoffEnd = 350f, CutoffTime = 0.18f, Resonance = 1.4f,
        },
        new SoundLayer
        {
            Wave = WaveShape.Sine, Frequency = 0.5f, Volume = 0.7f,
            Envelope = new Envelope(0.004f, 0.2f, 0.8f, 0.06f),
        })
    {
        Volume = 0.8f,
        KeyTracking = 0.3f,
    };

    /// <summary>Three soft saws slowly swelling: chords under everything.</summary>
    public static Instrument Pad() => new("pad",
        new SoundLayer { Wave = WaveShape.Saw, Frequency = 1f, Volume = 0.4f, Envelope = new Envelope(0.35f, 0.5f, 0.8f, 0.6f), Filter = FilterMode.LowPass, Cutoff = 1300f },
        new SoundLayer { Wave = WaveShape.Saw, Frequency = 1.006f, Volume = 0.35f, Envelope = new Envelope(0.4f, 0.5f, 0.8f, 0.6f), Filter = FilterMode.LowPass, Cutoff = 1100f },
        new SoundLayer { Wave = WaveShape.Triangle, Frequency = 0.995f, Volume = 0.4f, Envelope = new Envelope(0.3f, 0.5f, 0.8f, 0.6f) })
    {
        Volume = 0.35f,
        KeyTracking = 0.2f,
    };

    /// <summary>A plucked string: arpeggios and harp-like figures.</summary>
    public static Instrument Pluck() => new("pluck",
        new SoundLayer
        {
            Wave = WaveShape.Pluck, Frequency = 1f, PluckDecay = 0.9f, PluckBrightness = 0.6f,
            Envelope = new Envelope(0.001f, 0f, 1f, 0.15f),
        })
    {
        Volume = 0.6f,
    };

    /// <summary>A struck bell: sine partials that die away, the high ones first.</summary>
    public static Instrument Bell() => new("bell",
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 1f, Volume = 0.6f, Envelope = new Envelope(0.002f, 1.2f, 0f, 0.3f) },
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 2.76f, Volume = 0.25f, Envelope = new Envelope(0.002f, 0.5f, 0f, 0.2f) },
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 5.4f, Volume = 0.12f, Envelope = new Envelope(0.002f, 0.25f, 0f, 0.1f) })
    {
        Volume = 0.45f,
        KeyTracking = 0f,
    };

    /// <summary>How much the cutoffs of a note at <paramref name="frequency"/> Hz move.</summary>
    internal float CutoffScale(float frequency) =>
        KeyTracking == 0f ? 1f : MathF.Pow(frequency / TrackingReference, KeyTracking);

    internal void Validate(string where)
    {
        if (!(Volume >= 0f) || float.IsInfinity(Volume)) throw new ArgumentException($"{where}: the instrument's volume is >= 0 (got {Volume}).");
        for (int i = 0; i < Layers.Count; i++) Layers[i].Validate($"{where}, {Name} layer {i}");
    }

    internal void AddTo(ref ContentHash hash)
    {
        hash.Add(Name);
        hash.Add(Volume);
        hash.Add(KeyTracking);
        hash.Add(Layers.Count);
        for (int i = 0; i < Layers.Count; i++) Layers[i].AddTo(ref hash);
    }
}
