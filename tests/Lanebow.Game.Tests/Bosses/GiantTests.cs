/*
 * Checks how the giant boss strikes, throws, turns and changes state, both riding the dragon and
 * on foot. Most tests build a BossWorld, bring the giant to the phase they need, call the method
 * under test directly instead of waiting for his clip, and then read the state, the hero's health
 * or the spawned objects. StrikeReady prepares the blade tests by freezing the giant at the point
 * of attack, and IntoBlade and OutOfBlade then move the hero in and out of the hit volume.
 * Contacts are noticed only when the host steps, so a move has to be followed by a step before its
 * effect is checked.
 */
using System.Numerics;
using Lanebow.Game.Bosses;
using Lanebow.Game.Content.Run;
using Lanebow.Game.Core;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Bosses;

public class GiantTests
{
    /// <summary>
    /// The chance grows in a straight line from 0.1 by 0.032 for a beaten boss and stops at 0.9:
    /// ten bosses give 0.1 + 0.32 = 0.42, twenty-five reach 0.9 and forty stay there.
    /// </summary>
    [Theory]
    [InlineData(0, 0.1f)]
    [InlineData(10, 0.42f)]
    [InlineData(25, 0.9f)]
    [InlineData(40, 0.9f)]
    public void Both_giants_home_in_and_throw_threes_more_often_with_every_boss_beaten(int bossesBeaten, float chance)
    {
        using var w = new BossWorld();
        // The count has to be in place before the boss is set up, since the chances are read right
        // afterwards without another step.
        w.Manager.bossDefeated = bossesBeaten;

        w.FinalBossOnFoot();

        BossAnimControl rider = w.Carrier.bossOnRide!.GameObject.GetComponent<BossAnimControl>()!;
        foreach (BossAnimControl giant in new[] { rider, w.GiantOnFoot })
        {
            Assert.Equal(chance, giant.followChance, 4);
            Assert.Equal(chance, giant.threeProjectileChance, 4);
        }
    }

    /// <summary>
    /// A strike costs 49, so 49 health falls to exactly 0 and earns the achievement, while 50
    /// leaves 1 and earns nothing. With the blade not live the same contact costs nothing.
    /// </summary>
    [Theory]
    [InlineData(49f, true, 0f, true)]
    [InlineData(50f, true, 1f, false)]
    [InlineData(49f, false, 49f, false)]
    public void A_blade_strike_costs_1_2_base_health_and_a_fatal_one_grants_die_of_sword(float health, bool live, float left, bool granted)
    {
        using var w = StrikeReady();
        Assert.Equal(49, (int)(w.Manager.GetBaseHealth() * 1.2f));
        // Health is set after StrikeReady, which runs many frames, so nothing that happens in them
        // can alter the starting value.
        w.Hero.health = health;
        w.Sword.canDealDamage = live;

        IntoBlade(w);
        w.Host.Step();

        Assert.Equal(left, w.Hero.health);
        Assert.Equal(granted, w.Unlocked(AchievementType.ACH_dieOfSword));
    }

    [Fact]
    public void A_live_blade_hurts_again_at_every_new_contact_until_the_clip_resets_it()
    {
        using var w = StrikeReady();
        w.Hero.health = 1000f;
        w.GiantOnFoot.SetCanDealDamage();

        IntoBlade(w);
        // Five frames inside the blade cost 49 only once, from 1000 to 951: damage comes with the
        // start of a contact, not with its duration.
        w.Host.Run(5);
        Assert.Equal(951f, w.Hero.health);
        OutOfBlade(w);
        IntoBlade(w);
        w.Host.Step();
        Assert.Equal(902f, w.Hero.health);

        w.GiantOnFoot.ResetCanDealDamage();
        // The hero has to leave first, because staying inside would cost nothing even with a live
        // blade and the check would prove nothing about the reset.
        OutOfBlade(w);
        IntoBlade(w);
        w.Host.Step();
        Assert.Equal(902f, w.Hero.health);
    }

