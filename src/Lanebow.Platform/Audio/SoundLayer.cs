namespace Lanebow.Platform.Audio;

/// <summary>
/// One voice of a sound: an oscillator whose frequency slides exponentially from
/// <see cref="Frequency"/> to <see cref="EndFrequency"/>, shaped by an envelope, optionally
/// wobbled by vibrato, filtered, driven into soft distortion, and started after a delay.
/// In an <see cref="Instrument"/> the frequencies are multiples of the note's frequency.
/// </summary>
public sealed record SoundLayer
{
    public WaveShape Wave { get; init; } = WaveShape.Sine;

    /// <summary>Start frequency in Hz (0 for white noise).</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Frequency the slide ends at; 0 keeps <see cref="Frequency"/>.</summary>
    public float EndFrequency { get; init; }

    /// <summary>Seconds the slide takes, after which the frequency holds; 0: the whole layer.</summary>
    public float SlideTime { get; init; }

    /// <summary>Seconds the layer lasts, release included.</summary>
    public float Duration { get; init; } = 0.2f;

    /// <summary>Seconds after the sound's start before this layer begins.</summary>
    public float Delay { get; init; }

    public float Volume { get; init; } = 1f;

    public Envelope Envelope { get; init; } = Envelope.Flat;

    /// <summary>Pulse width of <see cref="WaveShape.Square"/>, 0.05..0.95.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Vibrato depth in semitones (0: none).</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Vibrato speed in Hz.</summary>
    public float VibratoRate { get; init; } = 5f;

    /// <summary>Seconds into the layer at which the frequency jumps by <see cref="JumpRatio"/> (a coin's second note); 0: no jump.</summary>
    public float JumpTime { get; init; }

    public float JumpRatio { get; init; } = 1f;

    public FilterMode Filter { get; init; }

    /// <summary>Filter cutoff in Hz at the start.</summary>
    public float Cutoff { get; init; } = 2000f;

    /// <summary>Cutoff the sweep ends at; 0 keeps <see cref="Cutoff"/>.</summary>
    public float CutoffEnd { get; init; }

    /// <summary>Seconds the cutoff sweep takes, then it holds; 0: the whole layer.</summary>
    public float CutoffTime { get; init; }

    /// <summary>Filter Q: 0.707 is smooth, 2..10 rings.</summary>
    public float Resonance { get; init; } = 0.707f;

    /// <summary>Soft distortion after the filter: 0 is clean, 1..10 ever rougher.</summary>
    public float Drive { get; init; }

    /// <summary>For <see cref="WaveShape.Pluck"/>: seconds for the string to ring down by 60 dB.</summary>
    public float PluckDecay { get; init; } = 1f;

    /// <summary>For <see cref="WaveShape.Pluck"/>: 0 a soft, dull pluck, 1 a bright snap.</summary>
    public float PluckBrightness { get; init; } = 0.7f;

    /// <summary>Throws when a value cannot be rendered; <paramref name="where"/> names the sound for the message.</summary>
    internal void Validate(string where)
    {
        if (!(Duration > 0f && Duration <= 120f)) throw new ArgumentException($"{where}: a layer lasts more than 0 and at most 120 s (got {Duration}).");
        if (!(Delay >= 0f && Delay <= 60f)) throw new ArgumentException($"{where}: a layer's delay is 0..60 s (got {Delay}).");
        bool noise = Wave == WaveShape.Noise;
        if (!(noise ? Frequency >= 0f : Frequency > 0f) || float.IsInfinity(Frequency)) throw new ArgumentException($"{where}: a {Wave} layer needs a frequency {(noise ? ">= 0" : "> 0")} (got {Frequency}).");
        if (!(EndFrequency >= 0f) || float.IsInfinity(EndFrequency)) throw new ArgumentException($"{where}: the end frequency is >= 0 (got {EndFrequency}).");
        if (!(Volume >= 0f) || float.IsInfinity(Volume)) throw new ArgumentException($"{where}: a layer's volume is >= 0 (got {Volume}).");
        Envelope e = Envelope;
        if (!(e.Attack >= 0f && e.Decay >= 0f && e.Release >= 0f && e.Sustain >= 0f && e.Sustain <= 1f))
            throw new ArgumentException($"{where}: envelope times are >= 0 and the sustain level 0..1 (got {e}).");
        if (Filter != FilterMode.None && !(Cutoff > 0f && CutoffEnd >= 0f && Resonance > 0f))
            throw new ArgumentException($"{where}: a filter needs a cutoff > 0 and a resonance > 0.");
        if (!(JumpRatio > 0f)) throw new ArgumentException($"{where}: the jump ratio is > 0 (got {JumpRatio}).");
        if (!(PluckDecay > 0f)) throw new ArgumentException($"{where}: the pluck decay is > 0 (got {PluckDecay}).");
    }

    internal void AddTo(ref ContentHash hash)
    {
        hash.Add((int)Wave);
        hash.Add(Frequency);
        hash.Add(EndFrequency);
        hash.Add(SlideTime);
        hash.Add(Duration);
        hash.Add(Delay);
        hash.Add(Volume);
        hash.Add(Envelope.Attack);
        hash.Add(Envelope.Decay);
        hash.Add(Envelope.Sustain);
        hash.Add(Envelope.Release);
        hash.Add(Duty);
        hash.Add(VibratoDepth);
        hash.Add(VibratoRate);
        hash.Add(JumpTime);
        hash.Add(JumpRatio);
        hash.Add((int)Filter);
        hash.Add(Cutoff);
        hash.Add(CutoffEnd);
        hash.Add(CutoffTime);
        hash.Add(Resonance);
        hash.Add(Drive);
        hash.Add(PluckDecay);
        hash.Add(PluckBrightness);
    }
}
