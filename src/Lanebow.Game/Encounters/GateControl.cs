using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Encounters;

/// <summary>
/// A stat gate of a track segment. The segment sets its gates up anew when it is recycled; the
/// gate's draw of type and amount comes with the encounters' own work. A gate set up with a
/// chosen type and taken at once is the debug panel's way to hand out any bonus.
/// </summary>
public class GateControl : Component
{
    public GateType type;
    public float amount;
    public bool isActivated;

    public void Initialize()
    {
    }

    /// <summary>Sets the gate up as <paramref name="gateType"/>, with the rare (doubled) amount when asked.</summary>
    public void Initialize(GateType gateType, bool doubleAmount)
    {
        type = gateType;
        isActivated = false;
        // A pet-dog gate raises nothing and keeps whatever amount it had.
        if (gateType == GateType.petDog) return;
        amount = NormalAmount(gateType) * (doubleAmount ? 2f : 1f);
    }

    /// <summary>Applies the gate to the hero and counts it as cleared.</summary>
    public void Activate()
    {
        isActivated = true;
        GameManager? manager = GameManager.Instance;
        if (manager is not null) manager.gateCleared += 1;
        PlayerInteraction? hero = manager?.playerInteraction;
        switch (type)
        {
            case GateType.horizontalSpeed:
                if (manager?.playerMove is { } move) move.horizontalSpeed += amount;
                break;
            case GateType.projectileDamage: hero?.AddProjectileProperties(-1f, -1, -1f, amount, -1f); break;
            case GateType.projectileSpeed: hero?.AddProjectileProperties(amount, -1, -1f, -1f, -1f); break;
            case GateType.projectileDuration: hero?.AddProjectileProperties(-1f, -1, amount, -1f, -1f); break;
            case GateType.projectileFrequency: hero?.AddAnimatorSpeed(amount); break;
            case GateType.health: hero?.AddHealth(amount); break;
        }
        if (manager is { debugMode: true }) manager.DebugUpdate(type);
    }

    private static float NormalAmount(GateType gateType) => gateType switch
    {
        GateType.health => MathF.Truncate((GameManager.Instance?.GetBaseHealth() ?? 0f) * 0.125f),
        GateType.swordCooldown or GateType.swordDamage => 0.05f,
        GateType.swordCount => 1f,
        _ => 0.1f,
    };
}
