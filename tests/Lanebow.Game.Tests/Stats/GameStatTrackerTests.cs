/*
 * Checks how damage is totalled by source and how the totals reach the record of a finished run.
 * The first two tests put a tracker on a bare object and read it back through Totals, whose order
 * lets a DamageType serve as an index. The other two use a real run from RunFixture, one ended by
 * the hero's death and one restarted from the pause menu.
 */
using Lanebow.Game.Core;
using Lanebow.Game.Progress;
using Lanebow.Game.Tests.Run;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Stats;

public class GameStatTrackerTests
{
    /// <summary>
    /// The fraction is dropped from each hit, not from the sum: three hits of 1.9 give 3, where
    /// truncating 5.7 would give 5. Negative and NaN amounts add nothing.
    /// </summary>
    [Theory]
    [InlineData(DamageType.arrow, 0.5f, 10, 0UL)]
    [InlineData(DamageType.arrow, 5f, 1, 5UL)]
    [InlineData(DamageType.sword, 1.9f, 3, 3UL)]
    [InlineData(DamageType.impact, 0.99f, 50, 0UL)]
    [InlineData(DamageType.dog, 12.75f, 2, 24UL)]
    [InlineData(DamageType.dragon, 5f, 1, 5UL)]
    [InlineData(DamageType.dragon, -3f, 4, 0UL)]
    [InlineData(DamageType.sword, float.NaN, 1, 0UL)]
    public void EachHitIsTruncatedBeforeItCountsAndOnlyItsSourceGrows(DamageType type, float amount, int hits, ulong expected)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var tracker = new GameObject("gm").AddComponent<GameStatTracker>();
        for (int i = 0; i < hits; i++) tracker.RegisterDamage(type, amount);

        ulong[] totals = Totals(tracker);
        for (int t = 0; t < totals.Length; t++)
            Assert.Equal(t == (int)type ? expected : 0UL, totals[t]);
    }

    [Fact]
    public void AnUnknownSourceCountsNowhereAndAnEndlessHitDoesNotWrap()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var tracker = new GameObject("gm").AddComponent<GameStatTracker>();
        // The sources have the values 0 to 4, so 7 matches no total; the call must neither throw
        // nor add to one.
        tracker.RegisterDamage((DamageType)7, 100f);
        Assert.All(Totals(tracker), total => Assert.Equal(0UL, total));

        tracker.RegisterDamage(DamageType.impact, float.PositiveInfinity);
        // The total already stands at its maximum, where plain unsigned addition would wrap round
        // to 4.
        tracker.RegisterDamage(DamageType.impact, 5f);
        Assert.Equal(ulong.MaxValue, tracker.damageByImpact);
    }

    [Fact]
    public void TheRunsRecordCarriesTheDamageOfEachSourceInItsOwnField()
    {
        using var run = new RunFixture();
        GameStatTracker tracker = Assert.IsType<GameStatTracker>(run.Manager.gameStatTracker);
        // The tracker sits on the manager's own object, so each run's manager brings its own
        // totals.
        Assert.Same(run.Manager.GameObject, tracker.GameObject);
        tracker.RegisterDamage(DamageType.arrow, 120.9f);
        tracker.RegisterDamage(DamageType.sword, 30f);
        tracker.RegisterDamage(DamageType.dog, 4f);
        tracker.RegisterDamage(DamageType.dragon, 55f);
        tracker.RegisterDamage(DamageType.impact, 6.6f);

        run.SetScore(300);
        run.Kill();

        Lanebow.Game.Progress.Record record = Assert.Single(GameDataManager.records);
        // The amounts differ so that swapped fields would show; 120.9 and 6.6 arrive truncated.
        Assert.Equal(new[] { 120f, 30f, 4f, 55f, 6f },
            new[] { record.damageByArrow, record.damageBySword, record.damageByDog, record.damageByDragon, record.damageByImpact });
    }

    [Fact]
    public void ANewRunStartsFromNothing()
    {
        using var run = new RunFixture();
        run.Manager.gameStatTracker!.RegisterDamage(DamageType.arrow, 50f);
        run.Host.Click("PauseButton");
        run.Host.Click("PauseRestartButton");
        run.Host.Step();
        // Without this the fixture would still hold the old run's manager, and the old tracker
        // would be read.
        run.Rebind();
        Assert.All(Totals(run.Manager.gameStatTracker!), total => Assert.Equal(0UL, total));
    }

    // In DamageType order.
    private static ulong[] Totals(GameStatTracker t) =>
        new[] { t.damageByArrow, t.damageBySword, t.damageByImpact, t.damageByDog, t.damageByDragon };
}
