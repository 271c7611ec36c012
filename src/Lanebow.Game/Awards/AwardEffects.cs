using Lanebow.Game.Core;

namespace Lanebow.Game.Awards;

/// <summary>
/// The numbers behind every award card, kept in one place: the award manager applies them and
/// the cards' effect lines print them, so what a card says is what it does. Arrow and sword
/// damage and arrow speed come in tenths and sword reach in sevenths, as the receiving
/// operations take them; <see cref="Shown"/> turns tenths into the figures the gates and the
/// stats panel show.
/// </summary>
public static class AwardEffects
{
    /// <summary>What one bow card changes after it sets the hero's bow line and level.</summary>
    public sealed record Bow(int BowClass, int BowLevel)
    {
        /// <summary>Arrow damage, in tenths.</summary>
        public float Damage { get; init; }

        /// <summary>Added to the shooting clip's speed, which is the fire rate.</summary>
        public float FireRate { get; init; }

        /// <summary>The share of the arrow damage each arrow deals from now on; NaN leaves it alone.</summary>
        public float DamageMultiplier { get; init; } = float.NaN;

        /// <summary>Arrows added to each volley.</summary>
        public int Arrows { get; init; }

        /// <summary>Arrow speed, in tenths.</summary>
        public float Speed { get; init; }

        /// <summary>The line's first card also gives the flying swords the line's look.</summary>
        public bool SwordLook { get; init; }
    }

    /// <summary>What one sword card changes; every sword card also sets the sword level.</summary>
    public sealed record Sword(int Level)
    {
        /// <summary>Sword damage, in tenths.</summary>
        public float Damage { get; init; }

        /// <summary>The cooldown's change as a share: −0.3 rests the swords 30 % less.</summary>
        public float Cooldown { get; init; }

        /// <summary>Sword reach, in sevenths.</summary>
        public float Reach { get; init; }

        /// <summary>Flying swords added.</summary>
        public int Swords { get; init; }

        /// <summary>Added to the swords' flying speed.</summary>
        public float MoveSpeed { get; init; }

        public bool ChangesFigures => Damage != 0f || Cooldown != 0f || Reach != 0f;
    }

    /// <summary>The twelve bow cards in catalogue order: blue shoots faster, dark shoots more and lighter arrows, red hits harder.</summary>
    public static readonly Bow[] Bows =
    [
        new(0, 0) { Damage = -0.2f, FireRate = 0.6f, SwordLook = true },
        new(0, 1) { FireRate = 0.6f },
        new(0, 2) { DamageMultiplier = 0.35f, Arrows = 2 },
        new(0, 3) { Damage = 0.6f },
        new(1, 0) { Damage = 0.2f, DamageMultiplier = 0.37f, Arrows = 2, SwordLook = true },
        new(1, 1) { Damage = 0.2f, DamageMultiplier = 0.23f, Arrows = 2 },
        new(1, 2) { Damage = 0.2f, DamageMultiplier = 0.16f, Arrows = 2 },
        new(1, 3) { Damage = 0.4f, DamageMultiplier = 0.12f, Arrows = 1 },
        new(2, 0) { Damage = 0.6f, FireRate = -0.1f, SwordLook = true },
        new(2, 1) { Damage = 0.8f },
        new(2, 2) { Speed = 0.8f },
        new(2, 3) { Damage = 1.0f, FireRate = -0.1f },
    ];

    /// <summary>
    /// The nine sword cards in catalogue order: the blue line rests the swords less and lets them
    /// see further, the dark line adds swords, the red line hits harder at the cost of a longer rest.
    /// </summary>
    public static readonly Sword[] Swords =
    [
        new(1) { Cooldown = -0.3f },
        new(2) { Cooldown = -0.3f, Reach = 1f },
        new(3) { Damage = 0.1f, Swords = 1, MoveSpeed = 0.5f },
        new(1) { Swords = 3 },
        new(2) { Swords = 3 },
        new(3) { Swords = 3, Damage = 0.1f },
        new(1) { Damage = 0.5f, Cooldown = 0.2f },
        new(2) { Damage = 0.8f, Cooldown = 0.2f },
        new(3) { Damage = 1f, Cooldown = 0.2f },
    ];

    /// <summary>The glasses' chance of a critical hit, by level.</summary>
    public static readonly float[] CritChance = [0.10f, 0.12f, 0.15f, 0.20f];

    /// <summary>The glasses' critical damage multiplier, by level.</summary>
    public static readonly float[] CritMultiplier = [1.5f, 2.0f, 2.5f, 3.0f];

    /// <summary>
    /// The figure each equipment card sets, by slot (glasses: the critical chance) and level: the
    /// share of a ram the belt swallows, the share of arrow speed the cape adds as damage, the
    /// share of damage the necklace steals, the share a pierced arrow keeps for its second plate.
    /// </summary>
    public static readonly float[][] EquipmentFigure =
    [
        CritChance,
        [0.2f, 0.3f, 0.4f, 0.5f],
        [0.1f, 0.27f, 0.5f, 0.8f],
        [0.04f, 0.07f, 0.11f, 0.16f],
        [0.05f, 0.12f, 0.23f, 0.4f],
    ];

    /// <summary>The potion gives back this many times the run's enemy health scale.</summary>
    public const float PotionHealthScales = 1.2f;

    /// <summary>Enemy waves the double-enemy card doubles.</summary>
    public const int DoubledWaves = 2;

    /// <summary>Gold the gold relic pays at once.</summary>
    public const int RelicGold = 50;

    /// <summary>What the doubling relics multiply by.</summary>
    public const float RelicFactor = 2f;

    /// <summary>Tenths as the gates and the stats panel show them.</summary>
    public static float Shown(float tenths) => tenths * 10f;

    /// <summary>A change of the shooting clip's speed as the fire rate the stats panel shows (ten times the speed).</summary>
    public static float ShownFireRate(float clipSpeed) => clipSpeed * 10f;

    /// <summary>Sevenths of sword reach as the stats panel shows them: the starting reach of 7 shows as 10.</summary>
    public static float ShownSwordRange(float sevenths) => sevenths * 10f;

    public static bool IsBow(AwardType type) => type <= AwardType.bowRed3;

    public static bool IsSword(AwardType type) => type is >= AwardType.swordBlue1 and <= AwardType.swordRed3;

    public static bool IsEquipment(AwardType type) => type is >= AwardType.glass0 and <= AwardType.glove3;

    public static Bow BowOf(AwardType type) => Bows[(int)type];

    public static Sword SwordOf(AwardType type) => Swords[type - AwardType.swordBlue1];

    public static EquipmentType SlotOf(AwardType type) => (EquipmentType)((type - AwardType.glass0) / 4);

    public static int LevelOf(AwardType type) => (type - AwardType.glass0) % 4;

    /// <summary>The card of an award key, matched exactly: "bowBlue0" is a card, "0" or "BOWBLUE0" is not.</summary>
    public static bool TryParseKey(string key, out AwardType type)
    {
        if (Enum.TryParse(key, ignoreCase: false, out type) && Enum.IsDefined(type) && type.ToString() == key) return true;
        type = default;
        return false;
    }
}
