/*
 * Checks what each kind of award card does to a run. Each test builds its own AwardRun, hands a
 * card to ChosenAward and compares the hero, the swords, the saved data or the panel with what was
 * read before. Much of this state sits in static fields of PlayerInteraction,
 * FlySwordParentControl and GameDataManager, so baselines have to be read after the run is built
 * and before the card is taken. The later tests cover what surrounds a card's effect: recording
 * and saving first choices, debug mode, unknown cards, closing the panel and the sound.
 */
using Lanebow.Game.Allies;
using Lanebow.Game.Awards;
using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Game.Progress;
using Lanebow.Platform.Logging;

namespace Lanebow.Game.Tests.Awards;

public class AwardEffectTests
{
    /// <summary>What a bow card does to a fresh hero (7 arrows of damage 10, speed 6, rate 1, multiplier 1).</summary>
    [Theory]
    //          key         class level arrows damage multiplier rate  speed swordLook
    [InlineData("bowBlue0", 0, 0, 0, -2f, 1f, 0.6f, 0f, 1)]
    [InlineData("bowBlue1", 0, 1, 0, 0f, 1f, 0.6f, 0f, 0)]
    [InlineData("bowBlue2", 0, 2, 2, 0f, 0.35f, 0f, 0f, 0)]
    [InlineData("bowBlue3", 0, 3, 0, 6f, 1f, 0f, 0f, 0)]
    [InlineData("bowDark0", 1, 0, 2, 2f, 0.37f, 0f, 0f, 5)]
    [InlineData("bowDark1", 1, 1, 2, 2f, 0.23f, 0f, 0f, 0)]
    [InlineData("bowDark2", 1, 2, 2, 2f, 0.16f, 0f, 0f, 0)]
    [InlineData("bowDark3", 1, 3, 1, 4f, 0.12f, 0f, 0f, 0)]
    [InlineData("bowRed0", 2, 0, 0, 6f, 1f, -0.1f, 0f, 9)]
    [InlineData("bowRed1", 2, 1, 0, 8f, 1f, 0f, 0f, 0)]
    [InlineData("bowRed2", 2, 2, 0, 0f, 1f, 0f, 8f, 0)]
    [InlineData("bowRed3", 2, 3, 0, 10f, 1f, -0.1f, 0f, 0)]
    public void BowCards(string key, int bowClass, int bowLevel, int arrows, float damage, float multiplier, float rate, float speed, int swordLook)
    {
        using var run = new AwardRun();
        PlayerInteraction hero = run.Hero;
        // The arrows, damage, rate and speed columns are differences from these baselines, while
        // multiplier and swordLook are the final values.
        int count = hero.projectileCount;
        float damageBefore = PlayerInteraction.projectileDamage, rateBefore = PlayerInteraction.animationSpeed, speedBefore = PlayerInteraction.projectileSpeed;

        run.Awards.ChosenAward(run.Card(Enum.Parse<AwardType>(key)), false);

        Assert.Equal((bowClass, bowLevel), (PlayerInteraction.bowClass, PlayerInteraction.bowLevel));
        Assert.Equal(count + arrows, hero.projectileCount);
        Assert.Equal(damageBefore + damage, PlayerInteraction.projectileDamage, 4);
        Assert.Equal(multiplier, hero.arrowDamageMultiplier, 4);
        Assert.Equal(rateBefore + rate, PlayerInteraction.animationSpeed, 4);
        Assert.Equal(speedBefore + speed, PlayerInteraction.projectileSpeed, 4);
        // In this table only the level 0 bows change the look, to 1, 5 or 9 by class; the other
        // rows leave it at 0.
        Assert.Equal(swordLook, FlySwordParentControl.index);
        // The bow on the hero is the one of this line and level.
        Assert.Equal(4 * bowClass + bowLevel + 1, PlayerInteraction.projectileIndex);
        Assert.True(hero.bowParent!.GetChild(PlayerInteraction.projectileIndex).GameObject.ActiveSelf);
    }

    [Fact]
    public void TheTopBlueBowTakenTwiceAddsItsDamageTwice()
    {
        using var run = new AwardRun();
        float before = PlayerInteraction.projectileDamage;
        run.Awards.ChosenAward(run.Card(AwardType.bowBlue3), false);
        run.Awards.ChosenAward(run.Card(AwardType.bowBlue3), false);
        // Each card adds 6, so two add 12, while the level stays at 3, the top.
        Assert.Equal(before + 12f, PlayerInteraction.projectileDamage, 4);
        Assert.Equal(3, PlayerInteraction.bowLevel);
    }

