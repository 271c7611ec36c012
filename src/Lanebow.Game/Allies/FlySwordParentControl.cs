using Lanebow.Platform.Scene;

namespace Lanebow.Game.Allies;

/// <summary>
/// One flying sword. The class-wide figures are shared by every sword and raised by awards,
/// chests and gates; a run begins with the values below.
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
