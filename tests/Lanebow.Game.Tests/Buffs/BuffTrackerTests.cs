/*
 * Checks the strip of badges that counts the award cards taken in a run, and what those counts
 * lead to: achievements, labels and icons, the 22 numbers stored in the run's record, and the
 * layout. Each test builds its own RunFixture, feeds cards to the strip through AddBuff and then
 * reads the count, the reported achievement ids or the saved record. The helpers reach the strip,
 * the reports and the unlock flags through static instances, so they are only usable while a
 * fixture has a run up. Killing the hero is what turns the strip's counts into a record.
 */
using Lanebow.Game.Awards;
using Lanebow.Game.Core;
using Lanebow.Game.Progress;
using Lanebow.Game.Tests.Run;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Buffs;

public class BuffTrackerTests
{
    /// <summary>
    /// Looked up on each use, so after a restart it yields the new run's strip and not the old one.
    /// </summary>
    private static BuffUIManager Tracker => BuffUIManager.Instance ?? throw new InvalidOperationException("The run has no buff strip.");

    /// <summary>
    /// This is the live list, not a copy: clearing it in a test empties what the integration has
    /// recorded so far.
    /// </summary>
    private static List<string> Reported => SteamIntegration.instance!.reported;

    private static bool Unlocked(AchievementType a) => GameDataManager.achievementsUnlocked[(int)a];

    private static void Lock(AchievementType a) => GameDataManager.achievementsUnlocked[(int)a] = false;

    /// <summary>Brings an entry to <paramref name="count"/> in steps of one, as single cards would.</summary>
    private static void CountUp(AwardType family, int count)
    {
        // Single steps make sure a threshold is met exactly and not jumped over, as one call with
        // the whole count would do.
        for (int i = 0; i < count; i++) Tracker.AddBuff(family, 1, family);
    }

    [Theory]
    [InlineData(AwardType.bowBlue0, "ACH_blueBow", AchievementType.ACH_blueBow)]
    [InlineData(AwardType.bowDark0, "ACH_darkBow", AchievementType.ACH_darkBow)]
    [InlineData(AwardType.bowRed0, "ACH_redBow", AchievementType.ACH_redBow)]
    [InlineData(AwardType.swordBlue1, "ACH_blueSword", AchievementType.ACH_blueSword)]
    [InlineData(AwardType.swordDark1, "ACH_darkSword", AchievementType.ACH_darkSword)]
    [InlineData(AwardType.swordRed1, "ACH_redSword", AchievementType.ACH_redSword)]
    public void The_eighth_card_of_a_line_reports_its_achievement_and_every_later_card_again(AwardType family, string id, AchievementType achievement)
    {
        using var run = new RunFixture();
        // Seven is the last count that must stay silent; the eighth card below is the first to
        // report.
        CountUp(family, 7);
        Assert.Empty(Reported);
        Assert.False(Unlocked(achievement));

        Tracker.AddBuff(family, 1, family);
        Assert.Equal([id], Reported);
        Assert.True(Unlocked(achievement));

        // The grant is sent again, not remembered: a flag taken back comes back with the next card.
        Lock(achievement);
        Tracker.AddBuff(family, 1, family);
        Tracker.AddBuff(family, 1, family);
        // Cards 8, 9 and 10 each reported, hence three equal ids for a count of 10.
        Assert.Equal([id, id, id], Reported);
        Assert.True(Unlocked(achievement));
        Assert.Equal(10, Tracker.GetCountForType(family));
    }

    [Theory]
    [InlineData(AwardType.dog0, 48, 3, "ACH_dog50")]     // a level-1 dog joins
    [InlineData(AwardType.dog0, 48, 1, null)]
    [InlineData(AwardType.dog0, 20, 9, null)]            // past 8, but far from 50
    [InlineData(AwardType.dragon0, 24, 3, "ACH_dragon27")]
    [InlineData(AwardType.dragon0, 24, 2, null)]
    [InlineData(AwardType.potion, 20, 1, null)]          // a family without an achievement
    [InlineData(AwardType.glass0, 9, 1, null)]
    public void Pet_counts_report_at_their_own_threshold_and_other_families_never(AwardType family, int before, int added, string? expected)
    {
        using var run = new RunFixture();
        // The starting count is built in two calls, 1 and then the remainder, so 48 is 1 + 47.
        // Whatever that reports is cleared, leaving only the effect of the last call to be judged.
        Tracker.AddBuff(family, 1, family);
        Tracker.AddBuff(family, before - 1, family);
        Reported.Clear();

        Tracker.AddBuff(family, added, family);

        Assert.Equal(before + added, Tracker.GetCountForType(family));
        // The dog threshold may be jumped over: 48 + 3 = 51 reports, while 48 + 1 = 49 does not.
        // The dragon cases sit right at the edge: 24 + 3 = 27 reports, 26 does not.
        Assert.Equal(expected is null ? [] : [expected], Reported);
        if (family == AwardType.dog0) Assert.Equal(expected is not null, Unlocked(AchievementType.ACH_dog50));
        if (family == AwardType.dragon0) Assert.Equal(expected is not null, Unlocked(AchievementType.ACH_dragon27));
    }