    [Theory]
    [InlineData(AwardType.bowBlue0, AwardType.swordBlue1, 1, 2)]
    [InlineData(AwardType.bowDark0, AwardType.swordDark2, 2, 7)]
    [InlineData(AwardType.bowRed0, AwardType.swordRed3, 3, 12)]
    [InlineData(AwardType.bowDark0, AwardType.swordBlue3, 3, 8)]
    public void SwordCardsSetTheLevelAndTheSwordsLookFollowsBowAndLevel(AwardType bow, AwardType sword, int level, int look)
    {
        using var run = new AwardRun();
        run.Awards.ChosenAward(run.Card(bow), false);
        // Read after the bow card, so the last assert measures the sword card alone.
        float moveSpeed = FlySwordParentControl.moveSpeed;

        run.Awards.ChosenAward(run.Card(sword), false);

        Assert.Equal(level, FlySwordParentControl.swordLevel);
        // The look is 4 * bow class + sword level + 1. The dark bow with swordBlue3 gives 4 + 3 +
        // 1 = 8, so the class comes from the bow and not from the sword's colour.
        Assert.Equal(look, FlySwordParentControl.index);
        // Of the swords tried here, only swordBlue3 makes the swords faster, by 0.5.
        Assert.Equal(moveSpeed + (sword == AwardType.swordBlue3 ? 0.5f : 0f), FlySwordParentControl.moveSpeed, 4);
    }

    /// <summary>Each slot's four cards taken in order: the level climbs from −1 and the figure is replaced by the level's.</summary>
    [Theory]
    [InlineData(EquipmentType.belt, new[] { 0.2f, 0.3f, 0.4f, 0.5f })]
    [InlineData(EquipmentType.cape, new[] { 0.1f, 0.27f, 0.5f, 0.8f })]
    [InlineData(EquipmentType.necklace, new[] { 0.04f, 0.07f, 0.11f, 0.16f })]
    [InlineData(EquipmentType.glove, new[] { 0.05f, 0.12f, 0.23f, 0.4f })]
    [InlineData(EquipmentType.glass, new[] { 0.10f, 0.12f, 0.15f, 0.20f })]
    public void EquipmentCardsRaiseTheSlotAndReplaceItsFigure(EquipmentType slot, float[] figures)
    {
        using var run = new AwardRun();
        PlayerInteraction hero = run.Hero;
        float[] critMultipliers = [1.5f, 2.0f, 2.5f, 3.0f];
        // A level of -1 means the slot is empty, because the first card already counts as level 0.
        Assert.Equal(-1, hero.equipmentsLevel[(int)slot]);

        for (int level = 0; level < 4; level++)
        {
            // Equipment starts at preset 29 with four cards per slot in enum order. Glass is slot
            // 0, so its third card is 29 + 0 + 2 = 31. Moving presets or enum values breaks this
            // sum.
            run.Awards.ChosenAward(run.Awards.awardPresets[29 + 4 * (int)slot + level], false);
            Assert.Equal(level, hero.equipmentsLevel[(int)slot]);
            float figure = slot switch
            {
                EquipmentType.glass => hero.critChance,
                EquipmentType.belt => hero.engulfMultiplier,
                EquipmentType.cape => hero.speedMultiplier,
                EquipmentType.necklace => hero.healthStealMultiplier,
                _ => hero.pierceMultiplier,
            };
            Assert.Equal(figures[level], figure, 4);
            // Glass is the one slot that carries two figures, the chance and the multiplier of a
            // critical hit.
            if (slot == EquipmentType.glass) Assert.Equal(critMultipliers[level], hero.critMultiplier, 4);
            // The pierce count stays at 1 at each glove level; only the multiplier grows.
            if (slot == EquipmentType.glove) Assert.Equal(1, PlayerInteraction.projectilePierceLeft);
        }
        // Catches a card that writes its level into a neighbouring slot.
        for (int other = 0; other < 5; other++)
            if (other != (int)slot) Assert.Equal(-1, hero.equipmentsLevel[other]);
    }

