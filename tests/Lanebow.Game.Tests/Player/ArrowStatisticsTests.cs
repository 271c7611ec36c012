/*
 * Checks how the hero's arrow statistics, volley size, bow and equipment change, and which
 * achievements the new values unlock. Each test builds a HeroWorld and steps its host before
 * changing a statistic, because the starting values (damage 10, distance 10, speed 6, rate 1,
 * seven arrows) are in place by then. The statistics are static fields of PlayerInteraction, so
 * they outlive the world that changed them until a new hero puts them back. The expected numbers
 * are worked out from those starting values.
 */
using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Platform.Animation;

namespace Lanebow.Game.Tests.Player;

public class ArrowStatisticsTests
{
    [Fact]
    public void Creating_a_hero_puts_the_class_wide_statistics_of_the_last_run_back()
    {
        // The first world is disposed before the second is built, so its changes could reach the
        // second only through the static fields.
        using (var first = new HeroWorld())
        {
            first.Host.Step();
            first.Combat.AddProjectileProperties(1f, 7, 1f, 2f, -1f);
            first.Combat.AddAnimatorSpeed(3f);
            PlayerInteraction.projectilePierceLeft = 1;
            PlayerInteraction.bowClass = 2;
            PlayerInteraction.bowLevel = 3;
        }

        using var second = new HeroWorld();
        second.Host.Step();

        Assert.Equal(6f, PlayerInteraction.projectileSpeed);
        Assert.Equal(0, PlayerInteraction.projectileIndex);
        Assert.Equal(10f, PlayerInteraction.projectileDistance);
        Assert.Equal(10f, PlayerInteraction.projectileDamage);
        Assert.Equal(1f, PlayerInteraction.animationSpeed);
        Assert.Equal(0, PlayerInteraction.projectilePierceLeft);
        Assert.Equal(-1, PlayerInteraction.bowClass);
        Assert.Equal(-1, PlayerInteraction.bowLevel);
    }

    [Fact]
    public void Minus_one_leaves_a_statistic_alone_and_amounts_count_in_tenths()
    {
        using var w = new HeroWorld();
        w.Host.Step();
        // Set after the step, since a new hero puts the index back to 0. A 5 that survives the
        // next call shows that -1 is not stored as an index.
        PlayerInteraction.projectileIndex = 5;

        w.Combat.AddProjectileProperties(-1f, -1, -1f, 0.5f, -1f);

        // An amount is multiplied by ten before it is added: 10 + 0.5 * 10 = 15.
        Assert.Equal(15f, PlayerInteraction.projectileDamage);
        Assert.Equal(6f, PlayerInteraction.projectileSpeed);
        Assert.Equal(10f, PlayerInteraction.projectileDistance);
        Assert.Equal(5, PlayerInteraction.projectileIndex);

        // The store upgrades pass zeros: they add nothing, but a 0 for the index is a real index.
        w.Combat.AddProjectileProperties(0f, 0, 0.3f, 0f, 0f);

        Assert.Equal(0, PlayerInteraction.projectileIndex);
        Assert.Equal(13f, PlayerInteraction.projectileDistance, 4);
        Assert.Equal(15f, PlayerInteraction.projectileDamage);
        Assert.Equal(7, w.Combat.projectileCount);
    }

    /// <summary>
    /// The rate starts at 1 and the animator gets at least 0.1: 1 - 0.9 lands on that floor, while
    /// 1 - 3 = -2 is raised to it. The frequency is ten times the animator's speed, so 1.5 gives 15
    /// and the floor gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.5f, 15f)]
    [InlineData(-0.4f, 0.6f, 6f)]
    [InlineData(-0.9f, 0.1f, 1f)]
    [InlineData(-3f, 0.1f, 1f)]
    public void The_shooting_rate_can_be_lowered_but_never_below_a_tenth(float amount, float expectedSpeed, float expectedFrequency)
    {
        using var w = new HeroWorld();
        w.Host.Step();
        var animator = w.Model.GetComponent<Animator>()!;

        w.Combat.AddAnimatorSpeed(amount);

        Assert.Equal(expectedSpeed, animator.speed, 5);
        Assert.Equal(expectedFrequency, w.Combat.GetProjectileFrequency(), 4);
    }

    [Fact]
    public void A_rate_pushed_below_the_floor_must_be_earned_back_before_it_rises()
    {
        using var w = new HeroWorld();
        w.Host.Step();
        var animator = w.Model.GetComponent<Animator>()!;

        w.Combat.AddAnimatorSpeed(-2f);
        // The rate goes 1 - 2 = -1, which the animator shows as 0.1, and then -1 + 1.5 = 0.5. Had
        // the floored value been stored, the animator would end at 1.6.
        w.Combat.AddAnimatorSpeed(1.5f);

        // The hidden rate is 0.5 below zero plus 1.5: 0.5, not the floor plus 1.5.
        Assert.Equal(0.5f, animator.speed, 5);
    }

