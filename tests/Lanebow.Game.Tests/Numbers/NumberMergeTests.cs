using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Game.Tests.Encounters;
using Lanebow.Game.Tests.Run;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Numbers;

/// <summary>
/// Late in a run the numbers must stay few and readable: the health stolen within a second adds
/// into one number, which shows one decimal only below 10; a plate shows at most a few damage
/// numbers at once, and its further hits add into the newest of them.
/// </summary>
public class NumberMergeTests
{
    [Theory]
    [InlineData(0.04f, "+0.0")]
    [InlineData(0.5f, "+0.5")]
    [InlineData(3f, "+3")]
    [InlineData(3.46f, "+3.5")]
    [InlineData(9.94f, "+9.9")]
    [InlineData(9.96f, "+10")]
    [InlineData(37.4f, "+37")]
    [InlineData(250.5f, "+251")]
    [InlineData(9999.4f, "+9999")]
    [InlineData(12345f, "+12.3k")]
    [InlineData(2.5e6f, "+2.5m")]
    public void A_health_number_keeps_one_decimal_only_below_ten(float gain, string expected)
    {
        using var run = new RunFixture();
        PlayerInteraction hero = run.Hero;
        hero.healthStealMultiplier = 0.5f;
        hero.HealthSteal(gain * 2f);
        Assert.Equal(expected, NewestGain(hero).text);
    }

    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.95f, true)]
    [InlineData(1.05f, false)]
    public void Health_stolen_within_a_second_of_a_number_adds_into_it(float later, bool merges)
    {
        using var run = new RunFixture();
        PlayerInteraction hero = run.Hero;
        hero.healthStealMultiplier = 0.1f;
        hero.HealthSteal(24f);
        Transform canvas = hero.healthCanvas!;
        int before = canvas.ChildCount;
        TextPopAnimControl first = canvas.GetChild(before - 1).GameObject.GetComponent<TextPopAnimControl>()!;
        // As if it had been shown that long ago (a number leaves after 0.8 s of its own).
        first.time -= later;

        hero.HealthSteal(13f);

        Assert.Equal(merges ? before : before + 1, canvas.ChildCount);
        Assert.Equal(merges ? "+3.7" : "+2.4", first.numText!.text);
        Assert.Equal(merges ? "+3.7" : "+1.3", NewestGain(hero).text);
    }

    [Fact]
    public void A_volley_a_frame_for_a_second_shows_one_health_number_at_a_time_with_the_sum()
    {
        using var run = new RunFixture();
        PlayerInteraction hero = run.Hero;
        hero.healthStealMultiplier = 0.05f;
        // The hero's own arrows would steal too; only the hits below count.
        PlayerInteraction.projectileDamage = 0f;
        Transform canvas = hero.healthCanvas!;
        int labels = canvas.ChildCount;
        for (int frame = 0; frame < 40; frame++)
        {
            hero.HealthSteal(3f);
            run.Host.Step();
            Assert.True(canvas.ChildCount <= labels + 1, $"{canvas.ChildCount - labels} health numbers at frame {frame}");
        }
        // Forty hits of 0.15 each, all within the one number's life.
        Assert.Equal("+6", NewestGain(hero).text);
    }

    [Fact]
    public void A_plate_shows_a_few_damage_numbers_at_most_and_adds_further_hits_into_the_newest()
    {
        using var w = new EncounterWorld();
        PlateControl plate = w.Plate(1.1f, 10f, health: 5000f);
        w.Host.Step();
        Vector3 aim = EncounterWorld.Aim(plate);
        float dealt = 0f;
        const int hits = 8;
        for (int i = 0; i < hits; i++)
        {
            // Arrows and pet bites in turn, each past the few frames in which hits of a look merge anyway.
            if (i % 2 == 0)
            {
                w.Pooler.SpawnFromPool(PoolIndex.projectile, aim, Quaternion.Identity);
                dealt += PlayerInteraction.projectileDamage;
            }
            else
            {
                plate.TakeDamage(3f + i, DamageType.dog);
                dealt += 3f + i;
            }
            for (int f = 0; f < PlateControl.MergeFrames + 1; f++)
            {
                w.Host.Step();
                Assert.True(EncounterWorld.Numbers(plate).Count() <= PlateControl.MaxNumbersShown,
                    $"{EncounterWorld.Numbers(plate).Count()} numbers after {i + 1} hits");
            }
        }

        List<DamageIndicatorControl> shown = EncounterWorld.Numbers(plate)
            .Select(n => n.GameObject.GetComponent<DamageIndicatorControl>()!).OrderBy(n => n.time).ToList();
        Assert.Equal(PlateControl.MaxNumbersShown, shown.Count);
        // Nothing is lost: what the numbers read together is what the plate lost, the first hits
        // each in their own number and everything after them in the newest.
        Assert.Equal(5000f - plate.health, dealt, 3);
        Assert.Equal(dealt, shown.Sum(n => n.amount), 3);
        Assert.Equal(PlayerInteraction.projectileDamage, shown[0].amount, 3);
        Assert.Equal(4f, shown[1].amount, 3);
        Assert.Equal(DamageIndicatorControl.Format(shown[2].amount), shown[2].numTexts[(int)shown[2].damageType]!.text);
        Assert.Equal(hits, EncounterWorld.Plays("hit"));
    }

    private static Text NewestGain(PlayerInteraction hero)
    {
        Transform canvas = hero.healthCanvas!;
        return canvas.GetChild(canvas.ChildCount - 1).GameObject.GetComponent<TextPopAnimControl>()!.numText!;
    }
}
