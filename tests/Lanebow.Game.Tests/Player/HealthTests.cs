/*
 * Checks how the hero's health changes through PlayerInteraction: healing by a share of damage
 * dealt, and loss when rammed. Each test builds a HeroWorld, sets health and multipliers, steps
 * the host once so the components have started, then calls HealthSteal or ImpactDamage directly.
 * Results are read from the health field, the pooled health numbers and the audio backend's list
 * of plays.
 */
using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Player;

public class HealthTests
{
    /// <summary>
    /// The pool also holds copies that are not on show, so active state decides what counts as
    /// shown. The component lookup relies on HealthNumberTemplate adding a TextPopAnimControl.
    /// </summary>
    private static List<TextPopAnimControl> ShownNumbers(HeroWorld w) =>
        w.Pooler.GetAllPooledObjects(PoolIndex.healthPop)
            .Where(n => n.ActiveInHierarchy)
            .Select(n => n.GetComponent<TextPopAnimControl>()!)
            .ToList();

    [Fact]
    public void Without_a_necklace_even_a_large_hit_heals_nothing_and_shows_no_number()
    {
        using var w = new HeroWorld();
        w.Combat.health = 100f;
        w.Host.Step();

        w.Combat.HealthSteal(5000f);

        Assert.Equal(100f, w.Combat.health);
        Assert.Empty(ShownNumbers(w));
        // The display starts with its text and icon, so a count of 2 means that no number was
        // parented to it.
        Assert.Equal(2, w.HealthDisplay.ChildCount);
    }

    [Fact]
    public void Hits_within_a_second_grow_one_number_and_a_later_hit_starts_another()
    {
        using var w = new HeroWorld();
        w.Combat.health = 100f;
        w.Combat.healthStealMultiplier = 0.1f;
        w.Host.Step();

        w.Combat.HealthSteal(20f);
        w.Host.Step();
        w.Combat.HealthSteal(30f);
        w.Host.Run(2);
        w.Combat.HealthSteal(10f);
        w.Host.Run(5);
        // At a multiplier of 0.1 the four hits heal 2, 3, 1 and 4, which makes the single number
        // read 10 and health 110.
        w.Combat.HealthSteal(40f);

        var merged = Assert.Single(ShownNumbers(w));
        Assert.Equal(10f, merged.amount, 4);
        Assert.Equal(110f, w.Combat.health, 3);
        Assert.Same(w.HealthDisplay, merged.Transform.Parent);

        w.Host.RunSeconds(PlayerInteraction.HealMergeSeconds);
        w.Combat.HealthSteal(40f);

        var numbers = ShownNumbers(w);
        Assert.Equal(2, numbers.Count);
        // The late hit heals 0.1 * 40 = 4 in a number of its own, and the first one must keep its
        // 10.
        Assert.Equal(4f, numbers.Single(n => n != merged).amount, 4);
        Assert.Equal(10f, merged.amount, 4);
    }

    [Fact]
    public void A_new_number_sits_beside_the_health_label_by_its_length()
    {
        using var w = new HeroWorld();
        w.Combat.health = 1990f;
        w.Combat.healthStealMultiplier = 0.5f;
        w.Host.Step();

        w.Combat.HealthSteal(20f);

        // Health 2000 reads "2.0k", four characters.
        var number = Assert.Single(ShownNumbers(w));
        Assert.Equal(new System.Numerics.Vector3(5f - 15f * 4, -20f, 0f), number.Transform.LocalPosition);
        Assert.Equal(Lanebow.Platform.Time.Time.GameTime, number.time);
    }

    [Fact]
    public void A_dead_hero_steals_no_health_and_shows_no_number()
    {
        using var w = new HeroWorld();
        w.Combat.health = 0f;
        w.Combat.healthStealMultiplier = 0.16f;
        w.Host.Step();

        w.Combat.HealthSteal(100f);

        Assert.Equal(0f, w.Combat.health);
        Assert.Empty(ShownNumbers(w));
    }

    /// <summary>
    /// Health lost is rammer * (1 - belt): with belt 0.2 and rammer 30 it is 24, so 50 becomes 26.
    /// The rows with health 20 and 19 sit on either side of the change from engulf to hurt, and a
    /// belt of 0 gives hurt even at full health.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 100f, 10f, 95f, "engulf")]
    [InlineData(0.5f, 20f, 10f, 15f, "engulf")]
    [InlineData(0.5f, 19f, 10f, 14f, "hurt")]
    [InlineData(0f, 100f, 10f, 90f, "hurt")]
    [InlineData(0.2f, 50f, 30f, 26f, "engulf")]
    [InlineData(0.2f, 30f, 30f, 6f, "hurt")]
    public void Ramming_costs_the_rammer_health_less_the_belt_share_and_the_belt_swallows_what_it_can(
        float belt, float health, float rammer, float expected, string sound)
    {
        using var w = new HeroWorld();
        var board = new GameObject("AudioManager");
        var audio = board.AddComponent<AudioManager>();
        audio.engulfAudio = Source(board, "engulf");
        audio.playerHurtAudio = board.AddComponent<AudioSource>();
        audio.playerHurtAudioClip = Clip("hurt");
        w.Combat.health = health;
        w.Combat.engulfMultiplier = belt;
        w.Host.Step();

        w.Combat.ImpactDamage(rammer);

        Assert.Equal(expected, w.Combat.health, 4);
        var plays = AudioSystem.NullBackend!.Plays.Select(p => p.ClipName).ToList();
        Assert.Equal([sound], plays);
    }

    private static AudioClip Clip(string name) => new(name, new float[441], 44100);

    private static AudioSource Source(GameObject on, string clip)
    {
        var source = on.AddComponent<AudioSource>();
        // Play-on-awake is turned off before the first step so that setup adds no play to the
        // list, which the test compares whole.
        source.PlayOnAwake = false;
        source.Clip = Clip(clip);
        return source;
    }
}
