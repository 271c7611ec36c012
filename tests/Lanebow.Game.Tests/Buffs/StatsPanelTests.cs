/*
 * Checks the figures and their formatting on the stats panel reached from the pause panel. Each
 * test sets values on the hero, the swords or the pets of a RunFixture, then opens the panel by
 * clicking the real buttons and compares label texts by their position. Values must be set before
 * opening, because the panel reads them when it is shown and not again while it stays open.
 */
using Lanebow.Game.Allies;
using Lanebow.Game.Awards;
using Lanebow.Game.Content.Run;
using Lanebow.Game.Player;
using Lanebow.Game.Tests.Run;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Buffs;

public class StatsPanelTests
{
    /// <summary>Opens the stats panel the player's way: the pause button, then "Stats".</summary>
    private static StatsPanelControl Open(RunFixture run)
    {
        run.Host.Click("PauseButton");
        run.Host.Click("PauseStatsButton");
        StatsPanelControl stats = run.Host.Find<StatsPanelControl>()!;
        Assert.True(stats.GameObject.ActiveInHierarchy);
        return stats;
    }

    /// <summary>The run's roster, or one of our own while the scene has none yet (the panel finds it when first shown).</summary>
    private static T Ally<T>(RunFixture run) where T : Lanebow.Platform.Scene.Component, new() =>
        run.Host.Find<T>() ?? new Lanebow.Platform.Scene.GameObject(typeof(T).Name).AddComponent<T>();

    /// <summary>
    /// A label missing from the array makes this throw, so a test fails on it instead of skipping
    /// it.
    /// </summary>
    private static string[] Texts(Text?[] labels) => labels.Select(l => l!.text).ToArray();

    [Fact]
    public void Opened_from_the_pause_panel_it_shows_a_fresh_hero()
    {
        using var run = new RunFixture();
        StatsPanelControl stats = Open(run);

        Assert.Equal(["10", "10", "6", "10", HeroContent.StartingVolley.ToString()], Texts(stats.arrowStats));
        Assert.Equal(["8.0", "12.0s", "4.0", "10", "0"], Texts(stats.swordStats));
        Assert.Equal(["0%", "0%", "0%", "0%", "0%"], Texts(stats.itemsStats));
        Assert.Equal(["0", "0", "0"], Texts(stats.petDogStats));
        Assert.Equal(["0", "0", "0"], Texts(stats.petDragonStats));

        run.Host.Click("StatsBackButton");
        // Going back closes only the stats; the pause panel must be there again, with the run
        // still paused behind it.
        Assert.False(stats.GameObject.ActiveInHierarchy);
        Assert.True(run.Manager.gamePausePanel!.ActiveSelf);
    }

    [Fact]
    public void It_reads_the_figures_when_shown_and_not_while_open()
    {
        using var run = new RunFixture();
        PetsManager pets = Ally<PetsManager>(run);
        StatsPanelControl stats = Open(run);

        // All of these change while the panel is open; after a frame the volley label must still
        // show the starting count.
        run.Hero.critChance = 0.12f;
        run.Hero.pierceMultiplier = 0.4f;
        run.Hero.projectileCount = 14;
        pets.PetDogsCount[1] = 2;
        pets.PetDragonsCount[2] = 1;
        FlySwordParentControl.AddSwordProperties(0.5f, 0.2f, 0f);
        run.Host.Step();
        Assert.Equal(HeroContent.StartingVolley.ToString(), stats.arrowStats[4]!.text);

        // Closing and opening again is what makes the panel read the new figures.
        run.Host.Click("StatsBackButton");
        run.Host.Click("PauseStatsButton");
        Assert.Equal("14", stats.arrowStats[4]!.text);
        Assert.Equal(["12%", "0%", "0%", "0%", "40%"], Texts(stats.itemsStats));
        Assert.Equal(["0", "2", "0"], Texts(stats.petDogStats));
        Assert.Equal(["0", "0", "1"], Texts(stats.petDragonStats));
        // The 0.5 step lifts the first sword figure from 8.0 to 13.0, and 0.2 stretches 12.0s by a
        // fifth to 14.4s.
        Assert.Equal("13.0", stats.swordStats[0]!.text);
        Assert.Equal("14.4s", stats.swordStats[1]!.text);
    }

    /// <summary>
    /// The label is the detection distance scaled so that 7 reads 10: half a step gives 10.5 and
    /// reads 15, a whole step 14 and reads 20.
    /// </summary>
    [Theory]
    [InlineData(0f, "10")]
    [InlineData(1f, "20")]     // swordBlue2: detection distance 7 + 7
    [InlineData(0.5f, "15")]
    public void Sword_range_reads_ten_for_the_starting_range(float rangeSteps, string expected)
    {
        using var run = new RunFixture();
        FlySwordParentControl.AddSwordProperties(0f, -0.3f, rangeSteps);
        StatsPanelControl stats = Open(run);
        Assert.Equal(expected, stats.swordStats[3]!.text);
    }

    /// <summary>
    /// Damage times multiplier is shown with one decimal up to 2 and as a whole number above it.
    /// The cape's part follows the same rule and takes the multiplier too: 6 × 0.27 × 0.35 = 0.567
    /// reads +0.6, and 6 × 0.8 = 4.8 reads +5.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 0f, "10")]
    [InlineData(2f, 1f, 0f, "2.0")]
    [InlineData(10f, 0.16f, 0f, "1.6")]
    [InlineData(10f, 0.35f, 0f, "4")]                           // 3.5 above 2: whole numbers
    [InlineData(1500f, 1f, 0f, "1.5k")]
    [InlineData(10f, 1f, 0.1f, "10<color=cyan>+0.6</color>")]    // the cape's bonus: speed 6 × 0.1
    [InlineData(10f, 1f, 0.8f, "10<color=cyan>+5</color>")]
    [InlineData(10f, 0.35f, 0.27f, "4<color=cyan>+0.6</color>")]
    public void Arrow_damage_shows_the_cape_bonus_in_cyan_only_with_the_cape(float damage, float multiplier, float cape, string expected)
    {
        using var run = new RunFixture();
        PlayerInteraction.projectileDamage = damage;
        run.Hero.arrowDamageMultiplier = multiplier;
        run.Hero.speedMultiplier = cape;
        StatsPanelControl stats = Open(run);
        Assert.Equal(expected, stats.arrowStats[0]!.text);
    }

    [Fact]
    public void The_sword_count_is_the_swords_under_the_manager()
    {
        using var run = new RunFixture();
        SwordsManager swords = Ally<SwordsManager>(run);
        // Bare objects without any sword component are enough, since the figure is the number of
        // children under the manager.
        for (int i = 0; i < 3; i++) new Lanebow.Platform.Scene.GameObject("Sword", swords.Transform);
        StatsPanelControl stats = Open(run);
        Assert.Equal("3", stats.swordStats[4]!.text);
    }
}
