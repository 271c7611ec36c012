namespace Lanebow.Platform.Audio;

/// <summary>Drum hits of a <see cref="Song"/>, played on one kit.</summary>
public sealed class DrumTrack
{
    private readonly List<DrumHit> hits = new();
    private readonly int beatsPerBar;

    internal DrumTrack(DrumKit kit, float volume, int beatsPerBar)
    {
        Kit = kit;
        Volume = volume;
        this.beatsPerBar = beatsPerBar;
    }

    public DrumKit Kit { get; }

    public float Volume { get; set; }

    /// <summary>How much of the track feeds the song's echo, 0..1.</summary>
    public float EchoSend { get; set; }

    public IReadOnlyList<DrumHit> Hits => hits;

    public DrumTrack Add(Drum drum, float beat, float velocity = 1f)
    {
        if (!(beat >= 0f) || float.IsInfinity(beat)) throw new ArgumentOutOfRangeException(nameof(beat), beat, "A beat >= 0.");
        if (!(velocity >= 0f && velocity <= 1f)) throw new ArgumentOutOfRangeException(nameof(velocity), velocity, "A velocity 0..1.");
        hits.Add(new DrumHit(drum, beat, velocity));
        return this;
    }

    /// <summary>
    /// Lays a step pattern over <paramref name="bars"/> bars from <paramref name="fromBar"/>,
    /// repeated as often as it fits. Each character is one step of <paramref name="stepBeats"/>:
    /// 'X' an accent, 'x' a normal hit, 'o' a ghost note, '.' or '-' a rest; spaces and '|' only
    /// group the steps for the eye. "x...x...x...x..." is four on the floor in sixteenths.
    /// </summary>
    public DrumTrack Pattern(Drum drum, string steps, int fromBar, int bars, float stepBeats = 0.25f)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (fromBar < 0 || bars < 0) throw new ArgumentOutOfRangeException(nameof(bars), "Bars are counted from 0 and not negative.");
        if (!(stepBeats > 0f)) throw new ArgumentOutOfRangeException(nameof(stepBeats), stepBeats, "A step of more than 0 beats.");
        int stepCount = 0;
        foreach (char c in steps)
        {
            if (c is ' ' or '|') continue;
            if (c is not ('X' or 'x' or 'o' or '.' or '-')) throw new ArgumentException($"Unknown step '{c}' in the pattern \"{steps}\"; use X x o . - (space and | group).", nameof(steps));
            stepCount++;
        }
        if (stepCount == 0) return this;
        float from = fromBar * beatsPerBar;
        float to = (fromBar + bars) * beatsPerBar;
        for (float start = from; start < to - 1e-4f; start += stepCount * stepBeats)
        {
            int step = 0;
            foreach (char c in steps)
            {
                if (c is ' ' or '|') continue;
                float beat = start + step * stepBeats;
                step++;
                if (beat >= to - 1e-4f) break;
                float velocity = c switch { 'X' => 1f, 'x' => 0.75f, 'o' => 0.4f, _ => 0f };
                if (velocity > 0f) hits.Add(new DrumHit(drum, beat, velocity));
            }
        }
        return this;
    }

    internal void AddTo(ref ContentHash hash)
    {
        Kit.AddTo(ref hash);
        hash.Add(Volume);
        hash.Add(EchoSend);
        hash.Add(hits.Count);
        for (int i = 0; i < hits.Count; i++)
        {
            DrumHit h = hits[i];
            hash.Add((int)h.Drum);
            hash.Add(h.Beat);
            hash.Add(h.Velocity);
        }
    }
}
