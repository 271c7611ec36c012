using Lanebow.Platform.Audio;

namespace Lanebow.Game.Content.Run;

/// <summary>The hero's sound recipes, rendered once by our synthesiser and shared through the clip cache.</summary>
public static class HeroSounds
{
    /// <summary>A bowstring twang with the swish of the arrow leaving.</summary>
    public static readonly SoundRecipe BowTwang = new("bow-twang",
        new SoundLayer { Wave = WaveShape.Pluck, Frequency = 196f, Duration = 0.28f, Volume = 0.9f, PluckDecay = 0.55f, PluckBrightness = 0.55f, Envelope = new Envelope(0.001f, 0.25f, 0f, 0.03f) },
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 392f, EndFrequency = 330f, SlideTime = 0.08f, Duration = 0.1f, Volume = 0.25f, Envelope = Envelope.Percussive(0.09f) },
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Delay = 0.01f, Duration = 0.12f, Volume = 0.22f, Envelope = new Envelope(0.01f, 0.1f, 0f, 0.01f), Filter = FilterMode.BandPass, Cutoff = 3200f, CutoffEnd = 1200f, CutoffTime = 0.12f })
    { Peak = 0.55f };

    public static AudioClip BowTwangClip => ClipCache.GetOrRender(BowTwang);
}