    [Fact]
    public void OnlyTheFirstCardOfASlotPutsThePieceOnTheHero()
    {
        using var run = new AwardRun();
        var glasses = run.Hero.equipments[(int)EquipmentType.glass]!;
        Assert.False(glasses.ActiveSelf);

        run.Awards.ChosenAward(run.Card(AwardType.glass0), false);
        Assert.True(glasses.ActiveSelf);
        // Hidden by hand so that a second card switching the piece on again would be noticed.
        glasses.SetActive(false);
        run.Awards.ChosenAward(run.Card(AwardType.glass1), false);

        Assert.False(glasses.ActiveSelf);
        // Index 0 is the glass slot. The second card still raises level and figures although the
        // piece stays hidden.
        Assert.Equal(1, run.Hero.equipmentsLevel[0]);
        Assert.Equal(0.12f, run.Hero.critChance, 4);
        Assert.Equal(2.0f, run.Hero.critMultiplier, 4);
    }

    [Fact]
    public void PotionAndRelicsOfTheHeroAndTheSwords()
    {
        using var run = new AwardRun();
        PlayerInteraction hero = run.Hero;
        // Set before the base health is read, so that the test and the potion work from the same
        // progress.
        run.Manager.gateCleared = 11;
        float health = hero.health, baseHealth = run.Manager.GetBaseHealth();

        run.Awards.ChosenAward(run.Card(AwardType.potion), false);
        // The potion adds to the current health: with health 100 and base health 50 the result is
        // 160.
        Assert.Equal(health + 1.2f * baseHealth, hero.health, 3);

        // The potion has changed the health, so the relic's doubling needs a new baseline.
        health = hero.health;
        run.Awards.ChosenAward(run.Card(AwardType.relicHealth), false);
        Assert.Equal(2f * health, hero.health, 3);

        int arrows = hero.projectileCount;
        run.Awards.ChosenAward(run.Card(AwardType.relicArrowCount), false);
        // The relic doubles the arrows the hero has at that moment, so its worth depends on the
        // cards taken before it.
        Assert.Equal(2 * arrows, hero.projectileCount);

        float damage = PlayerInteraction.projectileDamage;
        run.Awards.ChosenAward(run.Card(AwardType.relicArrowDamage), false);
        Assert.Equal(2f * damage, PlayerInteraction.projectileDamage, 3);

        float swordDamage = FlySwordParentControl.damage;
        run.Awards.ChosenAward(run.Card(AwardType.relicSwordDamage), false);
        Assert.Equal(2f * swordDamage, FlySwordParentControl.damage, 3);
    }

    [Theory]
    [InlineData(460, 510, true)]
    [InlineData(450, 500, true)]
    [InlineData(449, 499, false)]
    [InlineData(400, 450, false)]
    public void TheGoldRelicPaysFiftyAndReportsTheGoldAchievementFromFiveHundred(int before, int after, bool reported)
    {
        using var run = new AwardRun();
        GameDataManager.money = before;
        run.Awards.ChosenAward(run.Card(AwardType.relicGold), false);
        Assert.Equal(after, GameDataManager.money);
        // The limit is tested on the gold after payment and includes 500: 450 + 50 reports the
        // achievement, 449 + 50 = 499 does not.
        Assert.Equal(reported, GameDataManager.achievementsUnlocked[(int)AchievementType.ACH_gold]);
    }

    [Fact]
    public void DoubleEnemiesAddsTwoWavesAndReportsItsAchievement()
    {
        using var run = new AwardRun();
        // Starting from one wave tells adding from setting: adding two gives 3, setting would give
        // 2.
        run.Manager.doubleEnemyWaveLeft = 1;
        run.Awards.ChosenAward(run.Card(AwardType.doubleEnemy), false);
        Assert.Equal(3, run.Manager.doubleEnemyWaveLeft);
        Assert.True(GameDataManager.achievementsUnlocked[(int)AchievementType.ACH_doubleEnemy]);
        Assert.Contains(Log.Captured, l => l.Message == "Set double enemy achievement");
    }

    [Fact]
    public void AMutedCallBeforeThePanelWasEverShownAppliesTheCardAndClosesAsAClickDoesButSilently()
    {
        using var run = new AwardRun();
        // The manager does not hold the hero yet, so ChosenAward has to find it by itself; the
        // Same assert below shows that it did.
        Assert.Null(run.Awards.playerInteraction);
        // Stands for the stopped game behind an open panel; closing must bring the scale back to
        // 1.
        run.Manager.timeScale = 0;

        run.Awards.ChosenAward(run.Card(AwardType.necklace0), true);

        Assert.Equal(0, run.Plays("chooseWeaponAudio"));

        Assert.Same(run.Hero, run.Awards.playerInteraction);
        Assert.Equal(0.04f, run.Hero.healthStealMultiplier, 4);
        Assert.True(run.Hero.equipments[(int)EquipmentType.necklace]!.ActiveSelf);
        Assert.False(run.PanelShown);
        Assert.Equal(1, run.Manager.timeScale);
        // Muting affects the sound alone: the choice is recorded like any other.
        Assert.True(GameDataManager.hasEverChoesnAward[(int)AwardType.necklace0]);
    }

