using Lanebow.Platform.Scene;

namespace Lanebow.Game.Content.Run;

/// <summary>The looks of a gate: the arch, the translucent panel and the shards of its burst.</summary>
public static class GateModels
{
    public static void Arch(Transform parent)
    {
    }

    public static void Panel(Transform parent)
    {
    }

    public static void Burst(Transform parent)
    {
    }
}
