using Lanebow.Game.Bot;
using Lanebow.Game.Content.Menu;
using Lanebow.Game.Core;
using Lanebow.Game.Progress;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Bot;

public class MenuPlayerTests
{
    /// <summary>The store's levels in the order the autopilot buys them on a profile that never took an equipment or pet award.</summary>
    private static readonly (StoreItemType Item, int Price)[] BuyingOrder =
    [
        (StoreItemType.potion, 20), (StoreItemType.damage, 30), (StoreItemType.frequency, 30), (StoreItemType.sword, 40),
        (StoreItemType.potion, 60), (StoreItemType.damage, 90), (StoreItemType.frequency, 90), (StoreItemType.sword, 120),
        (StoreItemType.potion, 150), (StoreItemType.damage, 200), (StoreItemType.frequency, 200), (StoreItemType.sword, 250),
        (StoreItemType.flyingSword, 150),
    ];

    private static GameData Profile(int money, params AchievementType[] unlocked)
    {
        var profile = new GameData { money = money };
        foreach (AchievementType a in unlocked) profile.achievementsUnlocked[(int)a] = true;
        return profile;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(150)]
    [InlineData(1000)]
    public void It_claims_every_achievement_waiting_then_buys_by_its_priority_until_the_next_level_is_too_dear_and_starts(int money)
    {
        // The last of the list lies below the panel's fold: it has to be scrolled to.
        AchievementType[] waiting = [AchievementType.ACH_firstBoss, AchievementType.ACH_store, AchievementType.ACH_deadFirstTime];
        using var s = new BotSession(profile: Profile(money, waiting));

        Assert.True(s.Until(() => SceneManager.ActiveSceneIndex == LanebowGame.RunScene, 60f), "the run never started");

        foreach (AchievementType a in waiting) Assert.True(GameDataManager.achievementsClaimed[(int)a], $"{a} not claimed");
        int gold = money;
        foreach (AchievementType a in waiting) gold += AchievementCatalogue.GoldOf(a);
        // A claim that brings the gold to 500 unlocks the gold achievement, and that is claimed too.
        int claims = waiting.Length;
        if (gold >= AchievementItemControl.GoldAchievementThreshold)
        {
            Assert.True(GameDataManager.achievementsClaimed[(int)AchievementType.ACH_gold]);
            gold += AchievementCatalogue.GoldOf(AchievementType.ACH_gold);
            claims++;
        }
        var levels = new int[StoreCatalogue.Prices.Length];
        int bought = 0;
        foreach (var (item, price) in BuyingOrder)
        {
            if (gold < price) break;
            gold -= price;
            levels[(int)item]++;
            bought++;
        }
        Assert.Equal(string.Join(",", levels), string.Join(",", GameDataManager.itemsBoughtStates.Take(levels.Length)));
        Assert.Equal(gold, GameDataManager.money);
        Assert.Equal(claims, s.Bot.Menu.Claims);
        Assert.Equal(bought, s.Bot.Menu.Purchases);
        Assert.Equal(1, s.Bot.RunsStarted);
        // What it spent is saved.
        GameData saved = new FileDataHandler(s.Directory, SaveSettings.DefaultFileName, true).Load()!;
        Assert.Equal(gold, saved.money);
    }

    public static TheoryData<StoreOffer[], int> Offers => new()
    {
        // The cheapest first; between equal prices health, damage, rate, swords in that order.
        { [new(StoreItemType.sword, 0, 40), new(StoreItemType.frequency, 0, 30), new(StoreItemType.potion, 0, 20), new(StoreItemType.damage, 0, 30)], 2 },
        { [new(StoreItemType.sword, 0, 40), new(StoreItemType.frequency, 0, 30), new(StoreItemType.damage, 0, 30)], 2 },
        // The four main lines before the rest, however cheap the rest.
        { [new(StoreItemType.glass, 0, 100), new(StoreItemType.doubleEnemy, 0, 80), new(StoreItemType.potion, 2, 150), new(StoreItemType.flyingSword, 0, 150)], 2 },
        // Then the rest, cheapest first; doubled enemies only when nothing else is left.
        { [new(StoreItemType.dog, 0, 150), new(StoreItemType.doubleEnemy, 0, 80), new(StoreItemType.glass, 0, 100), new(StoreItemType.belt, 0, 100)], 2 },
        { [new(StoreItemType.doubleEnemy, 0, 80)], 0 },
        { [], -1 },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_store_order_is_the_main_lines_cheapest_first_then_the_rest(StoreOffer[] offers, int expected) =>
        Assert.Equal(expected, StorePlan.Choose(offers));
}
