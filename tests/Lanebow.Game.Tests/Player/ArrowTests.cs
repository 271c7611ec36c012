/*
 * Checks the life of a pooled arrow: how long and how far it flies, what freezes it, and what is
 * set anew each time one is taken. Take draws an arrow from the world's pool at height 1, and
 * making it inactive hands it back. Its look, damage and piercing come from static fields of
 * PlayerInteraction at the moment of taking, so the tests set those fields before they call Take.
 */
using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;

namespace Lanebow.Game.Tests.Player;

public class ArrowTests
{
    private static GameObject Take(HeroWorld w) =>
        w.Pooler.SpawnFromPool(PoolIndex.projectile, new Vector3(0f, 1f, 0f), Quaternion.Identity)!;

    private static int ShownLook(GameObject arrow)
    {
        int shown = -1;
        for (int i = 0; i < arrow.Transform.ChildCount; i++)
        {
            if (!arrow.Transform.GetChild(i).GameObject.ActiveSelf) continue;
            // Fails on a second active child, so the result is the one look shown, or -1 when none
            // is.
            Assert.Equal(-1, shown);
            shown = i;
        }
        return shown;
    }

    /// <summary>
    /// Lifetime is range over speed: 10 / 6 = 1.667 s, so at 0.01 s a frame the arrow is alive
    /// after frame 166 (1.66 s) and gone after 167. Likewise 10 / 12 gives 83 and 31 / 6 gives 516.
    /// </summary>
    [Theory]
    [InlineData(6f, 10f, 166)]
    [InlineData(12f, 10f, 83)]
    [InlineData(6f, 31f, 516)]
    public void An_arrow_lives_its_range_over_its_speed_flying_straight_ahead(float speed, float range, int lastFrameAlive)
    {
        using var w = new HeroWorld();
        PlayerInteraction.projectileSpeed = speed;
        PlayerInteraction.projectileDistance = range;
        w.Host.Step(0.01f);
        // Set again because a new hero puts these back to 6 and 10, at the latest during the first
        // step.
        PlayerInteraction.projectileSpeed = speed;
        PlayerInteraction.projectileDistance = range;
        var arrow = Take(w);

        w.Host.Run(lastFrameAlive, 0.01f);
        Assert.True(arrow.ActiveSelf);
        Assert.Equal(speed * lastFrameAlive * 0.01f, arrow.Transform.Position.Z, 2);
        Assert.Equal(0f, arrow.Transform.Position.X, 5);

        w.Host.Step(0.01f);
        Assert.False(arrow.ActiveSelf);
        Assert.Equal(0f, arrow.GetComponent<ProjectileControl>()!.timer);
    }

    [Fact]
    public void Arrows_stand_still_while_scaled_time_is_stopped()
    {
        using var w = new HeroWorld();
        w.Host.Step();
        var arrow = Take(w);
        Time.TimeScale = 0f;

        w.Host.Run(600);

        Assert.True(arrow.ActiveSelf);
        Assert.Equal(1f, arrow.Transform.Position.Y);
        Assert.Equal(0f, arrow.Transform.Position.Z);
    }

    [Fact]
    public void A_pierced_arrow_is_full_size_again_at_its_next_use()
    {
        using var w = new HeroWorld(arrowCopies: 2);
        w.Host.Step();
        var arrow = Take(w);
        arrow.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.8f);
        arrow.SetActive(false);

        // The pool hands out its two copies in turn, so the second take gets the other arrow and
        // only the third returns the shrunken one.
        var other = Take(w);
        var again = Take(w);

        Assert.NotSame(arrow, other);
        Assert.Same(arrow, again);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
    }

    [Fact]
    public void A_damage_gain_reaches_arrows_in_flight_with_the_next_arrow_taken()
    {
        using var w = new HeroWorld();
        w.Host.Step();
        Take(w);
        Assert.Equal(10f, ProjectileControl.attackDamage);

        w.Combat.AddProjectileProperties(-1f, -1, -1f, 0.5f, -1f);
        // The damage in use is one static value shared by the arrows, and it is refreshed by a
        // take, not by the gain itself.
        Assert.Equal(10f, ProjectileControl.attackDamage);

        var next = Take(w);
        Assert.Equal(15f, ProjectileControl.attackDamage);
        Assert.Equal(PlayerInteraction.projectilePierceLeft, next.GetComponent<ProjectileControl>()!.pierceLeft);
    }

    [Fact]
    public void An_arrow_shows_the_look_of_the_bow_it_was_taken_with()
    {
        using var w = new HeroWorld(arrowCopies: 3);
        w.Host.Step();

        var plain = Take(w);
        Assert.Equal(0, ShownLook(plain));

        PlayerInteraction.projectileIndex = 9;
        var red = Take(w);
        Assert.Equal(9, ShownLook(red));
        Assert.Equal(0, ShownLook(plain));
        Assert.Equal(9, red.GetComponent<ProjectileControl>()!.index);

        // Handed back and taken again after the index went back to 0: the plain look again.
        red.SetActive(false);
        plain.SetActive(false);
        PlayerInteraction.projectileIndex = 0;
        // Three takes go through the three copies, so the one that last showed look 9 is among
        // them.
        var first = Take(w);
        var second = Take(w);
        var third = Take(w);
        Assert.All(new[] { first, second, third }, a => Assert.Equal(0, ShownLook(a)));
    }
}
