using Lanebow.Platform.Scene;

namespace Lanebow.Game.Awards;

/// <summary>The run screen's strip of award lines with their counts.</summary>
public class BuffUIManager : Component
{
    public static BuffUIManager? Instance;

    protected override void Awake() => Instance = this;

    internal static void ResetStatics() => Instance = null;
}
