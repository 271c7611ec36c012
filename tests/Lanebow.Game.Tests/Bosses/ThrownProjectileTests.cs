/*
 * Throws the enemy projectile in a boss world and checks its flight, its homing, its harm and the
 * three ways it ends: falling behind the hero, hitting it, or outliving its time. The tests step
 * the host once, build the projectile through Throw, then let frames pass and read its transform
 * or IsDestroyed.
 */
using System.Numerics;
using Lanebow.Game.Bosses;
using Lanebow.Game.Content.Run;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Bosses;

public class ThrownProjectileTests
{
    [Theory]
    [InlineData(true, 4f)]
    [InlineData(false, 0f)]
    public void With_five_bosses_beaten_a_throw_flies_at_6_and_homes_in_at_4_degrees_a_second(bool homing, float turned)
    {
        using var w = new BossWorld();
        w.Manager.bossDefeated = 5;
        w.Host.Step();
        var start = new Vector3(-3f, 1f, 20f);
        EnemyProjectileControl thrown = Throw(w, start, -Vector3.UnitZ, homing);

        w.Host.Step();
        Assert.Equal(6f, thrown.moveSpeed, 4);
        Assert.Equal(4f, thrown.turnSpeed, 4);
        // An eighth of the base health, with the fraction cut off by the cast.
        Assert.Equal((int)(w.Manager.GetBaseHealth() * 0.125f), thrown.damage);
        Vector3 afterFirst = thrown.Transform.Position;
        Vector3 headingFirst = thrown.Transform.Forward;
        w.Host.RunSeconds(1f);

        // Measured from the position after the first frame: one second at speed 6 makes 6 units,
        // to one decimal.
        Assert.Equal(6f, Vector3.Distance(afterFirst, thrown.Transform.Position), 1);
        // Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN,
        // hence the clamp. From x -3, z 20 the hero near the origin lies about 8.5 degrees off the
        // heading, so a second of homing uses its full 4 degrees.
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(headingFirst, thrown.Transform.Forward), -1f, 1f)) * Mathf.Rad2Deg;
        Assert.Equal(turned, angle, 1);
        // It turns towards the hero (at x 0), never up or down.
        if (homing) Assert.True(thrown.Transform.Forward.X > 0f);
        Assert.Equal(0f, thrown.Transform.Forward.Y, 5);
    }

    [Theory]
    [InlineData(-10.5f, false)]
    [InlineData(-9.5f, true)]
    public void A_throw_that_has_fallen_ten_units_behind_the_hero_is_dropped(float behind, bool stays)
    {
        using var w = new BossWorld();
        w.Host.Step();
        // Flies along X, so its distance behind the hero does not change by its own flight and the
        // starting z alone decides the case.
        EnemyProjectileControl thrown = Throw(w, new Vector3(3f, 1f, behind), Vector3.UnitX, false);

        w.Host.Run(2);

        Assert.Equal(stays, !thrown.IsDestroyed);
    }

    [Fact]
    public void A_throw_hurts_the_hero_once_and_is_gone()
    {
        using var w = new BossWorld();
        w.Host.Step();
        int damage = (int)(w.Manager.GetBaseHealth() * 0.125f);
        EnemyProjectileControl thrown = Throw(w, new Vector3(0f, 1f, 2f), -Vector3.UnitZ, false);

        w.Host.RunSeconds(1f);

        Assert.Equal(100f - damage, w.Hero.health);
        Assert.True(thrown.IsDestroyed);
    }

    [Fact]
    public void A_throw_that_meets_nothing_is_gone_eight_seconds_after_its_first_frame()
    {
        using var w = new BossWorld();
        w.Host.Step();
        EnemyProjectileControl thrown = Throw(w, new Vector3(0f, 1f, 5f), Vector3.UnitZ, false);

        // 7.9 seconds and then 8.1 bracket the eight-second life. The throw flies away from the
        // hero, so no hit can end it early.
        w.Host.RunSeconds(7.9f);
        Assert.False(thrown.IsDestroyed);
        w.Host.RunSeconds(0.2f);

        Assert.True(thrown.IsDestroyed);
        Assert.Equal(100f, w.Hero.health);
    }

    private static EnemyProjectileControl Throw(BossWorld w, Vector3 at, Vector3 towards, bool homing)
    {
        GameObject go = Scene.Instantiate(BossContent.ThrownProjectileTemplate, at, Quaternion.Identity);
        var thrown = go.GetComponent<EnemyProjectileControl>()!;
        // Set before the next host step, so the projectile's first frame already sees the choice.
        // LookAt takes a point, not a direction, which is why the heading is added to the start.
        thrown.followProjectile = homing;
        go.Transform.LookAt(at + towards);
        return thrown;
    }
}