    [Fact]
    public void An_entry_counts_in_its_label_takes_negative_amounts_and_shows_the_newest_card()
    {
        using var run = new RunFixture();
        Tracker.AddBuff(AwardType.dog0, 1, AwardType.dog0);
        Tracker.AddBuff(AwardType.dog0, 3, AwardType.dog1);
        GameObject entry = Tracker.awardDictionary[AwardType.dog0];
        // Label and icon are found by child position, so reordering the parts of a badge breaks
        // these two lookups.
        Text label = entry.Transform.GetChild(1).GameObject.GetComponent<Text>()!;
        Image icon = entry.Transform.GetChild(0).GetChild(2).GameObject.GetComponent<Image>()!;

        // The amount adds up, 1 + 3 = 4, under the family key dog0, while the third argument,
        // dog1, only picks the icon.
        Assert.Equal("4", label.text);
        Assert.Same(Tracker.awardPresets[(int)AwardType.dog1].icon, icon.Sprite);

        // Three level-0 dogs merging into one level-1 dog leave the units as they were.
        Tracker.AddBuff(AwardType.dog0, -3, AwardType.dog1);
        Assert.Equal("1", label.text);

        // The label is the count: what is written there is what the next change starts from.
        label.text = "40";
        Tracker.AddBuff(AwardType.dog0, 1, AwardType.dog2);
        Assert.Equal(41, Tracker.GetCountForType(AwardType.dog0));
        Assert.Same(Tracker.awardPresets[(int)AwardType.dog2].icon, icon.Sprite);
        // A family that never had a card counts as 0; asking for it does not fail.
        Assert.Equal(0, Tracker.GetCountForType(AwardType.dragon0));
    }

    [Fact]
    public void A_run_without_cards_is_recorded_with_22_zeros()
    {
        using var run = new RunFixture();
        // Without any badge the list still has its full length, so a slot number means the same
        // family in every record.
        Assert.Equal(new int[22], Tracker.ReturnBuffCount());
        run.Kill();
        Assert.Equal(new int[22], Assert.Single(GameDataManager.records).awardsCount);
    }

    [Fact]
    public void The_record_carries_each_family_in_its_own_slot()
    {
        using var run = new RunFixture();
        (AwardType Family, int Count)[] taken =
        [
            (AwardType.bowBlue0, 3), (AwardType.bowRed0, 1), (AwardType.swordDark1, 2), (AwardType.potion, 4),
            (AwardType.dog0, 7), (AwardType.dragon0, 3), (AwardType.glove0, 2), (AwardType.relicPetCount, 1), (AwardType.relicGold, 5),
        ];
        foreach (var (family, count) in taken) CountUp(family, count);
        // Slots not set here stay 0, so the comparison also catches a count that lands in a
        // neighbouring slot.
        int[] expected = new int[22];
        expected[0] = 3;
        expected[2] = 1;
        expected[4] = 2;
        expected[6] = 4;
        expected[7] = 7;
        expected[8] = 3;
        expected[14] = 2;
        expected[20] = 1;
        expected[21] = 5;

        List<int> first = Tracker.ReturnBuffCount();
        Assert.Equal(expected, first);
        // A new list each time: the record keeps the list it is handed.
        Assert.NotSame(first, Tracker.ReturnBuffCount());

        run.Kill();
        Assert.Equal(expected, Assert.Single(GameDataManager.records).awardsCount);
    }

    [Fact]
    public void A_bought_double_enemy_start_shows_in_the_strip_and_the_record()
    {
        using var run = new RunFixture();
        GameDataManager.itemsBoughtStates[(int)StoreItemType.doubleEnemy] = 1;
        // The purchase is saved before the restart, and the run already going does not show it:
        // its record must still hold 0 in slot 9.
        DataPersistenceManager.instance!.SaveGame();
        run.Manager.Restart();
        run.Host.Run(3);
        // The restart puts a new run in place of the old one, so the fixture is bound again, after
        // a few frames, before its manager is read.
        run.Rebind();

        Assert.Equal(2, run.Manager.doubleEnemyWaveLeft);
        Assert.Equal(1, Tracker.GetCountForType(AwardType.doubleEnemy));
        // This death adds the second record. The counts are sorted before comparing, so the order
        // in which the two runs are stored does not matter.
        run.Kill();
        // The run before the purchase took effect is recorded too, without it.
        Assert.Equal([0, 1], GameDataManager.records.Select(r => r.awardsCount[9]).Order());
    }

    /// <summary>
    /// A row holds nine badges: 1 and 3 leave it partly empty, 9 fills it, and 12 puts nine in the
    /// first row and three below.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(12)]
    public void The_strip_centres_the_badges_it_has_under_the_score(int lines)
    {
        using var run = new RunFixture();
        for (int i = 0; i < lines; i++) Tracker.AddBuff(BuffUIManager.RecordFamilies[i], 1, BuffUIManager.RecordFamilies[i]);
        // One frame has to pass so that the new badges are laid out before their rectangles are
        // read.
        run.Host.Step();

        UIRect strip = Tracker.GetComponent<RectTransform>()!.Rect;
        var firstRow = new List<UIRect>();
        foreach (GameObject entry in Tracker.awardDictionary.Values)
        {
            UIRect r = entry.GetComponent<RectTransform>()!.Rect;
            Assert.True(r.X >= strip.X && r.X + r.Width <= strip.X + strip.Width, $"a badge at x {r.X} leaves the strip");
            // Badges whose top lies within half a unit of the strip's top form the first row;
            // later rows are only checked for staying inside the strip's width.
            if (MathF.Abs(r.Y - strip.Y) < 0.5f) firstRow.Add(r);
        }
        float left = firstRow.Min(r => r.X), right = firstRow.Max(r => r.X + r.Width);
        // The middle of the row's outer edges must match the strip's middle to one decimal,
        // whether the row is full or not.
        Assert.Equal(strip.X + strip.Width / 2f, (left + right) / 2f, 1);
        Assert.Equal(Math.Min(lines, 9), firstRow.Count);
    }
}