    /// <summary>
    /// The states are named from the giant's own side as he faces -Z: moveLeft takes him towards
    /// +X. At the edge x = -1.1 the way across is therefore moveLeft, and at 1.1 it is moveRight.
    /// </summary>
    [Theory]
    [InlineData(BossState.moveForward, 0f, BossState.moveForward)]
    [InlineData(BossState.moveLeft, -1.1f, BossState.moveLeft)]
    [InlineData(BossState.moveRight, 1.1f, BossState.moveRight)]
    [InlineData(BossState.Attack, -1.1f, BossState.moveLeft)]
    [InlineData(BossState.Attack, 1.1f, BossState.moveRight)]
    public void The_end_of_an_attack_sends_the_giant_to_the_other_edge_and_changes_nothing_outside_an_attack(BossState before, float x, BossState after)
    {
        using var w = new BossWorld();
        w.FinalBossOnFoot();
        w.Host.Step();
        w.Plate.bossState = before;
        w.Plate.Transform.LocalPosition = new Vector3(x, 0f, PlateControlWalkIn);
        // The flag is set in the cases outside an attack too, where it must be cleared although
        // the state stays as it was.
        w.GiantOnFoot.isAttacking = true;

        w.GiantOnFoot.ResetIsAttacking();

        Assert.Equal(after, w.Plate.bossState);
        Assert.False(w.GiantOnFoot.isAttacking);
    }

    [Theory]
    [InlineData(-1.1f, BossAnimControl.SlashSideState, BossAnimControl.SlashLeftState, 0.5f)]
    [InlineData(1.1f, BossAnimControl.SlashLeftState, BossAnimControl.SlashSideState, -0.5f)]
    public void The_next_strike_is_mostly_another_ground_strike_at_one_of_three_aims_else_a_swing_towards_the_centre(
        float x, string slash, string neverSlash, float towardsCentre)
    {
        using var w = new BossWorld();
        w.FinalBossOnFoot();
        w.Host.Step();
        w.Plate.bossState = BossState.Attack;
        w.Plate.Transform.LocalPosition = new Vector3(x, 0f, PlateControlWalkIn);
        // Standing off the centre line keeps the hero's position distinct from the two fixed aims,
        // so an aim can be sorted without doubt.
        w.Hero.Transform.Position = new Vector3(0.4f, 0f, 0f);
        BossAnimControl giant = w.GiantOnFoot;
        Animator animator = giant.animator!;
        var aims = new Dictionary<string, int>();

        for (int i = 0; i < 400; i++)
        {
            Vector3 at = giant.Transform.Position;
            giant.ChanceToChangeAttack();
            string state = animator.GetCurrentStateName();
            Assert.NotEqual(neverSlash, state);
            // The clip must start from its beginning even when the same strike is drawn twice in a
            // row.
            Assert.Equal(0f, animator.NormalizedTime);
            // faceDir holds a point in the world to look at, not a direction. Straight ahead is 50
            // units down -Z from the giant, and the centre aim is 1 unit down -Z and half a unit
            // sideways, away from his edge.
            string aim =
                Near(giant.faceDir, at - 50f * Vector3.UnitZ) ? "ahead" :
                Near(giant.faceDir, at - Vector3.UnitZ + towardsCentre * Vector3.UnitX) ? "centre" :
                Near(giant.faceDir, w.Hero.Transform.Position) ? "hero" : "other";
            Assert.True(state == slash ? aim == "ahead" : state == BossAnimControl.CastRepeatState, $"{state} aimed {aim}");
            string key = state == slash ? "slash" : aim;
            aims[key] = aims.GetValueOrDefault(key) + 1;
        }

        Assert.DoesNotContain("other", aims.Keys);
        // A quarter swings; of the ground strikes a quarter go for the centre, a quarter straight ahead, half at the hero.
        Assert.InRange(aims["slash"], 70, 130);
        Assert.InRange(aims["centre"], 50, 100);
        Assert.InRange(aims["ahead"], 50, 100);
        Assert.InRange(aims["hero"], 120, 180);
    }

