/*
 * Builds SoundRecipes by name for tests that need varied effects. Get maps a name to a builder
 * method, and each builder here returns a new recipe of one to three layers. Names repeats the
 * keys of Get for tests that walk through all effects. In several recipes a short layer marks the
 * start while a longer one carries the sound; Peak is set in some, and the rest keep SoundRecipe's
 * default.
 */
using Lanebow.Platform.Audio;

namespace Lanebow.Platform.Tests.Audio;

/// <summary>
/// One recipe for each kind of effect the game asks of the synthesiser, built the way a sound
/// designer would: a bowstring twang, a wooden knock, a crack, a rising chime, a coin jingle, a
/// thump, a whoosh, a roar, a fire burst, a bark, a chirp and a sword hum.
/// </summary>
internal static class EffectRecipes
{
    /// <summary>
    /// Chime and click come from DemoSounds, the rest from the builders below. An unknown name
    /// throws, so a new effect needs an arm here as well as an entry in Names.
    /// </summary>
    public static SoundRecipe Get(string name) => name switch
    {
        "twang" => Twang(),
        "knock" => Knock(),
        "crack" => Crack(),
        "chime" => DemoSounds.Chime(),
        "coin" => Coin(),
        "thump" => Thump(),
        "whoosh" => Whoosh(),
        "roar" => Roar(),
        "fire" => Fire(),
        "bark" => Bark(),
        "chirp" => Chirp(),
        "hum" => Hum(),
        "click" => DemoSounds.Click(),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Must match the arms of Get: a name listed only here throws when asked for, and one only in
    /// Get is skipped by tests that take their cases from this list.
    /// </summary>
    public static readonly string[] Names =
        { "twang", "knock", "crack", "chime", "coin", "thump", "whoosh", "roar", "fire", "bark", "chirp", "hum", "click" };

    /// <summary>
    /// The sine and noise end after 0.09 s and 0.06 s, so the 196 Hz pluck rings alone for the rest
    /// of its 0.45 s. Percussive gets a time just under the layer's Duration, here 0.08 of 0.09.
    /// </summary>
    private static SoundRecipe Twang() => new("twang",
        new SoundLayer { Wave = WaveShape.Pluck, Frequency = 196f, PluckDecay = 0.35f, PluckBrightness = 0.95f, Duration = 0.45f, Envelope = new Envelope(0.001f, 0f, 1f, 0.2f) },
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 150f, EndFrequency = 70f, Duration = 0.09f, Volume = 0.5f, Envelope = Envelope.Percussive(0.08f) },
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.06f, Volume = 0.25f, Envelope = Envelope.Percussive(0.05f), Filter = FilterMode.HighPass, Cutoff = 3000f });

    private static SoundRecipe Knock() => new("knock",
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 440f, EndFrequency = 380f, Duration = 0.09f, Envelope = Envelope.Percussive(0.07f) },
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.06f, Volume = 0.8f, Envelope = Envelope.Percussive(0.05f), Filter = FilterMode.BandPass, Cutoff = 900f, Resonance = 6f },
        new SoundLayer { Wave = WaveShape.Triangle, Frequency = 180f, Duration = 0.05f, Volume = 0.4f, Envelope = Envelope.Percussive(0.04f) });

    /// <summary>
    /// This noise has a moving Frequency where several other recipes set 0, so tests over Names
    /// reach both settings. The square falls two octaves, 1600 to 400 Hz.
    /// </summary>
    private static SoundRecipe Crack() => new("crack",
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 6000f, EndFrequency = 2000f, Duration = 0.1f, Envelope = Envelope.Percussive(0.08f), Filter = FilterMode.HighPass, Cutoff = 1000f },
        new SoundLayer { Wave = WaveShape.Square, Frequency = 1600f, EndFrequency = 400f, Duration = 0.03f, Volume = 0.3f, Envelope = Envelope.Percussive(0.025f) });

    /// <summary>
    /// At 0.07 s both layers jump by the same ratio: 988 * 1.335 is about 1319 Hz and 1976 * 1.335
    /// about 2638 Hz. Change JumpTime or JumpRatio in both, or the sine no longer stays an octave
    /// above the square.
    /// </summary>
    private static SoundRecipe Coin() => new("coin",
        new SoundLayer { Wave = WaveShape.Square, Frequency = 988f, JumpTime = 0.07f, JumpRatio = 1.335f, Duration = 0.35f, Envelope = new Envelope(0.001f, 0.25f, 0.2f, 0.1f), Filter = FilterMode.LowPass, Cutoff = 6000f },
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 1976f, JumpTime = 0.07f, JumpRatio = 1.335f, Duration = 0.35f, Volume = 0.3f, Envelope = new Envelope(0.001f, 0.2f, 0.1f, 0.1f) })
    {
        Peak = 0.7f,
    };

    private static SoundRecipe Thump() => new("thump",
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 90f, EndFrequency = 40f, SlideTime = 0.12f, Duration = 0.3f, Drive = 1.5f, Envelope = Envelope.Percussive(0.25f) },
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.1f, Volume = 0.4f, Envelope = Envelope.Percussive(0.08f), Filter = FilterMode.LowPass, Cutoff = 400f });

    /// <summary>
    /// Noise alone has no pitch to slide, so the filter moves instead: 300 to 2500 Hz in 0.35 s,
    /// done 0.1 s before the end.
    /// </summary>
    private static SoundRecipe Whoosh() => new("whoosh",
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.45f, Envelope = new Envelope(0.15f, 0f, 1f, 0.25f), Filter = FilterMode.BandPass, Cutoff = 300f, CutoffEnd = 2500f, CutoffTime = 0.35f, Resonance = 1.5f })
    {
        Peak = 0.8f,
    };

    /// <summary>
    /// The layers share one length so that they end together; the square starts at 55 Hz, an octave
    /// below the saw's 110 Hz.
    /// </summary>
    private static SoundRecipe Roar() => new("roar",
        new SoundLayer { Wave = WaveShape.Saw, Frequency = 110f, EndFrequency = 70f, Duration = 1.2f, VibratoDepth = 0.8f, VibratoRate = 7f, Filter = FilterMode.LowPass, Cutoff = 900f, Resonance = 2f, Drive = 3f, Envelope = new Envelope(0.08f, 0.3f, 0.7f, 0.5f) },
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 800f, Duration = 1.2f, Volume = 0.5f, Filter = FilterMode.LowPass, Cutoff = 1200f, Envelope = new Envelope(0.08f, 0.3f, 0.7f, 0.5f) },
        new SoundLayer { Wave = WaveShape.Square, Frequency = 55f, EndFrequency = 40f, Duration = 1.2f, Volume = 0.4f, Filter = FilterMode.LowPass, Cutoff = 300f, Envelope = new Envelope(0.1f, 0.3f, 0.7f, 0.5f) });

    private static SoundRecipe Fire() => new("fire",
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 3000f, EndFrequency = 600f, Duration = 0.8f, Filter = FilterMode.LowPass, Cutoff = 4000f, CutoffEnd = 800f, Envelope = new Envelope(0.01f, 0.5f, 0.2f, 0.3f) },
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.8f, Volume = 0.6f, Filter = FilterMode.LowPass, Cutoff = 300f, Drive = 2f, Envelope = new Envelope(0.02f, 0.4f, 0.3f, 0.3f) });

    private static SoundRecipe Bark() => new("bark",
        new SoundLayer { Wave = WaveShape.Saw, Frequency = 520f, EndFrequency = 300f, SlideTime = 0.12f, Duration = 0.16f, Filter = FilterMode.BandPass, Cutoff = 900f, Resonance = 3f, Drive = 1.5f, Envelope = new Envelope(0.005f, 0.1f, 0.3f, 0.05f) },
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.1f, Volume = 0.3f, Filter = FilterMode.BandPass, Cutoff = 1500f, Envelope = Envelope.Percussive(0.08f) });

    /// <summary>
    /// Two chirps in a row: the first ends at 0.08 s and the second waits until 0.1 s, which leaves
    /// a 0.02 s gap and 0.18 s in all.
    /// </summary>
    private static SoundRecipe Chirp() => new("chirp",
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 2200f, EndFrequency = 3800f, SlideTime = 0.06f, Duration = 0.08f, VibratoDepth = 1f, VibratoRate = 40f, Envelope = new Envelope(0.003f, 0.05f, 0.3f, 0.02f) },
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 2400f, EndFrequency = 4200f, SlideTime = 0.06f, Delay = 0.1f, Duration = 0.08f, Envelope = new Envelope(0.003f, 0.05f, 0.3f, 0.02f) })
    {
        Peak = 0.6f,
    };

    /// <summary>
    /// Two saws 0.8 Hz apart drift against each other with a period of 1 / 0.8 = 1.25 s, so the 1 s
    /// sound holds less than one full beat; equal frequencies would lose that movement.
    /// </summary>
    private static SoundRecipe Hum() => new("hum",
        new SoundLayer { Wave = WaveShape.Saw, Frequency = 110f, Duration = 1f, VibratoDepth = 0.1f, VibratoRate = 3f, Filter = FilterMode.LowPass, Cutoff = 600f, Resonance = 3f, Envelope = new Envelope(0.15f, 0f, 1f, 0.3f) },
        new SoundLayer { Wave = WaveShape.Saw, Frequency = 110.8f, Duration = 1f, Filter = FilterMode.LowPass, Cutoff = 600f, Resonance = 3f, Envelope = new Envelope(0.15f, 0f, 1f, 0.3f) },
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 220f, Duration = 1f, Volume = 0.3f, Envelope = new Envelope(0.15f, 0f, 1f, 0.3f) })
    {
        Peak = 0.5f,
    };
}
