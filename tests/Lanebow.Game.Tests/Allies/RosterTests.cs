/*
 * Checks the pet roster's arithmetic: three pets of a level merge into one of the next, up to
 * level 2, and the pet relic doubles the roster's worth without merging. The main tests fill the
 * roster to a known state, clear the announcement panel, make one change and step a frame. They
 * then compare the manager's counts with the pets alive in the world, and look at the panel and
 * the achievement flags.
 */
using Lanebow.Game.Allies;
using Lanebow.Game.Awards;
using Lanebow.Game.Content.Run;
using Lanebow.Game.Core;
using Lanebow.Game.Presentation;
using Lanebow.Game.Progress;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Allies;

public class RosterTests
{
    private static AlliesWorld WorldWithAchievements()
    {
        var w = new AlliesWorld(withPanel: true);
        new GameObject("Achievements").AddComponent<AchievementsManager>();
        // The flags are a static list indexed by AchievementType, so slots have to exist before a
        // test reads or resets one.
        for (int i = 0; i < 36; i++) GameDataManager.achievementsUnlocked.Add(false);
        w.Step();
        return w;
    }

    private static int[] LiveDogLevels(AlliesWorld w) => AlliesWorld.LevelCounts(w.Dogs().Select(d => d.dogIndex));

    private static int[] LiveDragonLevels(AlliesWorld w) => AlliesWorld.LevelCounts(w.Dragons().Select(d => d.dragonIndex));

    /// <summary>
    /// In the row [2, 2, 0] plus a level-0 dog, three level-0 dogs make a third level-1 dog, and
    /// those three make one of level 2; only the second merge is left on the panel. The flag goes
    /// up when a merge yields level 2, not when a level-2 dog is added directly.
    /// </summary>
    public static TheoryData<int[], int, int[], bool, int> DogAdds => new()
    {
        // dogs present by level, the level added, the counts after, whether ACH_dog is reported,
        // the card the announcement shows becoming the next one (-1: no announcement)
        { [0, 0, 0], 1, [0, 1, 0], false, -1 },
        { [1, 0, 0], 0, [2, 0, 0], false, -1 },
        { [2, 0, 0], 0, [0, 1, 0], false, (int)AwardType.dog0 },
        { [2, 2, 0], 0, [0, 0, 1], true, (int)AwardType.dog1 },
        { [2, 0, 0], 1, [2, 1, 0], false, -1 },
        { [0, 2, 0], 1, [0, 0, 1], true, (int)AwardType.dog1 },
        { [0, 0, 2], 2, [0, 0, 3], false, -1 },
        { [2, 2, 2], 2, [2, 2, 3], false, -1 },
    };

    [Theory]
    [MemberData(nameof(DogAdds))]
    public void Adding_a_dog_merges_three_of_a_kind_and_the_live_dogs_always_match_the_counts(int[] present, int level, int[] after, bool achievement, int announced)
    {
        using var w = WorldWithAchievements();
        // No row has more than two dogs on level 0 or 1, so filling the roster merges nothing and
        // leaves the panel idle.
        for (int l = 2; l >= 0; l--)
        {
            for (int i = 0; i < present[l]; i++) w.Pets.AddPetDog(l);
        }
        w.Step();
        Assert.Equal(present, w.Pets.PetDogsCount);
        Assert.Equal(present, LiveDogLevels(w));
        var before = w.Dogs();
        ClearPanel(w);

        w.Pets.AddPetDog(level);
        w.Step();

        AssertAnnounced(w, announced);

        Assert.Equal(after, w.Pets.PetDogsCount);
        Assert.Equal(after, LiveDogLevels(w));
        // Merging keeps the total worth: [2, 2, 0] is 2 + 2 * 3 = 8, the new dog makes 9, and one
        // level-2 dog is worth 9.
        Assert.Equal(PetsManager.WorthOf(present) + PetsManager.Worth[level], PetsManager.WorthOf(after));
        Assert.Equal(achievement, GameDataManager.achievementsUnlocked[(int)AchievementType.ACH_dog]);
        // Every add makes exactly one pet; only pets of the merged levels go, so a level-1 dog
        // joining level-0 ones leaves them all standing.
        Assert.Equal(after.Sum() - 1, before.Count(d => !d.GameObject.IsDestroyed));
        Assert.Equal(new[] { 0, 0, 0 }, w.Pets.PetDragonsCount);
    }

    private static void ClearPanel(AlliesWorld w)
    {
        // Empties the cards only. The animator isn't reset, so a later check for Idle still fails
        // if an earlier announcement is running.
        foreach (FrameDisplay? frame in w.Panel!.originalFrame) frame!.award = null;
        w.Panel.upgradedFrame!.award = null;
    }

    /// <summary>Three cards of <paramref name="from"/> and one of the card after it, or nothing shown at all.</summary>
    private static void AssertAnnounced(AlliesWorld w, int from)
    {
        PetUpgradePanelControl panel = w.Panel!;
        if (from < 0)
        {
            Assert.All(panel.originalFrame, f => Assert.Null(f!.award));
            Assert.Null(panel.upgradedFrame!.award);
            Assert.Equal(PetUpgradePanelContent.Idle, panel.animator!.GetCurrentStateName());
            return;
        }
        // Card indices follow AwardType, where the next level of a family is one higher, so from +
        // 1 is the merged pet.
        Assert.All(panel.originalFrame, f => Assert.Equal(from, AwardsLoader.IndexOf(f!.award!)));
        Assert.Equal(from + 1, AwardsLoader.IndexOf(panel.upgradedFrame!.award!));
        Assert.Equal(PetUpgradePanelContent.Upgrade, panel.animator!.GetCurrentStateName());
        Assert.Same(panel.upgradedFrame.award!.icon, panel.upgradedFrame.iconImage!.Sprite);
        Image glow = panel.upgradedFrame.Transform.GetChild(PetUpgradePanelControl.GlowChild).GameObject.GetComponent<Image>()!;
        bool top = from + 1 is (int)AwardType.dog2 or (int)AwardType.dragon2;
        Assert.Equal(top ? PetUpgradePanelControl.TopLevelGlow : PetUpgradePanelControl.MiddleLevelGlow, glow.Color);
    }

