namespace Lanebow.Platform.Animation;

/// <summary>Advances every playing animator once a frame and fires the clip events it crosses.</summary>
internal static class AnimationSystem
{
    internal static void Advance(float scaledDelta, float unscaledDelta) { }

    internal static void Reset() { }
}
