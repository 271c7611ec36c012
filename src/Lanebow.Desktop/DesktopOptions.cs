namespace Lanebow.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public float? Seconds { get; init; }
    public float Dt { get; init; } = 1f / 60f;
    public int? Seed { get; init; }
    public string? DataDir { get; init; }
    public bool Debug { get; init; }
    public string? Lang { get; init; }
    public bool StartRun { get; init; }
    public bool Bot { get; init; }

    /// <summary>With --bot: the score at which the autopilot leaves a run itself; null plays every run to its end.</summary>
    public int? BotRunCap { get; init; }

    /// <summary>With --bot: the CSV file that gets one line per finished run.</summary>
    public string? BalanceReport { get; init; }
    public string? Screenshot { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>Whether --width or --height was given: such a size wins over the one the window remembers.</summary>
    public bool SizeGiven { get; init; }
    public string? AudioCapture { get; init; }
}