    [Fact]
    public void Dragons_merge_the_same_way_and_report_their_own_achievement()
    {
        using var w = WorldWithAchievements();
        // 8 = 2 * 3 + 2, so two merges leave two dragons on each of the lower levels, and the
        // ninth dragon sets off a merge on both levels at once.
        for (int i = 0; i < 8; i++) w.Pets.AddPetDragon(0);
        w.Step();
        Assert.Equal(new[] { 2, 2, 0 }, w.Pets.PetDragonsCount);
        Assert.False(GameDataManager.achievementsUnlocked[(int)AchievementType.ACH_dragon]);
        ClearPanel(w);

        w.Pets.AddPetDragon(0);
        w.Step();

        AssertAnnounced(w, (int)AwardType.dragon1);
        Assert.Equal(new[] { 0, 0, 1 }, w.Pets.PetDragonsCount);
        Assert.Equal(new[] { 0, 0, 1 }, LiveDragonLevels(w));
        Assert.True(GameDataManager.achievementsUnlocked[(int)AchievementType.ACH_dragon]);
        Assert.False(GameDataManager.achievementsUnlocked[(int)AchievementType.ACH_dog]);
        Assert.Empty(w.Dogs());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(7)]
    public void A_level_other_than_zero_and_one_is_taken_as_two(int level)
    {
        using var w = WorldWithAchievements();
        w.Pets.AddPetDog(level);
        w.Step();
        Assert.Equal(new[] { 0, 0, 1 }, w.Pets.PetDogsCount);
        Assert.Equal(2, w.Dogs().Single().dogIndex);
    }

    [Fact]
    public void Many_dogs_in_one_frame_merge_without_leaving_a_stray_behind()
    {
        using var w = WorldWithAchievements();
        // A rich chest or a burst of cards: six level-0 dogs before the frame ends.
        for (int i = 0; i < 6; i++) w.Pets.AddPetDog(0);
        // The third and the sixth add each merge before any frame has run, so pets made and used
        // up within the same frame must be gone as well.
        w.Step();

        Assert.Equal(new[] { 0, 2, 0 }, w.Pets.PetDogsCount);
        Assert.Equal(new[] { 0, 2, 0 }, LiveDogLevels(w));
    }

    /// <summary>
    /// Worth is 1, 3 and 9 by level. Dogs [1, 2, 1] are worth 16; doubled, 32 = 3 * 9 + 1 * 3 + 2
    /// gives [2, 1, 3], as many high levels as fit.
    /// </summary>
    public static TheoryData<int[], int[], int[], int[]> Relics => new()
    {
        // dogs, dragons before; dogs, dragons after
        { [0, 0, 0], [0, 0, 0], [0, 0, 0], [0, 0, 0] },
        { [0, 0, 0], [0, 0, 1], [0, 0, 0], [0, 0, 2] },
        { [2, 1, 0], [0, 0, 0], [1, 0, 1], [0, 0, 0] },
        { [1, 2, 1], [2, 2, 0], [2, 1, 3], [1, 2, 1] },
    };

    [Theory]
    [MemberData(nameof(Relics))]
    public void The_pet_relic_doubles_every_pets_worth_packed_into_the_highest_levels(int[] dogs, int[] dragons, int[] dogsAfter, int[] dragonsAfter)
    {
        using var w = WorldWithAchievements();
        for (int l = 2; l >= 0; l--)
        {
            for (int i = 0; i < dogs[l]; i++) w.Pets.AddPetDog(l);
            for (int i = 0; i < dragons[l]; i++) w.Pets.AddPetDragon(l);
        }
        w.Step();
        Assert.Equal(dogs, w.Pets.PetDogsCount);
        Assert.Equal(dragons, w.Pets.PetDragonsCount);
        // Lowers both flags just before the relic, so one that is up afterwards can only have been
        // set by the relic.
        GameDataManager.achievementsUnlocked[(int)AchievementType.ACH_dog] = false;
        GameDataManager.achievementsUnlocked[(int)AchievementType.ACH_dragon] = false;
        ClearPanel(w);

        w.Pets.RelicDoublePets();
        w.Step();

        AssertAnnounced(w, -1);
        Assert.Equal(dogsAfter, w.Pets.PetDogsCount);
        Assert.Equal(dragonsAfter, w.Pets.PetDragonsCount);
        Assert.Equal(dogsAfter, LiveDogLevels(w));
        Assert.Equal(dragonsAfter, LiveDragonLevels(w));
        Assert.Equal(2 * PetsManager.WorthOf(dogs), PetsManager.WorthOf(dogsAfter));
        // Re-adding never merges, so it reports nothing.
        Assert.False(GameDataManager.achievementsUnlocked[(int)AchievementType.ACH_dog]);
        Assert.False(GameDataManager.achievementsUnlocked[(int)AchievementType.ACH_dragon]);
    }
}
