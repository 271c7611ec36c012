using Lanebow.Platform.Audio;

namespace Lanebow.Game.Content.Run;

/// <summary>The allies' sound recipes, rendered once by our synthesiser and shared through the clip cache.</summary>
public static class AlliesSounds
{
    /// <summary>A sword leaving the swarm: a short rising whoosh.</summary>
    public static readonly SoundRecipe SwordFly = new("sword-fly",
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.22f, Volume = 0.8f, Envelope = new Envelope(0.04f, 0.15f, 0f, 0.03f), Filter = FilterMode.BandPass, Cutoff = 700f, CutoffEnd = 2600f, CutoffTime = 0.2f, Resonance = 1.4f },
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 520f, EndFrequency = 780f, SlideTime = 0.2f, Duration = 0.2f, Volume = 0.18f, Envelope = Envelope.Percussive(0.18f, 0.03f) })
    { Peak = 0.45f };

    /// <summary>A sword ready again: a soft, high, ringing hum.</summary>
    public static readonly SoundRecipe SwordReady = new("sword-ready",
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 1318.5f, Duration = 0.35f, Volume = 0.6f, Envelope = new Envelope(0.01f, 0.3f, 0f, 0.04f), VibratoDepth = 0.004f, VibratoRate = 7f },
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 1975.5f, Duration = 0.25f, Volume = 0.25f, Envelope = Envelope.Percussive(0.22f, 0.01f) })
    { Peak = 0.3f };

    /// <summary>A blade striking a board: a bright metallic clink over a dull knock.</summary>
    public static readonly SoundRecipe SwordHit = new("sword-hit",
        new SoundLayer { Wave = WaveShape.Triangle, Frequency = 1760f, Duration = 0.18f, Volume = 0.5f, Envelope = Envelope.Percussive(0.16f) },
        new SoundLayer { Wave = WaveShape.Square, Frequency = 2637f, Duty = 0.3f, Duration = 0.08f, Volume = 0.15f, Envelope = Envelope.Percussive(0.07f) },
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.06f, Volume = 0.5f, Envelope = Envelope.Percussive(0.05f), Filter = FilterMode.BandPass, Cutoff = 900f, Resonance = 2f })
    { Peak = 0.5f };

    /// <summary>A dog's snap: a quick growl and the click of teeth.</summary>
    public static readonly SoundRecipe DogBite = new("dog-bite",
        new SoundLayer { Wave = WaveShape.Saw, Frequency = 150f, EndFrequency = 110f, SlideTime = 0.1f, Duration = 0.12f, Volume = 0.5f, Envelope = Envelope.Percussive(0.11f, 0.01f), Filter = FilterMode.LowPass, Cutoff = 900f },
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Delay = 0.09f, Duration = 0.04f, Volume = 0.7f, Envelope = Envelope.Percussive(0.03f), Filter = FilterMode.HighPass, Cutoff = 2500f })
    { Peak = 0.5f };

    /// <summary>A small dragon's breath: a puff of fire falling in pitch.</summary>
    public static readonly SoundRecipe DragonFire = new("pet-dragon-fire",
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.35f, Volume = 0.9f, Envelope = new Envelope(0.02f, 0.3f, 0f, 0.04f), Filter = FilterMode.LowPass, Cutoff = 2400f, CutoffEnd = 500f, CutoffTime = 0.3f },
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 320f, EndFrequency = 120f, SlideTime = 0.3f, Duration = 0.3f, Volume = 0.3f, Envelope = Envelope.Percussive(0.28f, 0.01f) })
    { Peak = 0.5f };

    public static AudioClip SwordFlyClip => ClipCache.GetOrRender(SwordFly);

    public static AudioClip SwordReadyClip => ClipCache.GetOrRender(SwordReady);

    public static AudioClip SwordHitClip => ClipCache.GetOrRender(SwordHit);

    public static AudioClip DogBiteClip => ClipCache.GetOrRender(DogBite);

    public static AudioClip DragonFireClip => ClipCache.GetOrRender(DragonFire);
}
