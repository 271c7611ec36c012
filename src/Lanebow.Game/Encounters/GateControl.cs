using Lanebow.Platform.Scene;

namespace Lanebow.Game.Encounters;

/// <summary>
/// A stat gate of a track segment. The segment sets its gates up anew when it is recycled; the
/// gate's draw of type and amount comes with the encounters' own work.
/// </summary>
public class GateControl : Component
{
    public void Initialize()
    {
    }
}
