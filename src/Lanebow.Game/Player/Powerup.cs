using Lanebow.Platform.Scene;

namespace Lanebow.Game.Player;

/// <summary>A pick-up record kept for authors; activating one finds the hero's combat state and changes nothing.</summary>
public class Powerup
{
    public virtual void Activate(GameObject target)
    {
        _ = target.GetComponent<PlayerInteraction>();
    }
}
