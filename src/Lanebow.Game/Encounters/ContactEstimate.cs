using Lanebow.Game.Player;

namespace Lanebow.Game.Encounters;

/// <summary>
/// How much health the hero's arrows take off a plate from now until the plate touches the hero,
/// counted from what the player can see: the volley, the arrow damage, the fire rate, the range
/// and flight speed of an arrow, the distance to the plate and how fast the hero runs at it.
/// The hero is taken as lined up with the plate and shooting all along, so the arrows of volleys
/// already on their way count as well as those still to come: as the plate loses health to
/// those arrows, the estimate loses the same, and a verdict does not flip while a plate is
/// being shot down. Volleys fall at the middle of each beat; critical hits, swords and pets are
/// left out (they show on the plate's health when they land). The plate's warning and the
/// autopilot read the same numbers.
/// </summary>
public static class ContactEstimate
{
    /// <summary>The hero's volume touches a plate's this far before the plate's own place (its radius and the board's front).</summary>
    public const float ContactGap = 0.7f;

    /// <summary>
    /// Arrows leave the hero this far ahead of it, and an arrow's tip meets the board's front
    /// when the arrow is this far before the plate's place (the front, and half an arrow).
    /// </summary>
    public const float ShotAhead = 0.55f;
    public const float FaceAhead = 0.7f;

    /// <summary>
    /// Arrows passing within this of the plate's line hit it: the board's volume is a capsule
    /// lying across the lane below the arrows' flight, so its rounded ends are met only near
    /// their middle (the volume's straight part, then its radius and an arrow's less the height
    /// between the arrows and the volume's axis).
    /// </summary>
    public const float HitHalfWidth = 0.82f;

    /// <summary>The fanned arrows of a volley are one unit apart at this distance.</summary>
    public const float FanDistance = 60f;

    /// <summary>No estimate counts more volleys than this, however slowly the plate comes.</summary>
    public const int MaxVolleys = 4096;

    /// <summary>
    /// Damage the hero's arrows deal to a plate <paramref name="distance"/> ahead before it makes
    /// contact. A hero standing still is never reached: a plate within range can be worn down
    /// without end (infinity), one out of range is never hit (0).
    /// </summary>
    public static float DamageBeforeContact(float distance, in ArcherStats hero)
    {
        if (hero.Volley <= 0 || hero.ArrowDamage <= 0f || hero.FireRate <= 0f || hero.ArrowSpeed <= 0f || hero.ArrowRange <= 0f) return 0f;
        if (distance <= ContactGap) return 0f;
        if (hero.RunSpeed <= 0f) return Travel(distance, 0f, 0f) <= hero.ArrowRange ? float.PositiveInfinity : 0f;

        float contact = (distance - ContactGap) / hero.RunSpeed;
        float period = 1f / hero.FireRate;
        // The oldest volley that can count was loosed one arrow's lifetime ago, or as the plate
        // came within range if that is later.
        float lifetime = hero.ArrowRange / hero.ArrowSpeed;
        float inRange = (Travel(distance, 0f, 0f) - hero.ArrowRange) / hero.RunSpeed;
        int first = (int)MathF.Ceiling(MathF.Max(-lifetime, inRange) / period - 0.5f);
        float total = 0f;
        for (int k = first, n = 0; n < MaxVolleys; k++, n++)
        {
            float shot = (k + 0.5f) * period;
            if (shot >= contact) break;
            float travel = Travel(distance, shot, hero.RunSpeed);
            if (travel > hero.ArrowRange) continue;
            float arrival = shot + travel / hero.ArrowSpeed;
            // Landed already (its damage is gone from the health shown), or too late.
            if (arrival <= 0f || arrival >= contact) continue;
            total += ArrowsOnTarget(travel, hero.Volley) * hero.ArrowDamage;
        }
        return total;
    }

    /// <summary>The hero's shooting as it stands now: its statistics and its running pace (0 while it stands for a fight).</summary>
    public static ArcherStats StatsOf(PlayerInteraction hero, PlayerMove? move) => new(
        hero.projectileCount,
        PlayerInteraction.projectileDamage,
        MathF.Max(PlayerInteraction.MinAnimationSpeed, PlayerInteraction.animationSpeed),
        PlayerInteraction.projectileDistance,
        PlayerInteraction.projectileSpeed,
        move?.speed ?? 0f);

    /// <summary>Whether a plate of <paramref name="health"/> at <paramref name="distance"/> still stands when it reaches the hero.</summary>
    public static bool Outmatches(float health, float distance, in ArcherStats hero) =>
        health - DamageBeforeContact(distance, hero) > PlateControl.DefeatHealth;

    /// <summary>
    /// Arrows of a volley of <paramref name="volley"/> that meet a board <paramref name="travel"/>
    /// units away: the straight one, and the fanned ones (two at each offset of one, two, three…
    /// units at the fan distance) that are still within the board's half-width there.
    /// </summary>
    public static int ArrowsOnTarget(float travel, int volley)
    {
        if (volley <= 0) return 0;
        int fanned = volley - 1;
        if (travel <= 0f) return volley;
        float widest = HitHalfWidth * FanDistance / travel;
        if (widest * 2f >= fanned) return volley;
        return 1 + Math.Min(fanned, 2 * (int)MathF.Floor(widest));
    }

    /// <summary>How far an arrow loosed at <paramref name="shot"/> seconds from now flies to the board's face.</summary>
    private static float Travel(float distance, float shot, float runSpeed) =>
        MathF.Max(0f, distance - runSpeed * shot - ShotAhead - FaceAhead);
}
