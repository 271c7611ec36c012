using Lanebow.Game.Core;
using Lanebow.Game.Progress;
using Lanebow.Platform.Localization;

namespace Lanebow.Game.Content.Menu;

/// <summary>
/// The 36 achievements as the panel shows them: the description's key in the "Achievements"
/// table (the achievement's own name), its picture once unlocked, and its gold. The harder the
/// feat, the more it pays; the first ones come within a few runs.
/// </summary>
public static class AchievementCatalogue
{
    public const string LockedIcon = "padlock";

    private static readonly (string Icon, int Gold)[] Entries =
    {
        ("giant", 30),               // ACH_firstBoss
        ("dragon-spiral", 120),      // ACH_dragonBoss
        ("troll", 200),              // ACH_bigBoss
        ("arrow-cluster", 50),       // ACH_arrow15
        ("multiple-targets", 120),   // ACH_arrow30
        ("sword-spin", 50),          // ACH_sword40
        ("sword-array", 120),        // ACH_sword80
        ("hound", 100),              // ACH_dog
        ("wolf-howl", 150),          // ACH_dog50
        ("dragon-breath", 100),      // ACH_dragon
        ("spiked-dragon-head", 150), // ACH_dragon27
        ("heart-plus", 80),          // ACH_health
        ("lightning-bow", 80),       // ACH_redBow
        ("high-shot", 80),           // ACH_blueBow
        ("bow-string", 80),          // ACH_darkBow
        ("winged-sword", 80),        // ACH_redSword
        ("flying-dagger", 80),       // ACH_blueSword
        ("broadsword", 80),          // ACH_darkSword
        ("arrowhead", 50),           // ACH_arrowDamage50
        ("barbed-arrow", 100),       // ACH_arrowDamage100
        ("supersonic-arrow", 80),    // ACH_arrowFrequency40
        ("star-formation", 60),      // ACH_plus6
        ("skull-crossed-bones", 20), // ACH_dieOfSword
        ("shop", 200),               // ACH_store
        ("coins-pile", 50),          // ACH_gold
        ("cycle", 80),               // ACH_refresh
        ("podium-third", 30),        // ACH_score1000
        ("podium-second", 50),       // ACH_score2000
        ("podium-winner", 80),       // ACH_score3000
        ("laurels-trophy", 120),     // ACH_score4000
        ("diamond-trophy", 200),     // ACH_score5000
        ("crossed-swords", 200),     // ACH_sword120
        ("flaming-arrow", 200),      // ACH_arrowDamage200
        ("double-shot", 200),        // ACH_arrowFrequency80
        ("orc-head", 40),            // ACH_doubleEnemy
        ("ankh", 20),                // ACH_deadFirstTime
    };

    public static int Count => Entries.Length;

    public static string IconOf(AchievementType type) => Entries[(int)type].Icon;

    public static int GoldOf(AchievementType type) => Entries[(int)type].Gold;

    /// <summary>A fresh record of one achievement (each row keeps its own).</summary>
    public static Achievement Create(AchievementType type) => new()
    {
        ach_id = (int)type,
        achName = type.ToString(),
        achDes = new LocalizedString(MenuKit.AchievementsTable, type.ToString()),
        unlockedSprite = MenuKit.IconSprite(IconOf(type)),
        lockedSprite = MenuKit.IconSprite(LockedIcon),
        awardGold = GoldOf(type),
    };
}
