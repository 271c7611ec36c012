namespace Lanebow.Platform.Time;

/// <summary>
/// The frame clock. Scaled values stand still while <see cref="TimeScale"/> is 0 (the game's
/// panels); unscaled values always run.
/// </summary>
public static class Time
{
    private static float timeScale = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the program (host) started.</summary>
    public static float GameTime => (float)gameTime;

    /// <summary>Real seconds since the program (host) started.</summary>
    public static float RealTime => (float)realTime;

    public static double GameTimeAsDouble => gameTime;

    public static double RealTimeAsDouble => realTime;

    /// <summary>Frames stepped since start.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Factor between real and game time; never negative.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    private static double gameTime;
    private static double realTime;

    internal static void Advance(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * timeScale;
        gameTime += DeltaTime;
        realTime += realDelta;
        FrameCount++;
    }

    internal static void Reset()
    {
        timeScale = 1f;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        gameTime = 0;
        realTime = 0;
        FrameCount = 0;
    }
}