    [Fact]
    public void TheFirstChoiceOfACardIsSavedOnceAndTheNextChoicesSaveNothing()
    {
        using var run = new AwardRun();
        Assert.False(GameDataManager.hasEverChoesnAward[(int)AwardType.cape0]);
        // Removing the file first makes its presence afterwards proof that ChosenAward wrote it.
        File.Delete(run.Run.SavePath);

        run.Awards.ChosenAward(run.Card(AwardType.cape0), false);
        Assert.True(run.Saved()!.hasEverChoesnAward[(int)AwardType.cape0]);

        File.Delete(run.Run.SavePath);
        run.Awards.ChosenAward(run.Card(AwardType.cape0), false);
        run.Awards.ChosenAward(run.Card(AwardType.cape1), false);
        // The file could come from either call above, so the repeat of cape0 is tried once more on
        // its own below.
        Assert.True(File.Exists(run.Run.SavePath), "the first cape1 is a first choice too");
        File.Delete(run.Run.SavePath);
        run.Awards.ChosenAward(run.Card(AwardType.cape0), false);
        // No file appears, because the flag for cape0 was already set and a repeat writes nothing.
        Assert.False(File.Exists(run.Run.SavePath));
    }

    [Fact]
    public void InDebugModeNoFirstChoiceIsRecordedOrSaved()
    {
        using var run = new AwardRun(debug: true);
        run.Awards.ChosenAward(run.Card(AwardType.belt0), false);
        // The list holds 56 flags and must not grow, so nothing was appended in place of setting a
        // flag.
        Assert.Equal(56, GameDataManager.hasEverChoesnAward.Count);
        Assert.DoesNotContain(true, GameDataManager.hasEverChoesnAward);
        Assert.False(File.Exists(run.Run.SavePath));
        // Debug mode holds back only the record and the save; the card's effect still reaches the
        // hero.
        Assert.Equal(0.2f, run.Hero.engulfMultiplier, 4);
    }

    [Theory]
    [InlineData("30_bogus", true)]
    [InlineData("99_bogus", false)]
    [InlineData("bogus", false)]
    public void AnUnknownCardChangesNothingButStillRecordsItsNumberAndClosesThePanel(string name, bool recorded)
    {
        using var run = new AwardRun();
        run.Open();
        run.Manager.timeScale = 0;
        float damage = PlayerInteraction.projectileDamage;
        int arrows = run.Hero.projectileCount;

        // The number before the underscore picks the flag. 30 lies within the 56 flags and is
        // recorded, 99 lies outside, and a name without a number has nothing to record; none of
        // them may throw.
        run.Awards.ChosenAward(new Award { name = name }, false);

        Assert.Equal(damage, PlayerInteraction.projectileDamage);
        Assert.Equal(arrows, run.Hero.projectileCount);
        // No bow has been taken, so the class is still -1.
        Assert.Equal(-1, PlayerInteraction.bowClass);
        // Flag 30 belongs to the second glass card, yet the unknown name sets it, because
        // recording goes by number and not by a match in the catalogue.
        Assert.Equal(recorded, GameDataManager.hasEverChoesnAward[30]);
        Assert.Equal(56, GameDataManager.hasEverChoesnAward.Count);
        Assert.False(run.PanelShown);
        // Even a card without effect must let the game run on, or the player would be stuck in a
        // stopped game.
        Assert.Equal(1, run.Manager.timeScale);
    }

    [Fact]
    public void AChoiceByHandPlaysTheChooseSoundOnce()
    {
        using var run = new AwardRun();
        run.Open();
        // Goes through the button instead of calling ChosenAward, so the wiring of the click is
        // covered too.
        run.Host.Click("ChooseButton0");
        Assert.Equal(1, run.Plays("chooseWeaponAudio"));
        // The class has left its starting value of -1, so the click applied the offered card as
        // well as playing the sound.
        Assert.Equal(0, PlayerInteraction.bowClass);
    }
}