    [Theory]
    [InlineData(BossState.moveLeft, 1f, -0.4f)]
    [InlineData(BossState.moveRight, -1f, -0.4f)]
    [InlineData(BossState.moveForward, 0f, -1f)]
    public void The_giant_on_foot_turns_towards_where_he_walks(BossState state, float x, float z)
    {
        using var w = new BossWorld();
        w.FinalBossOnFoot();
        w.Host.Step();
        // Without walking speed he stays clear of the lane edge, where his state could change, and
        // only the turn is left to see.
        w.Plate.bossMoveSpeed = 0f;
        w.Plate.bossState = state;

        // Half a second is enough for up to 135 degrees at the giant's rate of 270 a second.
        w.Host.Run(30);

        Vector3 facing = w.GiantOnFoot.Transform.Forward;
        Vector3 expected = Vector3.Normalize(new Vector3(x, 0f, z));
        Assert.True(Vector3.Distance(expected, facing) < 1e-3f, $"facing {facing}");
    }

    /// <summary>
    /// A frame turns 270 / 60 = 4.5 degrees, so 90 degrees take 20 frames and 45 take 10, with one
    /// frame either way for rounding. A turn of 0 counts 1, because the loop steps before it
    /// compares.
    /// </summary>
    [Theory]
    [InlineData(90f, 19, 21)]
    [InlineData(45f, 9, 11)]
    [InlineData(0f, 1, 1)]
    public void A_turn_goes_at_270_degrees_a_second_and_ends_exactly_on_its_target(float degrees, int minFrames, int maxFrames)
    {
        Quaternion target = Quat.Euler(0f, degrees, 0f);
        Quaternion q = Quaternion.Identity;
        int frames = 0;
        while (frames < 100)
        {
            q = TurnRule.Step(q, target, TurnRule.GiantRate, 1f / 60f);
            frames++;
            // Exact equality is intended: the last step has to land on the target itself, or the
            // loop runs to its limit of 100.
            if (q == target) break;
        }

        Assert.Equal(target, q);
        Assert.InRange(frames, minFrames, maxFrames);
    }

    [Fact]
    public void A_ground_strike_shakes_the_camera_raises_dust_under_the_blade_and_makes_the_blade_live()
    {
        using var w = StrikeReady();
        Transform point = w.Sword.particlesPos!;
        // Dust belongs on the ground, so only X and Z come from the blade's point. The frozen clip
        // keeps that point still during the step below.
        Vector3 under = new(point.Position.X, 0f, point.Position.Z);

        w.GiantOnFoot.AttackDown();
        w.Host.Step();

        Assert.True(w.Sword.canDealDamage);
        GameObject dust = Assert.Single(w.Host.FindAll<Animator>(), a => a.Name == "Dust(Clone)").GameObject;
        Assert.True(Vector3.Distance(under, dust.Transform.Position) < 1e-4f);
        Assert.NotEqual(Vector3.Zero, w.Rig.Transform.LocalPosition);
        // The shake is over within 0.3 seconds, while the dust gets 1.6 seconds in total before it
        // must be gone.
        w.Host.RunSeconds(0.3f);
        Assert.Equal(Vector3.Zero, w.Rig.Transform.LocalPosition);
        w.Host.RunSeconds(1.3f);
        Assert.True(dust.IsDestroyed);
    }

    [Fact]
    public void A_side_swing_sends_three_projectiles_at_the_heros_height_fanned_towards_the_hero()
    {
        using var w = StrikeReady();
        Vector3 point = w.Sword.projectilePos!.Position;

        w.GiantOnFoot.AttackSide();

        List<EnemyProjectileControl> fan = w.Host.FindAll<EnemyProjectileControl>();
        Assert.Equal(3, fan.Count);
        for (int i = -1; i <= 1; i++)
        {
            // This relies on FindAll listing the projectiles in the order they were thrown, from
            // -X to +X. No frame has run since the swing, so they are still at their starting
            // point.
            Transform p = fan[i + 1].Transform;
            Assert.True(Vector3.Distance(new Vector3(point.X, 0.7f, point.Z), p.Position) < 1e-4f);
            // The outer two lean 0.2 sideways for 1 forward, about 11 degrees from the middle one.
            Vector3 expected = Vector3.Normalize(-Vector3.UnitZ + 0.2f * i * Vector3.UnitX);
            Assert.True(Vector3.Distance(expected, p.Forward) < 1e-4f, $"projectile {i} flies {p.Forward}");
            Assert.False(fan[i + 1].followProjectile);
        }
    }

