namespace Lanebow.Platform.Audio;

/// <summary>Two small ready-made recipes for tools and first screens: a UI click and a rising chime.</summary>
public static class DemoSounds
{
    /// <summary>A short, soft tick.</summary>
    public static SoundRecipe Click() => new("click",
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 1800f, EndFrequency = 900f, Duration = 0.03f, Envelope = new Envelope(0.0005f, 0.025f, 0f, 0.004f) },
        new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.008f, Volume = 0.3f, Envelope = new Envelope(0.0003f, 0.006f, 0f, 0.001f), Filter = FilterMode.HighPass, Cutoff = 4000f })
    { Peak = 0.6f };

    /// <summary>Three bell tones rising a major triad, with a short echo.</summary>
    public static SoundRecipe Chime() => new("chime",
        Tone(0f, 784f), Tone(0.07f, 988f), Tone(0.14f, 1175f))
    {
        Echo = new Echo(0.11f, 0.3f, 0.25f),
    };

    private static SoundLayer Tone(float delay, float frequency) => new()
    {
        Wave = WaveShape.Sine,
        Frequency = frequency,
        Delay = delay,
        Duration = 0.45f,
        Volume = 0.6f,
        Envelope = new Envelope(0.002f, 0.4f, 0f, 0.05f),
        VibratoDepth = 0.05f,
        VibratoRate = 6f,
    };
}
