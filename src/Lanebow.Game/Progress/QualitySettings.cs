using Lanebow.Platform.Graphics;

namespace Lanebow.Game.Progress;

/// <summary>
/// The graphics quality levels, lowest first, and the one in use. Low draws less of the track
/// ahead under a closer fog and leaves out the effects; Medium is the full look; High sees
/// farther with the fog pushed back. The settings screen also sets the target frame rate from
/// the level: only High runs at the display's full refresh rate, the others at half of it.
/// (Edges are multisampled at every level: the window asks for it when it opens.)
/// </summary>
public static class QualitySettings
{
    public static readonly QualityLevel[] Levels =
    {
        new("Low", DrawDistance: 70f, FogStart: 30f, FogEnd: 70f, EffectsEnabled: false),
        new("Medium", DrawDistance: 120f, FogStart: 45f, FogEnd: 90f, EffectsEnabled: true),
        new("High", DrawDistance: 160f, FogStart: 60f, FogEnd: 130f, EffectsEnabled: true),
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
        RenderSettings.DrawDistance = level.DrawDistance;
        RenderSettings.FogStart = level.FogStart;
        RenderSettings.FogEnd = level.FogEnd;
        RenderSettings.EffectsEnabled = level.EffectsEnabled;
    }
}
