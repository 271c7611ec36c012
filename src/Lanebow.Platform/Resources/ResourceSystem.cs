namespace Lanebow.Platform.Resources;

/// <summary>The engine's hook on resources: a fresh engine starts with no records and the usual asset search.</summary>
internal static class ResourceSystem
{
    internal static void Reset()
    {
        Resources.Clear();
        AssetPaths.Reset();
    }
}
