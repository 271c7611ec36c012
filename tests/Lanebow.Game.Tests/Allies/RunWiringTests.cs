/*
 * Exercises the wiring between the run's own objects and the allies. Award cards are passed to
 * ChosenAward and the result read from SwordsManager, PetsManager and the static figures of
 * FlySwordParentControl. The last test goes the long way, from a saved store purchase through the
 * menu's start button into the run. As those figures are class-wide, they outlast a scene and must
 * be set afresh when a run starts.
 */
using Lanebow.Game.Allies;
using Lanebow.Game.Core;
using Lanebow.Game.Progress;
using Lanebow.Game.Tests.Awards;
using Lanebow.Game.Tests.Run;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Allies;

/// <summary>The run's own objects calling the allies: award cards, the store's upgrades and the start of a run.</summary>
public class RunWiringTests
{
    /// <summary>
    /// The figures start at cooldown 12, damage 8 and distance 7. Two blue cards give 12 * 0.7 *
    /// 0.7 = 5.88 and twice the distance; one red card gives 12 * 1.2 = 14.4 and 8 + 5 = 13.
    /// </summary>
    public static TheoryData<AwardType[], float, float, float, int> SwordCards => new()
    {
        // cards in order; then cooldown, damage, detection distance and swords added
        { [AwardType.swordRed1], 14.4f, 13f, 7f, 0 },
        { [AwardType.swordBlue1, AwardType.swordBlue2], 5.88f, 8f, 14f, 0 },
        { [AwardType.swordBlue1, AwardType.swordBlue2, AwardType.swordBlue3], 5.88f, 9f, 14f, 1 },
        { [AwardType.swordDark1, AwardType.swordDark2, AwardType.swordDark3], 12f, 9f, 7f, 9 },
        { [AwardType.swordRed1, AwardType.swordRed2, AwardType.swordRed3], 12f * 1.2f * 1.2f * 1.2f, 31f, 7f, 0 },
    };

    [Theory]
    [MemberData(nameof(SwordCards))]
    public void Sword_cards_change_the_swords_figures_and_the_dark_line_adds_swords(AwardType[] cards, float cooldown, float damage, float distance, int added)
    {
        using var run = new AwardRun();
        SwordsManager swords = run.Host.Find<SwordsManager>()!;
        int before = swords.SwordCount;

        foreach (AwardType card in cards) run.Awards.ChosenAward(run.Card(card), true);
        run.Host.Step();

        Assert.Equal(cooldown, FlySwordParentControl.cooldown, 3);
        Assert.Equal(damage, FlySwordParentControl.damage, 3);
        Assert.Equal(distance, FlySwordParentControl.detectDistance, 3);
        Assert.Equal(before + added, swords.SwordCount);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(13, 26)]
    public void The_sword_relic_doubles_the_swords(int swords, int expected)
    {
        using var run = new AwardRun();
        SwordsManager manager = run.Host.Find<SwordsManager>()!;
        // Takes the difference from the present count because the method adds to what is there.
        manager.GenerateMultipleSwords(swords - manager.SwordCount);
        run.Awards.ChosenAward(run.Card(AwardType.relicSwordCount), true);
        Assert.Equal(expected, manager.SwordCount);
    }

    [Fact]
    public void Pet_cards_go_through_the_roster_and_the_pet_relic_doubles_it()
    {
        using var run = new AwardRun();
        PetsManager pets = run.Host.Find<PetsManager>()!;
        run.Awards.ChosenAward(run.Card(AwardType.dog1), true);
        run.Awards.ChosenAward(run.Card(AwardType.dragon2), true);
        run.Awards.ChosenAward(run.Card(AwardType.dog0), true);
        // There is at most one pet of a kind on each level, so nothing merges, and the counts are
        // right without a frame having run.
        Assert.Equal(new[] { 1, 1, 0 }, pets.PetDogsCount);
        Assert.Equal(new[] { 0, 0, 1 }, pets.PetDragonsCount);

        run.Awards.ChosenAward(run.Card(AwardType.relicPetCount), true);
        run.Host.Step();

        // Dogs worth 4 become 8: two level-1 dogs and two level-0 ones.
        Assert.Equal(new[] { 2, 2, 0 }, pets.PetDogsCount);
        Assert.Equal(new[] { 0, 0, 2 }, pets.PetDragonsCount);
    }

    [Fact]
    public void A_run_starts_the_sword_figures_afresh_and_applies_the_stores_swords_dog_and_dragon()
    {
        // A new directory for each call keeps this run's save apart from others.
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-allies-" + Guid.NewGuid());
        try
        {
            using var host = LanebowGame.CreateHost(new HostOptions { DataDirectory = dir, Seed = 1 });
            host.LoadScene(LanebowGame.MainMenuScene);
            host.RunSeconds(0.3f);
            GameDataManager.itemsBoughtStates[(int)StoreItemType.sword] = 3;
            GameDataManager.itemsBoughtStates[(int)StoreItemType.dog] = 1;
            GameDataManager.itemsBoughtStates[(int)StoreItemType.dragon] = 1;
            // Store states are set and saved before the click, so that the run starts with the
            // purchases already made.
            DataPersistenceManager.instance!.SaveGame();
            // Left over from an earlier run: class-wide, so only the run manager puts them back.
            FlySwordParentControl.AddSwordProperties(2f, 0.5f, 1f);
            FlySwordParentControl.index = 7;

            host.Click("StartButton");
            // The menu fades out before the run loads.
            host.RunUntil(() => SceneManager.ActiveSceneIndex == LanebowGame.RunScene, maxFrames: 600);
            host.Run(3);

            Assert.Equal(LanebowGame.RunScene, SceneManager.ActiveSceneIndex);
            Assert.Equal(8f, FlySwordParentControl.damage);
            Assert.Equal(12f, FlySwordParentControl.cooldown);
            Assert.Equal(7f, FlySwordParentControl.detectDistance);
            Assert.Equal(0, FlySwordParentControl.index);
            // Three swords bought give three swords; one dog and one dragon bought give one of
            // each at level 0, in the counts and as live objects.
            Assert.Equal(3, host.Find<SwordsManager>()!.SwordCount);
            PetsManager pets = host.Find<PetsManager>()!;
            Assert.Equal(new[] { 1, 0, 0 }, pets.PetDogsCount);
            Assert.Equal(new[] { 1, 0, 0 }, pets.PetDragonsCount);
            Assert.Single(host.FindAll<PetDogControl>());
            Assert.Single(host.FindAll<PetDragonControl>());
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before this runs and
            // the directory is deleted only after that.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
