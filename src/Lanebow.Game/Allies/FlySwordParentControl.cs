using Lanebow.Platform.Scene;

namespace Lanebow.Game.Allies;

/// <summary>
/// One flying sword, and the figures every sword shares. Only the shared figures and how gates,
/// chests and awards raise them are here so far; the swords' flight, targeting and strikes come
/// with the allies' own work.
/// </summary>
public class FlySwordParentControl : Component
{
    public static float damage = 8f;
    public static float cooldown = 12f;
    public static float detectDistance = 7f;

    /// <summary>Which look every sword shows: 0 before any bow, then four per bow line by sword level.</summary>
    public static int index;
    public static int swordLevel;
    public static float moveSpeed = 4f;

    /// <summary>Damage comes in tenths and range in sevenths; the cooldown change is a share (−0.1 is 10 % shorter).</summary>
    public static void AddSwordProperties(float damageNew, float cooldownNew, float detectDistanceNew)
    {
        damage += 10f * damageNew;
        cooldown *= 1f + cooldownNew;
        detectDistance += 7f * detectDistanceNew;
    }

    /// <summary>Called by the plate this sword struck, after the plate took the damage.</summary>
    public void OnHit()
    {
    }

    internal static void ResetStatics()
    {
        damage = 8f;
        cooldown = 12f;
        detectDistance = 7f;
        index = 0;
        swordLevel = 0;
        moveSpeed = 4f;
    }
}