    /// <summary>
    /// The hero starts with 7 arrows, so the rows give 14, 15, 29 and 30: one short of each mark
    /// and exactly on it. A jump straight to 30 must unlock the fifteen as well.
    /// </summary>
    [Theory]
    [InlineData(7, false, false)]
    [InlineData(8, true, false)]
    [InlineData(22, true, false)]
    [InlineData(23, true, true)]
    public void Volleys_of_fifteen_and_thirty_arrows_are_achievements(int added, bool fifteen, bool thirty)
    {
        using var w = new HeroWorld(withAchievements: true);
        w.Host.Step();

        w.Combat.AddProjectileCount(added);

        Assert.Equal(7 + added, w.Combat.projectileCount);
        Assert.Equal(fifteen, w.Unlocked(AchievementType.ACH_arrow15));
        Assert.Equal(thirty, w.Unlocked(AchievementType.ACH_arrow30));
    }

    /// <summary>
    /// Damage is 10 plus ten times the amount, so 3.9 gives 49, 4 gives 50, 9 gives 100 and 19
    /// gives 200.
    /// </summary>
    [Theory]
    [InlineData(3.9f, false, false, false)]
    [InlineData(4f, true, false, false)]
    [InlineData(9f, true, true, false)]
    [InlineData(19f, true, true, true)]
    public void Arrow_damage_of_fifty_a_hundred_and_two_hundred_are_achievements(float tenths, bool fifty, bool hundred, bool twoHundred)
    {
        using var w = new HeroWorld(withAchievements: true);
        w.Host.Step();

        w.Combat.AddProjectileProperties(-1f, -1, -1f, tenths, -1f);

        Assert.Equal(fifty, w.Unlocked(AchievementType.ACH_arrowDamage50));
        Assert.Equal(hundred, w.Unlocked(AchievementType.ACH_arrowDamage100));
        Assert.Equal(twoHundred, w.Unlocked(AchievementType.ACH_arrowDamage200));
    }

    /// <summary>
    /// The rate is 1 plus the amount: 2.9 stops at 3.9, while 3 and 7 land exactly on 4 and 8.
    /// </summary>
    [Theory]
    [InlineData(2.9f, false, false)]
    [InlineData(3f, true, false)]
    [InlineData(7f, true, true)]
    public void Shooting_rates_of_four_and_eight_are_achievements(float amount, bool four, bool eight)
    {
        using var w = new HeroWorld(withAchievements: true);
        w.Host.Step();

        w.Combat.AddAnimatorSpeed(amount);

        Assert.Equal(four, w.Unlocked(AchievementType.ACH_arrowFrequency40));
        Assert.Equal(eight, w.Unlocked(AchievementType.ACH_arrowFrequency80));
    }

    [Fact]
    public void A_chosen_bow_shows_its_own_look_alone_and_sets_the_arrow_model()
    {
        using var w = new HeroWorld();
        var bows = new Lanebow.Platform.Scene.GameObject("Bows", w.Model.Transform);
        for (int i = 0; i < 13; i++) new Lanebow.Platform.Scene.GameObject("Bow " + i, bows.Transform).SetActive(i == 0);
        w.Combat.bowParent = bows.Transform;
        w.Host.Step();

        PlayerInteraction.bowClass = 1;
        PlayerInteraction.bowLevel = 2;
        // Reads the class and level set just above and writes the number of the chosen look to
        // projectileIndex, so arrows taken afterwards match the bow.
        w.Combat.UpdateBowMesh();

        Assert.Equal(7, PlayerInteraction.projectileIndex);
        for (int i = 0; i < 13; i++) Assert.Equal(i == 7, bows.Transform.GetChild(i).GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(EquipmentType.glass, new[] { 0 })]
    [InlineData(EquipmentType.belt, new[] { 1 })]
    [InlineData(EquipmentType.cape, new[] { 2 })]
    [InlineData(EquipmentType.necklace, new[] { 3 })]
    [InlineData(EquipmentType.glove, new[] { 4, 5 })]
    public void Equipment_appears_on_the_hero_when_awarded(EquipmentType type, int[] shown)
    {
        using var w = new HeroWorld();
        for (int i = 0; i < 6; i++)
        {
            var piece = new Lanebow.Platform.Scene.GameObject("Piece " + i, w.Model.Transform);
            // Pieces start hidden, so one that is active at the end was switched on by
            // UpdateEquipment. Gloves are a pair and fill two slots, 4 and 5.
            piece.SetActive(false);
            w.Combat.equipments[i] = piece;
        }
        w.Host.Step();

        w.Combat.UpdateEquipment(type);

        for (int i = 0; i < 6; i++) Assert.Equal(shown.Contains(i), w.Combat.equipments[i]!.ActiveSelf);
    }
}
