namespace Lanebow.Platform.Audio;

/// <summary>Moves the play positions of every source on and hands finished voices back.</summary>
internal static class AudioSystem
{
    internal static void Update(float unscaledDelta) { }

    internal static void Reset() { }
}
