/*
 * Guards the rule that a value rounding to zero is shown without a minus sign. The theory feeds
 * the same cases to the run's and the menu's GetShrinkedNumber, and a further test calls
 * ShortNumberText directly. The last two follow the rule to the screen, through the dying hero's
 * health label and a row of the records panel.
 */
using Lanebow.Game.Core;
using Lanebow.Game.Progress;
using Lanebow.Game.Tests.Menu;
using Lanebow.Game.Tests.Run;
using Lanebow.Platform.Hosting;
using Record = Lanebow.Game.Progress.Record;

namespace Lanebow.Game.Tests.Numbers;

/// <summary>Whatever rounds to zero reads 0, never -0: in the run's short numbers, the menu's copy of the rule, and the tables behind them.</summary>
public class ShortNumberZeroTests
{
    /// <summary>
    /// Pairs each case with both copies, so the two cannot drift apart unnoticed. The cases below
    /// -0.5 show that the sign is dropped only for zero: -0.51 reads -1 and -1.5 goes to its even
    /// neighbour, -2.
    /// </summary>
    public static TheoryData<string, float, string> AroundZero()
    {
        var cases = new TheoryData<string, float, string>();
        foreach (string copy in new[] { "run", "menu" })
        {
            cases.Add(copy, -0f, "0");
            cases.Add(copy, -1e-7f, "0");
            cases.Add(copy, -0.3f, "0");
            cases.Add(copy, -0.4999f, "0");
            cases.Add(copy, -0.5f, "0");   // halves go to the even neighbour, 0
            cases.Add(copy, 0f, "0");
            cases.Add(copy, 0.5f, "0");
            cases.Add(copy, -0.51f, "-1");
            cases.Add(copy, -1.5f, "-2");
            cases.Add(copy, -999.4f, "-999");
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(AroundZero))]
    public void Numbers_that_round_to_zero_read_0(string copy, float number, string expected)
    {
        using var host = LanebowGame.CreateHost(new HostOptions { Seed = 1 });
        // Both kinds of table: made as a run scene loads them, and made on first need.
        if (copy == "run") GameManager.WarmShortNumbers();
        string shown = copy == "run" ? GameManager.GetShrinkedNumber(number) : MainMenuManager.GetShrinkedNumber(number);
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void A_signed_whole_zero_from_the_shared_tables_has_no_minus()
    {
        using var host = LanebowGame.CreateHost(new HostOptions { Seed = 1 });
        // The sign is passed separately from the size, so 0.4 must first round to 0 and only then
        // lose its minus.
        Assert.Equal("0", ShortNumberText.Whole(0f, negative: true));
        Assert.Equal("0", ShortNumberText.Whole(0.4f, negative: true));
        Assert.Equal("-1", ShortNumberText.Whole(1f, negative: true));
    }

    [Fact]
    public void A_hero_dying_a_hair_below_zero_shows_0_over_his_head()
    {
        using var run = new RunFixture();
        run.Hero.health = -0.3f;
        // The step lets the run notice the negative health, end the game and refresh the label.
        run.Host.Step();
        Assert.True(run.Manager.isGameOver);
        Assert.Equal("0", run.Hero.healthText!.text);
    }

    [Fact]
    public void A_record_with_a_damage_a_hair_below_zero_shows_0_on_the_records_panel()
    {
        // The five values from 12 to 0 are the damages in the order the row's labels are read
        // below; -0.2, -0 and -0.49 each round to zero.
        var record = new Record(300, "2024-05-06", new List<int>(new int[Record.AwardSlotCount]), 12f, -0.2f, -0f, -0.49f, 0f, 60f);
        using var menu = new MenuFixture(MenuFixture.Profile(p => p.records.Add(record)));
        menu.Open("RecordsButton");
        menu.Host.Step();
        RecordUIControl row = Assert.Single(menu.Host.FindAll<RecordUIControl>());
        Assert.Equal(
            ["12", "0", "0", "0", "0"],
            new[] { row.damageArrow, row.damageSword, row.damageImpact, row.damageDog, row.damageDragon }.Select(l => l!.text).ToArray());
    }
}
