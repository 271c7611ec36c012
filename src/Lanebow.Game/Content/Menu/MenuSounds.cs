using Lanebow.Platform.Audio;

namespace Lanebow.Game.Content.Menu;

/// <summary>The menu's two sounds: the till of a store purchase and the coins of a claimed achievement.</summary>
public static class MenuSounds
{
    /// <summary>A bright two-note coin blip over a soft thump: something was bought.</summary>
    public static SoundRecipe Purchase() => new("menu-purchase",
        new SoundLayer
        {
            Wave = WaveShape.Square, Frequency = 988f, Duration = 0.22f, Volume = 0.45f, Duty = 0.3f,
            JumpTime = 0.07f, JumpRatio = 1.335f, Envelope = new Envelope(0.002f, 0.18f, 0f, 0.03f),
            Filter = FilterMode.LowPass, Cutoff = 5000f,
        },
        new SoundLayer
        {
            Wave = WaveShape.Sine, Frequency = 180f, EndFrequency = 90f, Duration = 0.12f, Volume = 0.5f,
            Envelope = new Envelope(0.001f, 0.1f, 0f, 0.02f),
        })
    { Peak = 0.7f };

    /// <summary>Three quick coin blips rising: gold paid out.</summary>
    public static SoundRecipe Money() => new("menu-money",
        Coin(0f, 1319f), Coin(0.08f, 1568f), Coin(0.16f, 2093f))
    {
        Peak = 0.7f,
        Echo = new Echo(0.09f, 0.25f, 0.2f),
    };

    private static SoundLayer Coin(float delay, float frequency) => new()
    {
        Wave = WaveShape.Square,
        Frequency = frequency,
        Delay = delay,
        Duration = 0.14f,
        Volume = 0.4f,
        Duty = 0.25f,
        JumpTime = 0.04f,
        JumpRatio = 1.5f,
        Envelope = new Envelope(0.001f, 0.12f, 0f, 0.02f),
        Filter = FilterMode.LowPass,
        Cutoff = 6000f,
    };
}
