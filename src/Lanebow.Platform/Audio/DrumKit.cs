/*
 * Maps each Drum to the SoundRecipe that sounds it and supplies two ready-made sets, Heavy being
 * built partly from Standard. A kit renders nothing itself: MusicRenderer reads the indexer at a
 * drum's first hit in a track, has Synth turn the recipe into samples, and mixes copies of those
 * for the later hits. DrumTrack calls AddTo when it is hashed, so the recipes count towards the
 * content hash beside the hits. The indexer and AddTo both follow the members of Drum and must
 * change together with that enum.
 */
namespace Lanebow.Platform.Audio;

/// <summary>
/// The recipe of each drum. A recipe's <see cref="SoundRecipe.Peak"/> is the drum's level in
/// the kit (a kick at full scale, hats well under it). Each song renders its kit once, at its
/// own sample rate, and every hit reuses it.
/// </summary>
public sealed class DrumKit
{
    public required SoundRecipe Kick { get; init; }
    public required SoundRecipe Snare { get; init; }
    public required SoundRecipe Hat { get; init; }
    public required SoundRecipe OpenHat { get; init; }
    public required SoundRecipe Clap { get; init; }
    public required SoundRecipe Tom { get; init; }

    /// <summary>
    /// A cast can give a Drum a value with no name, such as (Drum)6; the last arm throws for it
    /// instead of handing on a null recipe.
    /// </summary>
    public SoundRecipe this[Drum drum] => drum switch
    {
        Drum.Kick => Kick,
        Drum.Snare => Snare,
        Drum.Hat => Hat,
        Drum.OpenHat => OpenHat,
        Drum.Clap => Clap,
        Drum.Tom => Tom,
        _ => throw new ArgumentOutOfRangeException(nameof(drum), drum, null),
    };

    /// <summary>A clean electronic kit.</summary>
    public static DrumKit Standard() => new()
    {
        Kick = new SoundRecipe("kick",
            new SoundLayer { Wave = WaveShape.Sine, Frequency = 150f, EndFrequency = 48f, SlideTime = 0.08f, Duration = 0.38f, Envelope = new Envelope(0.001f, 0.34f, 0f, 0.03f) },
            new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.012f, Volume = 0.25f, Envelope = new Envelope(0.0005f, 0.01f, 0f, 0.002f), Filter = FilterMode.HighPass, Cutoff = 1500f })
        { Peak = 1f },
        Snare = new SoundRecipe("snare",
            new SoundLayer { Wave = WaveShape.Triangle, Frequency = 210f, EndFrequency = 160f, SlideTime = 0.05f, Duration = 0.14f, Volume = 0.6f, Envelope = new Envelope(0.001f, 0.12f, 0f, 0.02f) },
            new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.22f, Volume = 0.8f, Envelope = new Envelope(0.001f, 0.2f, 0f, 0.02f), Filter = FilterMode.BandPass, Cutoff = 3000f, Resonance = 0.7f })
        { Peak = 0.8f },
        Hat = new SoundRecipe("hat",
            new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.06f, Envelope = new Envelope(0.0005f, 0.05f, 0f, 0.01f), Filter = FilterMode.HighPass, Cutoff = 7000f, Resonance = 1f })
        { Peak = 0.3f },
        OpenHat = new SoundRecipe("open hat",
            new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.32f, Envelope = new Envelope(0.001f, 0.3f, 0f, 0.02f), Filter = FilterMode.HighPass, Cutoff = 6500f, Resonance = 0.9f })
        { Peak = 0.3f },
        Clap = new SoundRecipe("clap",
            new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.01f, Envelope = new Envelope(0.0005f, 0.008f, 0f, 0.002f), Filter = FilterMode.BandPass, Cutoff = 1300f, Resonance = 1.2f },
            new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Delay = 0.011f, Duration = 0.01f, Envelope = new Envelope(0.0005f, 0.008f, 0f, 0.002f), Filter = FilterMode.BandPass, Cutoff = 1300f, Resonance = 1.2f },
            new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Delay = 0.022f, Duration = 0.18f, Envelope = new Envelope(0.0005f, 0.16f, 0f, 0.02f), Filter = FilterMode.BandPass, Cutoff = 1200f, Resonance = 1.2f })
        { Peak = 0.6f },
        Tom = new SoundRecipe("tom",
            new SoundLayer { Wave = WaveShape.Sine, Frequency = 150f, EndFrequency = 95f, SlideTime = 0.15f, Duration = 0.3f, Envelope = new Envelope(0.001f, 0.27f, 0f, 0.03f) })
        { Peak = 0.75f },
    };

    /// <summary>A heavier kit: a driven, deeper kick and a fatter snare (the boss).</summary>
    public static DrumKit Heavy()
    {
        // Made only to borrow its hats and clap: the heavy kit holds the same recipe objects, and
        // the standard kick, snare and tom are dropped.
        DrumKit kit = Standard();
        return new DrumKit
        {
            Kick = new SoundRecipe("heavy kick",
                new SoundLayer { Wave = WaveShape.Sine, Frequency = 130f, EndFrequency = 40f, SlideTime = 0.1f, Duration = 0.5f, Drive = 2.5f, Envelope = new Envelope(0.001f, 0.45f, 0f, 0.04f) },
                new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.015f, Volume = 0.35f, Envelope = new Envelope(0.0005f, 0.012f, 0f, 0.002f), Filter = FilterMode.HighPass, Cutoff = 1200f })
            { Peak = 1f },
            Snare = new SoundRecipe("heavy snare",
                new SoundLayer { Wave = WaveShape.Triangle, Frequency = 180f, EndFrequency = 130f, SlideTime = 0.06f, Duration = 0.18f, Volume = 0.7f, Drive = 1f, Envelope = new Envelope(0.001f, 0.16f, 0f, 0.02f) },
                new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.3f, Volume = 0.9f, Envelope = new Envelope(0.001f, 0.28f, 0f, 0.02f), Filter = FilterMode.BandPass, Cutoff = 2400f, Resonance = 0.6f })
            { Peak = 0.85f },
            Hat = kit.Hat,
            OpenHat = kit.OpenHat,
            Clap = kit.Clap,
            Tom = new SoundRecipe("heavy tom",
                new SoundLayer { Wave = WaveShape.Sine, Frequency = 120f, EndFrequency = 70f, SlideTime = 0.2f, Duration = 0.4f, Drive = 1.5f, Envelope = new Envelope(0.001f, 0.36f, 0f, 0.04f) })
            { Peak = 0.8f },
        };
    }

    /// <summary>
    /// The hash depends on order, so two kits with their kick and snare recipes swapped normally
    /// give different values.
    /// </summary>
    internal void AddTo(ref ContentHash hash)
    {
        // Tom has to stay the last member, and the values have to run from 0 without gaps: a drum
        // declared after Tom would be left out of the hash, and a change to its recipe would go
        // unnoticed. MusicRenderer sizes its table of rendered drums by Tom in the same way.
        for (int d = 0; d <= (int)Drum.Tom; d++)
        {
            ulong print = this[(Drum)d].Fingerprint();
            // The 64-bit fingerprint goes in as two ints, low half first. Passed whole it would
            // still compile, but a ulong converts implicitly to float and not to int, so the float
            // overload would round its low bits away.
            hash.Add((int)print);
            hash.Add((int)(print >> 32));
        }
    }
}
