/*
 * Brings one kind of harm after another onto the hero in a stepped boss world and checks which
 * HurtCause its lastHurtBy field then holds. The theory rams it with the plate under each
 * plateType. The fact chains a fireball, a throw and the blade in one world, so each check relies
 * on the newest hit overwriting the cause before it.
 */
using System.Numerics;
using Lanebow.Game.Bosses;
using Lanebow.Game.Content.Run;
using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Bosses;

/// <summary>The hero remembers what took its health last: a run's cause of death is read from it.</summary>
public class HurtCauseTests
{
    [Theory]
    [InlineData(0, HurtCause.plate)]
    [InlineData(1, HurtCause.giant)]
    [InlineData(2, HurtCause.dragon)]
    [InlineData(3, HurtCause.finalBoss)]
    [InlineData(4, HurtCause.finalBoss)]
    public void A_plate_that_rams_the_hero_is_remembered_by_its_kind(int plateType, HurtCause cause)
    {
        using var w = new BossWorld();
        w.Host.Step();
        w.Plate.Initialize(1);
        w.Plate.plateType = plateType;
        w.Plate.health = 500f;
        w.Plate.Transform.Parent!.GameObject.GetComponent<BossAnchor>()!.PlaceAhead(0.3f);

        w.Host.Run(2);

        // The plate's 500 health far exceeds the hero's, yet the result must be exactly 0 and not
        // a negative remainder.
        Assert.Equal(0f, w.Hero.health);
        Assert.Equal(cause, w.Hero.lastHurtBy);
    }

    [Fact]
    public void A_dragons_fireball_a_giants_throw_and_his_blade_are_each_remembered()
    {
        using var w = new BossWorld();
        w.Host.Step();
        Assert.Equal(HurtCause.none, w.Hero.lastHurtBy);

        w.Pooler.SpawnFromPool(PoolIndex.fireballEnemy, w.Hero.Transform.Position + new Vector3(0f, 0.8f, 0f), Quaternion.Identity);
        w.Host.Run(3);
        Assert.Equal(HurtCause.fireball, w.Hero.lastHurtBy);

        GameObject thrown = Scene.Instantiate(BossContent.ThrownProjectileTemplate, new Vector3(0f, 1f, 2f), Quaternion.Identity);
        thrown.Transform.LookAt(thrown.Transform.Position - Vector3.UnitZ);
        w.Host.RunSeconds(1f);
        Assert.Equal(HurtCause.projectile, w.Hero.lastHurtBy);

        w.FinalBossOnFoot();
        Assert.True(w.Host.RunUntil(() => w.Plate.bossState == BossState.Attack, 600));
        w.Sword.canDealDamage = true;
        // Earlier hits have already lowered the health, so the blade's harm is measured against
        // this value and not against full health.
        float before = w.Hero.health;
        BoxCollider blade = w.Sword.GetComponent<BoxCollider>()!;
        // Turns the blade's local centre into a world point and sets the hero 0.8 below it, so the
        // blade lies at body height and not at its origin. It comes after the wait for the attack,
        // because the blade's place depends on the boss's pose.
        w.Hero.Transform.Position = blade.Transform.TransformPoint(blade.Center) - new Vector3(0f, 0.8f, 0f);
        w.Hero.GetComponent<CapsuleCollider>()!.ResetSweep();
        w.Host.Step();
        Assert.True(w.Hero.health < before);
        Assert.Equal(HurtCause.bossSword, w.Hero.lastHurtBy);
    }
}
