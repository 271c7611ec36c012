namespace Lanebow.Platform.Audio;

/// <summary>
/// How to make a sound effect: layers mixed together, an optional echo, then normalised to
/// <see cref="Peak"/> (or only held under it). <see cref="Synth.Render"/> turns it into a clip;
/// the same recipe always gives the same samples.
/// </summary>
public sealed class SoundRecipe
{
    public SoundRecipe(string name, params SoundLayer[] layers)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(layers);
        if (layers.Length == 0) throw new ArgumentException($"The sound '{name}' needs at least one layer.", nameof(layers));
        Name = name;
        Layers = (SoundLayer[])layers.Clone();
    }

    public string Name { get; }

    public IReadOnlyList<SoundLayer> Layers { get; }

    public int SampleRate { get; init; } = 44_100;

    /// <summary>The loudest sample of the result, 0..1.</summary>
    public float Peak { get; init; } = 0.9f;

    /// <summary>True: scale the result so its peak is exactly <see cref="Peak"/>. False: keep the layers' levels, only scaled down when they would pass <see cref="Peak"/>.</summary>
    public bool Normalize { get; init; } = true;

    public Echo? Echo { get; init; }

    /// <summary>Seed of the noise and plucks; change it for another take of the same sound.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Seconds from the start to the end of the last layer, without the echo's tail.</summary>
    public float Duration
    {
        get
        {
            float end = 0f;
            for (int i = 0; i < Layers.Count; i++) end = Math.Max(end, Layers[i].Delay + Layers[i].Duration);
            return end;
        }
    }

    /// <summary>Seconds the echo rings on after the layers end (until it is 40 dB down, at most 3 s).</summary>
    public float EchoTail
    {
        get
        {
            if (Echo is not Echo echo || echo.Mix <= 0f || echo.Delay <= 0f) return 0f;
            float level = echo.Mix;
            int repeats = 0;
            while (level > 0.01f && repeats < 64 && (repeats + 1) * echo.Delay <= 3f)
            {
                repeats++;
                level *= Math.Clamp(echo.Feedback, 0f, 0.95f);
            }
            return Math.Max(1, repeats) * echo.Delay;
        }
    }

    /// <summary>Samples of the rendered clip.</summary>
    public int SampleCount => (int)MathF.Ceiling((Duration + EchoTail) * SampleRate);

    internal void Validate()
    {
        if (SampleRate < 8000 || SampleRate > 192_000) throw new ArgumentException($"{Name}: a sample rate of 8..192 kHz (got {SampleRate}).");
        if (!(Peak > 0f && Peak <= 1f)) throw new ArgumentException($"{Name}: the peak is more than 0 and at most 1 (got {Peak}).");
        if (Echo is Echo e && !(e.Delay > 0f && e.Delay <= 2f && e.Feedback >= 0f && e.Feedback <= 0.95f && e.Mix >= 0f))
            throw new ArgumentException($"{Name}: an echo has a delay of 0..2 s, feedback 0..0.95 and a mix >= 0 (got {e}).");
        for (int i = 0; i < Layers.Count; i++) Layers[i].Validate($"{Name}, layer {i}");
    }

    internal ulong Fingerprint()
    {
        var hash = new ContentHash();
        hash.Add("sound");
        hash.Add(Name);
        hash.Add(SampleRate);
        hash.Add(Peak);
        hash.Add(Normalize);
        hash.Add(Seed);
        hash.Add(Echo.HasValue);
        if (Echo is Echo e)
        {
            hash.Add(e.Delay);
            hash.Add(e.Feedback);
            hash.Add(e.Mix);
        }
        hash.Add(Layers.Count);
        for (int i = 0; i < Layers.Count; i++) Layers[i].AddTo(ref hash);
        return hash.Value;
    }
}
