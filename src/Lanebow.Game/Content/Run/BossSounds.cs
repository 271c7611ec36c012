using Lanebow.Platform.Audio;

namespace Lanebow.Game.Content.Run;

/// <summary>The bosses' own sound recipes: three wing beats of the dragons and the whoosh of the giant's throw.</summary>
public static class BossSounds
{
    /// <summary>Three wing beats, a little apart in depth and length, so the flapping never repeats exactly.</summary>
    public static readonly SoundRecipe[] WingBeats =
    [
        WingBeat("dragon-wing-1", 420f, 180f, 0.34f, 1),
        WingBeat("dragon-wing-2", 360f, 150f, 0.38f, 2),
        WingBeat("dragon-wing-3", 480f, 210f, 0.3f, 3),
    ];

    /// <summary>Air torn by a heavy thrown thing, with a low thump as it leaves the hand.</summary>
    public static readonly SoundRecipe Throw = new("giant-throw",
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.36f, Volume = 0.8f, Envelope = new Envelope(0.05f, 0.3f, 0f, 0.02f), Filter = FilterMode.BandPass, Cutoff = 700f, CutoffEnd = 2200f, CutoffTime = 0.3f, Resonance = 1.4f },
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 110f, EndFrequency = 60f, SlideTime = 0.15f, Duration = 0.18f, Volume = 0.7f, Envelope = Envelope.Percussive(0.16f) })
    { Peak = 0.5f };

    public static AudioClip[] WingClips()
    {
        var clips = new AudioClip[WingBeats.Length];
        for (int i = 0; i < clips.Length; i++) clips[i] = ClipCache.GetOrRender(WingBeats[i]);
        return clips;
    }

    public static AudioClip ThrowClip => ClipCache.GetOrRender(Throw);

    /// <summary>A soft, low push of air: filtered noise that falls in pitch, over a faint thud.</summary>
    private static SoundRecipe WingBeat(string name, float cutoff, float cutoffEnd, float duration, int seed) => new(name,
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = duration, Volume = 0.9f, Envelope = new Envelope(0.06f, duration - 0.08f, 0f, 0.02f), Filter = FilterMode.LowPass, Cutoff = cutoff, CutoffEnd = cutoffEnd, CutoffTime = duration },
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 70f, EndFrequency = 50f, SlideTime = duration, Duration = duration * 0.6f, Volume = 0.35f, Envelope = Envelope.Percussive(duration * 0.5f, 0.04f) })
    { Peak = 0.45f, Seed = seed };
}
