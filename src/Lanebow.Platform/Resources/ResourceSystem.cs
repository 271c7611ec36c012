namespace Lanebow.Platform.Resources;

internal static class ResourceSystem
{
    internal static void Reset() { }
}
