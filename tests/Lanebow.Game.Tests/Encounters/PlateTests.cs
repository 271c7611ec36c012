/*
 * Checks a plate's life in a small world: set-up and placement, hits by arrows and pets, the
 * numbers and sounds they cause, being swallowed or passed by the hero, and the fall that leaves a
 * chest. EncounterWorld supplies the host, hero, pool and statistics. A test usually steps once so
 * the plate starts up, then writes fields or fires an arrow, and steps again, because falls,
 * contacts and labels are worked out in the plate's frame. TakeDamage and Initialize are also
 * called directly, and their effects are checked without a step between. Unless a test says
 * otherwise a plate has 50 health and an arrow deals 10.
 */
using System.Numerics;
using Lanebow.Game.Content;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Game.Progress;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Encounters;

public class PlateTests
{
    /// <summary>
    /// The sound of ordinary hits and pet bites; critical hits play the other one.
    /// </summary>
    private const string Knock = "plate-knock";
    private const string Crack = "plate-crack";

    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(0.91f, false)]
    [InlineData(-3f, true)]
    public void A_plate_falls_at_0_9_health_or_below_and_leaves_a_chest(float health, bool falls)
    {
        using var w = new EncounterWorld();
        PlateControl plate = w.Plate(1.1f, 10f);
        w.Host.Step();

        // Health is written straight to the field, with no hit, so the plate has to notice it in
        // its next frame. The limit itself counts as fallen, and so does overkill such as -3.
        plate.health = health;
        w.Host.Step();

        Assert.Equal(!falls, plate.GameObject.ActiveSelf);
        Assert.Equal(falls ? 1 : 0, w.Chests().Count);
    }

    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(false, 1, 3)]
    [InlineData(true, 0, -1)]
    public void The_chest_sits_at_the_plate_and_the_ogre_leaves_one_that_may_hold_dogs_but_debug_plates_leave_none(bool debug, int figure, int expectedType)
    {
        // An expected type of -1 stands for no chest. The figure is set by hand to override the
        // roll made at set-up.
        using var w = new EncounterWorld(debug);
        PlateControl plate = w.Plate(1.1f, 10f);
        w.Host.Step();
        plate.randomIndex = figure;
        plate.health = 0f;

        w.Host.Step();

        Assert.False(plate.GameObject.ActiveSelf);
        List<ChestControl> chests = w.Chests();
        if (expectedType < 0)
        {
            Assert.Empty(chests);
            return;
        }
        ChestControl chest = Assert.Single(chests);
        Assert.Equal(expectedType, chest.chestType);
        // The chest stands 0.8 above the plate's origin and 0.6 farther along the lane.
        Vector3 expected = plate.Transform.Position + new Vector3(0f, 0.8f, 0.6f);
        Assert.True(Vector3.Distance(expected, chest.Transform.Position) < 1e-4f, $"chest at {chest.Transform.Position}");
        // Without a parent the chest stays visible when the plate that left it is switched off.
        Assert.Null(chest.Transform.Parent);
    }

    [Fact]
    public void A_fallen_plate_hands_its_numbers_back_to_the_pool()
    {
        using var w = new EncounterWorld();
        PlateControl plate = w.Plate(1.1f, 10f);
        w.Host.Step();
        w.FireArrowAt(EncounterWorld.Aim(plate));
        w.Host.Run(10);
        // Makes sure there is a number to hand back; without it the empty list after the fall
        // would prove nothing.
        Assert.Single(EncounterWorld.Numbers(plate));

        plate.health = 0f;
        w.Host.Step();

        Assert.Empty(EncounterWorld.Numbers(plate));
        Assert.All(w.Pooler.GetAllPooledObjects(PoolIndex.damagePop), n =>
        {
            // Being switched off is not enough: a number still parented to the plate would stay
            // tied to it while waiting in the pool.
            Assert.Same(w.Pooler.Transform, n.Transform.Parent);
            Assert.False(n.ActiveSelf);
        });
    }

    [Fact]
    public void With_damage_numbers_off_a_hit_still_takes_health_and_pulses_but_shows_and_plays_nothing()
    {
        using var w = new EncounterWorld();
        // The switch is static and governs the numbers and the hit sounds together; damage,
        // statistics and the pulse must not depend on it.
        GameDataManager.damagePopEnabled = false;
        PlateControl plate = w.Plate(1.1f, 10f);
        w.Host.Step();

        w.FireArrowAt(EncounterWorld.Aim(plate));
        w.Host.Run(10);

        Assert.Equal(40f, plate.health, 3);
        Assert.Equal(10UL, w.Stats.damageByArrow);
        Assert.Empty(EncounterWorld.Numbers(plate));
        Assert.Equal(0, EncounterWorld.Plays(Knock) + EncounterWorld.Plays(Crack));
        Assert.True(plate.Transform.LocalScale.X > 1.01f, "the plate swells from the hit");
    }

    /// <summary>Two arrows in the same style, <paramref name="framesApart"/> frames apart.</summary>
    [Theory]
    [InlineData(0f, 1, 1, "-20", 1, 0)]
    [InlineData(0f, 3, 1, "-20", 1, 0)]
    [InlineData(0f, 5, 2, "-10", 2, 0)]
    [InlineData(1f, 1, 1, "-30", 0, 2)]
    public void Hits_within_four_frames_grow_one_number_and_sound_once_unless_critical(
        float critChance, int framesApart, int numbers, string newest, int knocks, int cracks)
    {
        // Ordinary hits of 10 merge into "-20" with one knock when one or three frames apart; at
        // five frames the second gets its own "-10" and knock. Critical hits deal 10 × 1.5 = 15
        // and merge into "-30", but each of them cracks.
        using var w = new EncounterWorld();
        w.Hero.critChance = critChance;
        w.Hero.critMultiplier = 1.5f;
        PlateControl plate = w.Plate(1.1f, 10f, health: 500f);
        w.Host.Step();
        Vector3 aim = EncounterWorld.Aim(plate);

        // Each arrow is placed to touch at once, so the hits are exactly the frames stepped apart.
        GameObject first = w.Pooler.SpawnFromPool(PoolIndex.projectile, aim, Quaternion.Identity)!;
        w.Host.Step();
        // A spent arrow shows that the hit fell in exactly this frame, on which the counting below
        // rests.
        Assert.False(first.ActiveSelf);
        // One frame fewer, as the step after the second arrow is spawned makes up the distance.
        w.Host.Run(framesApart - 1);
        Assert.Single(EncounterWorld.Numbers(plate));
        GameObject second = w.Pooler.SpawnFromPool(PoolIndex.projectile, aim, Quaternion.Identity)!;
        w.Host.Step();
        Assert.False(second.ActiveSelf);

        List<Transform> shown = EncounterWorld.Numbers(plate).ToList();
        Assert.Equal(numbers, shown.Count);
        // The newest number is taken as the last one listed; its style picks which of its labels
        // is showing.
        DamageIndicatorControl last = shown[^1].GameObject.GetComponent<DamageIndicatorControl>()!;
        Text label = last.numTexts[(int)last.damageType]!;
        Assert.Equal(newest, label.text);
        Assert.Equal(critChance > 0f ? DamageIndicatorType.crit : DamageIndicatorType.normal, last.damageType);
        Assert.Equal(knocks, EncounterWorld.Plays(Knock));
        Assert.Equal(cracks, EncounterWorld.Plays(Crack));
    }

    [Theory]
    [InlineData(0.5f, 40f, 45f, false)]
    [InlineData(0f, 40f, 50f, false)]
    public void A_piercing_arrow_deals_full_damage_to_the_first_plate_and_its_share_to_the_second_which_consumes_it(
        float pierce, float firstAfter, float secondAfter, bool arrowFliesOn)
    {
        // With a share of 0.5 the second plate takes 10 × 0.5 = 5 and ends at 45. With 0 the arrow
        // stops at the first, and the second keeps its 50. The arrow is gone by the end in both
        // cases.
        using var w = new EncounterWorld();
        w.Hero.pierceMultiplier = pierce;
        PlateControl first = w.Plate(1.1f, 6f, name: "First");
        PlateControl second = w.Plate(1.1f, 8.5f, name: "Second");
        w.Host.Step();

        GameObject arrow = w.FireArrowAt(EncounterWorld.Aim(first));
        w.Host.Run(40);

        Assert.Equal(firstAfter, first.health, 3);
        Assert.Equal(secondAfter, second.health, 3);
        Assert.Equal(arrowFliesOn, arrow.ActiveSelf);
        // Statistics count the damage of both plates: 10 + (50 − 45) = 15 in the piercing case.
        Assert.Equal(10UL + (ulong)(50f - secondAfter), w.Stats.damageByArrow);
    }

    [Fact]
    public void A_pierced_arrow_is_shrunk_after_the_first_plate()
    {
        using var w = new EncounterWorld();
        w.Hero.pierceMultiplier = 0.5f;
        PlateControl plate = w.Plate(1.1f, 6f);
        w.Host.Step();

        GameObject arrow = w.FireArrowAt(EncounterWorld.Aim(plate));
        w.Host.Run(5);

        // With no second plate to consume it, the arrow must still be flying after five frames,
        // having passed through the first.
        Assert.True(arrow.ActiveSelf);
        Assert.Equal(new Vector3(0.6f, 0.6f, 0.8f), arrow.Transform.LocalScale);
    }

    [Theory]
    [InlineData(50f, 0f, 100f, 0f, true)]
    [InlineData(51f, 0f, 100f, 0f, false)]
    [InlineData(40f, 0.5f, 100f, 80f, true)]
    public void A_plate_reaching_the_hero_is_swallowed_at_the_cost_of_its_health_unless_it_has_more_than_the_hero(
        float plateHealth, float engulf, float heroHealth, float heroAfter, bool plateFalls)
    {
        using var w = new EncounterWorld();
        PlateControl plate = w.Plate(1.1f, 10f);
        w.Host.Step();
        plate.health = plateHealth;
        w.Hero.engulfMultiplier = engulf;
        // Without engulfing the hero gets the plate's health exactly, or one less when the plate
        // should win: 50 against 50 swallows it and leaves him 0, 51 against 50 does not. The
        // heroHealth column counts just for the engulfing row, where 40 × (1 − 0.5) = 20 takes him
        // from 100 to 80.
        w.Hero.health = engulf == 0f ? plateHealth - (plateFalls ? 0f : 1f) : heroHealth;

        w.HeroAt(1.1f, 10f);
        w.Host.Step();

        Assert.Equal(heroAfter, w.Hero.health, 3);
        Assert.Equal(!plateFalls, plate.GameObject.ActiveSelf);
        // The impact counts the plate's whole health, even when engulfing halves what the hero
        // pays.
        Assert.Equal(plateFalls ? (ulong)plateHealth : 0UL, w.Stats.damageByImpact);
        Assert.Equal(plateFalls ? 1 : 0, w.Chests().Count);
    }

    [Fact]
    public void A_plate_the_hero_passes_in_the_other_lane_stops_touching_at_half_a_unit_and_goes_at_two_without_a_chest()
    {
        using var w = new EncounterWorld();
        PlateControl plate = w.Plate(1.1f, 10f);
        w.Host.Step();

        // The plate is at 10, so these places are 0.4 and 0.6 past it, on either side of the half
        // unit where its collider goes off. The other lane keeps the hero from ramming it on the
        // way.
        w.HeroAt(-1.1f, 10.4f);
        w.Host.Step();
        Assert.True(plate.capsuleCollider!.enabled);
        w.HeroAt(-1.1f, 10.6f);
        w.Host.Step();
        Assert.False(plate.capsuleCollider.enabled);
        Assert.True(plate.GameObject.ActiveSelf);

        // Swerving into it now does nothing.
        w.HeroAt(1.1f, 11.9f);
        w.Host.Step();
        Assert.Equal(100f, w.Hero.health);
        // 2.1 past the plate. Being left behind is not a fall, so it goes without a chest.
        w.HeroAt(1.1f, 12.1f);
        w.Host.Step();
        Assert.False(plate.GameObject.ActiveSelf);
        Assert.Empty(w.Chests());
    }

    /// <summary>
    /// Blockers on the plate layer fill both lanes; or the only volume near the first drawn spot
    /// is the plate's own, still standing where the plate was before this set-up.
    /// </summary>
    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 0)]
    public void Placement_takes_the_first_free_depth_and_after_six_overlapping_tries_the_last(bool lanesFull, int expectedTry)
    {
        using var w = new EncounterWorld();
        // Replays the draws Initialize makes, in its order: health share, lane, then up to six
        // depths. A draw added, dropped or moved there changes the values that follow, and this
        // list has to change with it.
        Rand.InitState(42);
        // The value is not needed; the call just moves the generator on past the health roll.
        Rand.Range(0.7f, 1.3f);
        float x = Rand.Range(0, 2) == 0 ? 1.1f : -1.1f;
        var depths = new float[6];
        for (int i = 0; i < 6; i++) depths[i] = Rand.Range(2f, 14.5f);

        // Standing at the first depth, the plate would block its own placement if its collider
        // were counted; with free lanes try 0 must still win.
        PlateControl plate = w.Plate(x, depths[0]);
        if (lanesFull)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                var blocker = new GameObject("Blocker") { Layer = Layers.Enemy };
                blocker.Transform.Position = new Vector3(side * 1.1f, 0f, 8f);
                var box = blocker.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                // Centred at 8 and 20 long, the box covers depths -2 to 18, and so the whole range
                // of 2 to 14.5 that can be drawn.
                box.Size = new Vector3(1f, 1f, 20f);
            }
        }
        w.Host.Step();

        // Seeded again because the replay has used up the sequence; from the same start the depths
        // match exactly, without a tolerance.
        Rand.InitState(42);
        plate.Initialize(0);

        Assert.Equal(x, plate.Transform.LocalPosition.X);
        // When all six tries overlap the plate is still placed, at the sixth depth, index 5.
        Assert.Equal(depths[expectedTry], plate.Transform.LocalPosition.Z);
    }

    [Fact]
    public void A_set_up_plate_stands_on_a_lane_with_its_figure_and_health_by_the_roll()
    {
        using var w = new EncounterWorld();
        PlateControl plate = w.Plate(1.1f, 8f);
        // With one gate cleared the base health is 50, the number the share is divided by below.
        w.Manager.gateCleared = 1;
        w.Host.Step();
        var seen = new HashSet<int>();

        // About half the rolls exceed 1, so in sixty set-ups missing one of the two figures is
        // next to impossible.
        for (int i = 0; i < 60; i++)
        {
            plate.Initialize(0);
            float share = plate.health / 50f;
            Assert.InRange(share, 0.7f, 1.3f);
            // The health roll also picks the figure: a share of 1.2 gives 60 health and figure 1,
            // while 0.9 gives 45 and figure 0. Exactly 1 still counts as the weaker.
            Assert.Equal(share > 1f ? 1 : 0, plate.randomIndex);
            Assert.Equal(plate.health, plate.initialHealth);
            Assert.Equal(share <= 1f, plate.enemyMesh!.GetChild(0).GameObject.ActiveSelf);
            Assert.Equal(share > 1f, plate.enemyMesh.GetChild(1).GameObject.ActiveSelf);
            Vector3 at = plate.Transform.LocalPosition;
            Assert.Equal(1.1f, MathF.Abs(at.X));
            Assert.InRange(at.Z, 2f, 14.5f);
            seen.Add(plate.randomIndex);
        }
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void In_debug_mode_a_plate_is_a_practice_target()
    {
        using var w = new EncounterWorld(debug: true);
        PlateControl plate = w.Plate(1.1f, 8f);
        w.Host.Step();
        Assert.Equal(PlateControl.DebugHealth, plate.health);

        plate.Initialize(0);

        Assert.Equal(PlateControl.DebugHealth, plate.health);
        // The roll still goes into initialHealth; just the health the plate plays with is
        // replaced.
        Assert.InRange(plate.initialHealth, 0.7f * PlateControl.FreshRunBaseHealth, 1.3f * PlateControl.FreshRunBaseHealth);
    }

    [Fact]
    public void The_engulf_icon_shows_while_the_hero_could_swallow_the_plate_nearby_and_hides_otherwise()
    {
        using var w = new EncounterWorld();
        PlateControl plate = w.Plate(1.1f, 10f, health: 40f);
        w.Hero.health = 100f;
        w.HeroAt(1.1f, 0f);
        w.Host.Step();
        GameObject icon = plate.engulfIcon!;

        w.Hero.engulfMultiplier = 0.5f;
        // Ten units away is too far for the icon, although 40 health is low enough.
        w.Host.Step();
        Assert.False(icon.ActiveSelf);

        w.HeroAt(1.1f, 2f);
        w.Host.Step();
        Assert.True(icon.ActiveSelf);

        // At 8 units and with a multiplier of 0.5, a hero of 100 gets the icon for 40 health but
        // not for 51, so the limit is not his whole health.
        plate.health = 51f;
        w.Host.Step();
        Assert.False(icon.ActiveSelf);

        plate.health = 40f;
        w.Host.Step();
        Assert.True(icon.ActiveSelf);
        w.Hero.engulfMultiplier = 0f;
        w.Host.Step();
        // Losing the multiplier does not clear an icon already showing; moving back to 9.5 units
        // does.
        Assert.True(icon.ActiveSelf);
        w.HeroAt(1.1f, 0.5f);
        w.Host.Step();
        Assert.False(icon.ActiveSelf);
    }

    [Fact]
    public void The_hit_pulse_swells_the_plate_and_brings_it_back()
    {
        using var w = new EncounterWorld();
        PlateControl plate = w.Plate(1.1f, 10f);
        w.Host.Step();

        w.FireArrowAt(EncounterWorld.Aim(plate));
        var scales = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            w.Host.Step();
            scales.Add(plate.Transform.LocalScale.X);
        }

        // Scales are sampled once a frame, so the highest may fall a little short of the full 1.1.
        Assert.InRange(scales.Max(), 1.09f, 1.1f + 1e-4f);
        // After forty frames no more than a twelfth of the swelling, about 0.008, may be left.
        Assert.InRange(scales[^1], 1f, 1f + 0.1f / 12f);
    }

    [Fact]
    public void A_plate_gone_mid_pulse_returns_at_its_own_size()
    {
        using var w = new EncounterWorld();
        PlateControl plate = w.Plate(1.1f, 10f, health: 500f);
        w.Host.Step();
        w.FireArrowAt(EncounterWorld.Aim(plate));
        w.Host.Run(12);
        Assert.True(plate.Transform.LocalScale.X > 1.02f);

        plate.GameObject.SetActive(false);
        plate.Initialize(0);

        // Checked without a step in between, so the size must be restored by the time Initialize
        // returns, not by a later frame of the pulse.
        Assert.Equal(Vector3.One, plate.Transform.LocalScale);
    }

    [Fact]
    public void A_pet_bite_takes_health_without_steal_or_critical_roll_and_shows_a_pet_number()
    {
        using var w = new EncounterWorld();
        w.Hero.critChance = 1f;
        w.Hero.healthStealMultiplier = 0.5f;
        PlateControl plate = w.Plate(1.1f, 10f);
        w.Host.Step();

        // With critical hits certain and a steal share of 0.5, either rule leaking into bites
        // would show: exactly 12 must go from the plate and the hero must stay at 100.
        plate.TakeDamage(12f, DamageType.dog);

        Assert.Equal(38f, plate.health);
        Assert.Equal(100f, w.Hero.health);
        Assert.Equal(12UL, w.Stats.damageByDog);
        Transform number = Assert.Single(EncounterWorld.Numbers(plate));
        // Numbers hang under a separate parent for each style, indexed by the style's value.
        Assert.Same(plate.damageIndicatorParent!.GetChild((int)DamageIndicatorType.pet), number.Parent);
        Assert.Equal(1, EncounterWorld.Plays(Knock));
    }

    [Fact]
    public void An_arrow_hit_heals_the_hero_by_its_steal_share_of_the_damage_dealt()
    {
        using var w = new EncounterWorld();
        w.Hero.healthStealMultiplier = 0.25f;
        PlateControl plate = w.Plate(1.1f, 10f);
        w.Host.Step();

        w.FireArrowAt(EncounterWorld.Aim(plate));
        w.Host.Run(10);

        Assert.Equal(40f, plate.health, 3);
        // 10 × 0.25 = 2.5 is added to the starting 100, so healing is not capped there.
        Assert.Equal(102.5f, w.Hero.health, 3);
    }

    [Fact]
    public void The_health_label_shows_the_short_number()
    {
        using var w = new EncounterWorld();
        PlateControl plate = w.Plate(1.1f, 10f, health: 1234f);

        w.Host.Step();
        Assert.Equal("1.2k", plate.healthText!.text);
        // Below a thousand the label drops the fraction; from there it changes to thousands with
        // one decimal. The text is renewed in the plate's frame, hence the step before each check.
        plate.health = 999.4f;
        w.Host.Step();
        Assert.Equal("999", plate.healthText.text);
    }

    [Fact]
    public void A_new_number_stands_beside_the_health_number_and_keeps_its_size_under_a_grown_plate()
    {
        using var w = new EncounterWorld();
        PlateControl plate = w.Plate(1.1f, 10f, health: 50f);
        w.Host.Step();
        // Set by hand after the step, with no frame before the bite, so the pulse cannot change it
        // first.
        plate.Transform.LocalScale = new Vector3(2f);

        plate.TakeDamage(0.5f, DamageType.dog);

        Transform number = Assert.Single(EncounterWorld.Numbers(plate));
        // "50" is two characters long: 2 × 30 × 0.5 − 35 / 2.
        Assert.Equal(new Vector3(12.5f, 0f, 0f), number.LocalPosition);
        // Half size under a plate of double size comes out at 1, which keeps numbers equally large
        // whatever the plate's scale.
        Assert.Equal(new Vector3(0.5f), number.LocalScale);
        DamageIndicatorControl control = number.GameObject.GetComponent<DamageIndicatorControl>()!;
        // Damage below one keeps its decimal, where rounding to a whole number would lose it.
        Assert.Equal("-0.5", control.numTexts[(int)DamageIndicatorType.pet]!.text);
    }

    [Fact]
    public void A_number_rises_fades_and_goes_back_to_the_pool_by_itself()
    {
        using var w = new EncounterWorld();
        PlateControl plate = w.Plate(1.1f, 10f, health: 500f);
        w.Host.Step();
        plate.TakeDamage(5f, DamageType.dog);
        Transform number = Assert.Single(EncounterWorld.Numbers(plate));
        Transform styles = number.GetChild(0);

        w.Host.RunSeconds(0.4f);
        // The rise moves the styles inside the number, so it is measured on that child and not on
        // the number itself.
        Assert.True(styles.LocalPosition.Y > 50f);
        w.Host.RunSeconds(0.5f);

        Assert.False(number.GameObject.ActiveSelf);
        // The reference is still good after 0.9 seconds because the number is switched off and
        // reparented, not destroyed.
        Assert.Same(w.Pooler.Transform, number.Parent);
        Assert.Empty(EncounterWorld.Numbers(plate));
    }
}
