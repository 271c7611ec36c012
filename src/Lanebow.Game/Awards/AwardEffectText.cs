using Lanebow.Game.Allies;
using Lanebow.Game.Core;
using Lanebow.Platform.Localization;

namespace Lanebow.Game.Awards;

/// <summary>
/// The one line under a card's title that says what the card does ("+2 arrows at 37% damage").
/// Each card has its own smart string in the "Awards" table, keyed <c>Effect_</c> and the award
/// key; its numbers are variables filled here from <see cref="AwardEffects"/>, the table the
/// award manager applies, in the units the gates and the stats panel show.
/// </summary>
public static class AwardEffectText
{
    public const string KeyPrefix = "Effect_";

    /// <summary>The key of a card's effect line.</summary>
    public static string KeyOf(AwardType type) => KeyPrefix + type;

    /// <summary>
    /// Sets the variables a card's effect line may read. Bows: damage, rate, multiplier (when the
    /// card sets one), arrows, speed. Swords: damage, cooldown (a share), range, swords.
    /// Equipment: figure (a share) and, for the glasses, chance and multiplier. Pets: damage.
    /// The double-enemy card: waves. Relics: factor, gold. The potion reads the title's
    /// "healthAmount", which the award panel keeps current.
    /// </summary>
    public static void Fill(AwardType type, LocalizedString line)
    {
        if (AwardEffects.IsBow(type))
        {
            AwardEffects.Bow bow = AwardEffects.BowOf(type);
            Set(line, "damage", AwardEffects.Shown(bow.Damage));
            Set(line, "rate", AwardEffects.ShownFireRate(bow.FireRate));
            if (!float.IsNaN(bow.DamageMultiplier)) Set(line, "multiplier", bow.DamageMultiplier);
            Set(line, "arrows", bow.Arrows);
            Set(line, "speed", AwardEffects.Shown(bow.Speed));
        }
        else if (AwardEffects.IsSword(type))
        {
            AwardEffects.Sword sword = AwardEffects.SwordOf(type);
            Set(line, "damage", AwardEffects.Shown(sword.Damage));
            Set(line, "cooldown", sword.Cooldown);
            Set(line, "range", AwardEffects.ShownSwordRange(sword.Reach));
            Set(line, "swords", sword.Swords);
        }
        else if (AwardEffects.IsEquipment(type))
        {
            EquipmentType slot = AwardEffects.SlotOf(type);
            int level = AwardEffects.LevelOf(type);
            Set(line, "figure", AwardEffects.EquipmentFigure[(int)slot][level]);
            if (slot == EquipmentType.glass)
            {
                Set(line, "chance", AwardEffects.CritChance[level]);
                Set(line, "multiplier", AwardEffects.CritMultiplier[level]);
            }
        }
        else
        {
            switch (type)
            {
                case >= AwardType.dog0 and <= AwardType.dog2:
                    Set(line, "damage", PetDogControl.LevelDamage[type - AwardType.dog0]);
                    break;
                case >= AwardType.dragon0 and <= AwardType.dragon2:
                    Set(line, "damage", PetDragonControl.LevelDamage[type - AwardType.dragon0]);
                    break;
                case AwardType.doubleEnemy:
                    Set(line, "waves", AwardEffects.DoubledWaves);
                    break;
                case AwardType.relicGold:
                    Set(line, "gold", AwardEffects.RelicGold);
                    break;
                case >= AwardType.relicHealth:
                    Set(line, "factor", AwardEffects.RelicFactor);
                    break;
            }
        }
    }

    private static void Set(LocalizedString line, string name, float value) => line[name] = new FloatVariable { Value = value };

    private static void Set(LocalizedString line, string name, int value) => line[name] = new IntVariable { Value = value };
}
