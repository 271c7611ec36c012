namespace Lanebow.Game.Progress;

/// <summary>
/// The graphics quality levels, lowest first, and the one in use. Low draws less of the track
/// ahead under a closer fog and leaves out the effects; Medium is the full look; High adds
/// multisampled edges and a longer view. The settings screen also sets the target frame rate
/// from the level: only High runs at the display's full refresh rate.
/// </summary>
public static class QualitySettings
{
    public static readonly QualityLevel[] Levels =
    {
        new("Low", AntiAliasingSamples: 0, DrawDistance: 70f, FogStart: 30f, FogEnd: 70f, EffectsEnabled: false),
        new("Medium", AntiAliasingSamples: 0, DrawDistance: 100f, FogStart: 45f, FogEnd: 90f, EffectsEnabled: true),
        new("High", AntiAliasingSamples: 4, DrawDistance: 140f, FogStart: 55f, FogEnd: 120f, EffectsEnabled: true),
    };

    public const int DefaultLevel = 1;

    /// <summary>The level whose target frame rate is the display's full refresh rate.</summary>
    public const int FullFrameRateLevel = 2;

    private static int current = DefaultLevel;

    /// <summary>Raised with the new level's index after it changed.</summary>
    public static event Action<int>? LevelChanged;

    public static int Count => Levels.Length;

    public static QualityLevel Current => Levels[current];

    public static int GetQualityLevel() => current;

    /// <summary>Puts a level in use; an index outside the list takes the nearest level.</summary>
    public static void SetQualityLevel(int index)
    {
        int level = Math.Clamp(index, 0, Levels.Length - 1);
        bool changed = level != current;
        current = level;
        Apply(Levels[level]);
        if (changed) LevelChanged?.Invoke(level);
    }

    internal static void ResetStatics()
    {
        current = DefaultLevel;
        LevelChanged = null;
    }

    private static void Apply(QualityLevel level)
    {
    }
}