    [Theory]
    [InlineData(1f, 3, true)]
    [InlineData(0f, 1, false)]
    public void The_riding_giant_throws_one_projectile_or_a_spread_of_three_that_may_home_in(float chance, int count, bool homing)
    {
        using var w = new BossWorld();
        w.Plate.Initialize(3);
        w.Host.Step();
        BossAnimControl rider = w.Carrier.bossOnRide!.GameObject.GetComponent<BossAnimControl>()!;
        // Chances of 1 and 0 take the luck out of the throw. They are written after the setup,
        // which works them out from the bosses beaten.
        rider.followChance = chance;
        rider.threeProjectileChance = chance;

        rider.Shoot();

        List<EnemyProjectileControl> thrown = w.Host.FindAll<EnemyProjectileControl>();
        Assert.Equal(count, thrown.Count);
        // The straight throw comes first, so the case with one projectile checks only that entry;
        // the other two lean about 8 degrees to -X and +X.
        Vector3[] directions = [new(0f, 0f, -1f), Vector3.Normalize(new Vector3(-1f, 0f, -7f)), Vector3.Normalize(new Vector3(1f, 0f, -7f))];
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(homing, thrown[i].followProjectile);
            Assert.True(Vector3.Distance(directions[i], thrown[i].Transform.Forward) < 1e-4f);
            // Wherever the dragon's body is in its bob, a throw flies at the hero's height.
            Assert.InRange(thrown[i].Transform.Position.Y, 0.6f, 1.6f);
        }
    }

    /// <summary>
    /// Local Z at which the tests place the plate when they put the giant at a lane edge by hand.
    /// </summary>
    private const float PlateControlWalkIn = -7.5f;

    /// <summary>
    /// The giant on foot at a lane edge about to strike, his clip held still and his turn from
    /// the walk to his aim finished, so that his blade stays where it is.
    /// </summary>
    private static BossWorld StrikeReady()
    {
        var w = new BossWorld();
        w.FinalBossOnFoot();
        // The state is awaited before the clip is frozen, and a giant who does not attack within
        // 600 frames fails here rather than in a later check. The caller owns the world and
        // disposes it.
        Assert.True(w.Host.RunUntil(() => w.Plate.bossState == BossState.Attack, 600));
        w.GiantOnFoot.animator!.speed = 0f;
        w.Host.Run(30);
        return w;
    }

    /// <summary>The hero's body right where the blade's hit volume is.</summary>
    private static void IntoBlade(BossWorld w)
    {
        BoxCollider blade = w.Sword.GetComponent<BoxCollider>()!;
        Vector3 centre = blade.Transform.TransformPoint(blade.Center);
        // The hero's position is set 0.8 below the middle of the blade's volume, so that its body
        // and not its feet meets the blade.
        Teleport(w, centre - new Vector3(0f, 0.8f, 0f));
    }

    private static void OutOfBlade(BossWorld w)
    {
        Teleport(w, new Vector3(0f, -30f, 0f));
        // The step lets the contact end; without it, going straight back in would not count as a
        // new one.
        w.Host.Step();
    }

    /// <summary>A jump, not a dash: the hero's body is not swept through everything on the way.</summary>
    private static void Teleport(BossWorld w, Vector3 to)
    {
        w.Hero.Transform.Position = to;
        // The reset follows the move, so that the next sweep starts from the new place.
        w.Hero.GetComponent<CapsuleCollider>()!.ResetSweep();
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
}
