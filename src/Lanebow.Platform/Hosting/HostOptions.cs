namespace Lanebow.Platform.Hosting;

/// <summary>How a <see cref="GameHost"/> starts: where saves go, the random seed, and the game's switches.</summary>
public sealed record HostOptions
{
    /// <summary>Where the save file lives; null: the per-user data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of every random draw; null: seeded from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>The run scene's debug mode.</summary>
    public bool DebugMode { get; init; }

    /// <summary>Locale code to start in; null: the profile's language.</summary>
    public string? Language { get; init; }

    /// <summary>
    /// The language the player's system is set to ("de-DE", or as LANG writes it, "de_DE.UTF-8"),
    /// which a first start without a profile chooses when the game has it; null: English.
    /// </summary>
    public string? SystemLanguage { get; init; }

    /// <summary>
    /// Log a component's exception and go on with the frame (the shipped game), instead of
    /// letting it escape from Step (tests, where a fault must fail loudly).
    /// </summary>
    public bool CatchComponentExceptions { get; init; }

    /// <summary>False when a window, a renderer and a sound device are attached.</summary>
    public bool Headless { get; init; } = true;
}
