namespace Lanebow.Platform.Localization;

internal static class LocalizationSystem
{
    internal static void Reset() { }
}
