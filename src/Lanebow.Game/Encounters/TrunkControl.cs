using System.Collections;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Encounters;

/// <summary>One track segment of the endless lane.</summary>
public class TrunkControl : Component
{
    public IEnumerator UpdateDouble()
    {
        yield break;
    }
}
