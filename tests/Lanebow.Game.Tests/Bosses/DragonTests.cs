/*
 * Exercises the boss dragon's fireballs in a BossWorld that the running test builds and disposes
 * for itself. The firing tests set up the boss with Plate.Initialize (2 before using Dragon, 3
 * before using Carrier), step one frame, call the shot and read what has left the enemy pool
 * through LiveFireballs. The other tests put a single pooled fireball in place with Launch and
 * follow its hit, its timer and its reuse. Time passes only when the host is stepped, so delays
 * can be checked by counting frames.
 */
using System.Numerics;
using Lanebow.Game.Bosses;
using Lanebow.Game.Core;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Bosses;

public class DragonTests
{
    [Theory]
    [InlineData(2, 0f, new[] { -1.5f, 1.5f })]
    [InlineData(2, 7.5f, new[] { -1.5f, 1.5f })]
    [InlineData(3, 0f, new[] { -2f, 0f, 2f })]
    [InlineData(3, 3.75f, new[] { -2f, 0f, 2f })]
    public void A_row_lands_across_the_track_as_far_ahead_of_the_hero_as_its_speed_carries_it(int num, float speed, float[] xs)
    {
        using var w = new BossWorld();
        w.Plate.Initialize(3);
        w.Host.Step();
        // The speed changes after the last step, so the hero has not moved by the time its
        // position is read and the row is shot.
        w.Move.speed = speed;
        Vector3 hero = w.Hero.Transform.Position;
        // The aim leads the hero by 2 units at speed 7.5, by 1 at 3.75 and not at all at 0.
        float aimZ = hero.Z + speed / 7.5f * 2f;

        w.Carrier.ShootFireballInRow(num);

        List<FireballControl> row = LiveFireballs(w);
        Assert.Equal(num, row.Count);
        Vector3 from = w.Carrier.shootPos!.Position;
        var landed = new List<float>();
        foreach (FireballControl fireball in row)
        {
            Transform t = fireball.Transform;
            Assert.Equal(from, t.Position);
            Assert.Equal(4f, t.LocalScale.X, 4);
            Assert.Equal(7f * t.Forward, fireball.GetComponent<Rigidbody>()!.Velocity);
            // Where its straight flight crosses the aim's depth, it is on the ground line of the hero.
            float k = (aimZ - from.Z) / t.Forward.Z;
            // Forward has length 1, so k is the length of flight that covers the depth from the
            // muzzle to aimZ.
            Vector3 at = from + k * t.Forward;
            Assert.Equal(hero.Y, at.Y, 3);
            landed.Add(at.X);
        }
        // Sorting makes the comparison with xs, which runs from left to right, independent of the
        // order in which the pool lists the fireballs.
        landed.Sort();
        for (int i = 0; i < xs.Length; i++) Assert.Equal(xs[i], landed[i], 3);
    }

    [Fact]
    public void The_dragon_fires_three_aimed_fireballs_in_quick_succession_each_at_where_the_hero_is_then()
    {
        using var w = new BossWorld();
        w.Plate.Initialize(2);
        w.Host.Step();
        // The first spot is not assigned to the hero: the test relies on it standing at the origin
        // when the first shot leaves. The spots lie at least 1.5 apart, far more than the 0.02
        // tolerance below, so a line of flight can be told to belong to one of them.
        var spots = new[] { new Vector3(0f, 0f, 0f), new Vector3(-1.5f, 0f, 0f), new Vector3(1.8f, 0f, 0f) };

        w.Dragon.ShootFire();
        Assert.Single(LiveFireballs(w));
        w.Hero.Transform.Position = spots[1];
        // The hero is moved before the wait, so the next shot can only match the new spot if the
        // aim is taken at firing time and not once for the whole volley.
        int second = FramesUntil(w, 2);
        w.Hero.Transform.Position = spots[2];
        int third = FramesUntil(w, 3);
        // 0.15 s, then 0.2 s more, at 60 frames a second.
        Assert.InRange(second, 9, 10);
        Assert.InRange(third, 12, 13);

        List<FireballControl> volley = LiveFireballs(w);
        Assert.Equal(3, volley.Count);
        var aimedAt = new List<int>();
        foreach (FireballControl fireball in volley)
        {
            Assert.Equal(3f, fireball.Transform.LocalScale.X, 4);
            Vector3 p = fireball.Transform.Position;
            Vector3 flight = Vector3.Normalize(fireball.GetComponent<Rigidbody>()!.Velocity);
            // Its straight line of flight runs through the spot the hero stood on when it was fired.
            aimedAt.Add(Array.FindIndex(spots, spot => Vector3.Cross(spot - p, flight).Length() < 0.02f));
        }
        aimedAt.Sort();
        Assert.Equal(new[] { 0, 1, 2 }, aimedAt);
    }

    [Fact]
    public void The_carrier_varies_its_fire_between_an_aimed_volley_and_rows_of_two_and_three()
    {
        using var w = new BossWorld();
        w.Plate.Initialize(3);
        w.Host.Step();
        var seen = new Dictionary<int, int>();

        for (int shot = 0; shot < 90; shot++)
        {
            int before = LiveFireballs(w).Count;
            w.Carrier.ShootFire();
            // Counted before any frame runs, an aimed volley shows only its first fireball, so 1
            // stands for the volley and 2 or 3 for a row. Subtracting the earlier count keeps
            // fireballs still in flight out of the result.
            int fired = LiveFireballs(w).Count - before;
            seen[fired] = seen.GetValueOrDefault(fired) + 1;
            // Let the volley finish and everything go back to the pool.
            w.Host.RunSeconds(4.1f);
        }

        Assert.Equal(new[] { 1, 2, 3 }, seen.Keys.Order().ToArray());
        // An even choice among three gives about 30 of 90 shots to each kind; the range leaves 12
        // either way for chance.
        Assert.All(seen.Values, n => Assert.InRange(n, 18, 42));
    }

    [Fact]
    public void An_enemy_fireball_hurts_the_hero_once_by_a_third_of_the_base_health_and_goes_back_to_its_pool()
    {
        using var w = new BossWorld();
        w.Host.Step();
        // The cast drops the fraction, and the same whole number is expected as the fireball's
        // damage and as the hero's loss.
        int third = (int)(w.Manager.GetBaseHealth() / 3f);

        FireballControl fireball = Launch(w, PoolIndex.fireballEnemy, w.Hero.Transform.Position + new Vector3(0f, 0.8f, 0f));
        Assert.Equal(third, fireball.damage);
        w.Host.Run(3);
        Assert.Equal(100f - third, w.Hero.health);
        Assert.False(fireball.GameObject.ActiveSelf);

        // The hero walks through the spot again: nothing is left there to hurt it.
        w.Hero.Transform.Position += new Vector3(0f, 0f, 3f);
        w.Host.Run(3);
        w.Hero.Transform.Position -= new Vector3(0f, 0f, 3f);
        w.Host.Run(3);
        Assert.Equal(100f - third, w.Hero.health);

        // Out of the pool again, the same fireball is ready to hurt once more.
        fireball.Transform.Position = w.Hero.Transform.Position + new Vector3(0f, 0.8f, 0f);
        // Activating the object is what readies it for another hit; the test resets nothing else
        // on it.
        fireball.GameObject.SetActive(true);
        w.Host.Run(3);
        Assert.Equal(100f - 2 * third, w.Hero.health);
    }

    [Fact]
    public void A_pet_dragons_fireball_does_nothing_to_the_hero()
    {
        using var w = new BossWorld();
        w.Host.Step();

        FireballControl fireball = Launch(w, PoolIndex.fireball, w.Hero.Transform.Position + new Vector3(0f, 0.8f, 0f));
        w.Host.Run(5);

        Assert.Equal(100f, w.Hero.health);
        Assert.True(fireball.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_fireball_returns_four_seconds_after_each_launch_stopped_and_at_its_own_size()
    {
        using var w = new BossWorld();
        w.Host.Step();
        // The spot is high up and far off, so that the timer and not a hit ends the flight.
        FireballControl fireball = Launch(w, PoolIndex.fireballEnemy, new Vector3(0f, 20f, 40f));
        fireball.Transform.LocalScale *= 4f;
        fireball.GetComponent<Rigidbody>()!.AddForce(new Vector3(0f, 0f, 7f), ForceMode.Impulse);

        w.Host.RunSeconds(1f);
        // Handed back early (as a hit would) and launched again a second later.
        fireball.DisableSelf();
        Assert.Equal(Vector3.One, fireball.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, fireball.GetComponent<Rigidbody>()!.Velocity);
        w.Host.RunSeconds(1f);
        fireball.Transform.Position = new Vector3(0f, 20f, 40f);
        fireball.GameObject.SetActive(true);

        // The first launch's timer must not cut the second one short.
        w.Host.RunSeconds(3.9f);
        Assert.True(fireball.GameObject.ActiveSelf);
        w.Host.RunSeconds(0.2f);
        Assert.False(fireball.GameObject.ActiveSelf);
    }

    private static int FramesUntil(BossWorld w, int count)
    {
        int frames = 0;
        // The limit of 60 frames turns a shot that never comes into a failed range check instead
        // of an endless loop.
        while (LiveFireballs(w).Count < count && frames < 60)
        {
            w.Host.Step();
            frames++;
        }
        return frames;
    }

    private static FireballControl Launch(BossWorld w, PoolIndex pool, Vector3 at) =>
        w.Pooler.SpawnFromPool(pool, at, Quaternion.Identity)!.GetComponent<FireballControl>()!;

    /// <summary>
    /// Pooled objects stay in the pool's list while inactive, hence the filter. ToList takes a
    /// snapshot, so call this again after stepping; fireballs of the pet's pool are not included.
    /// </summary>
    private static List<FireballControl> LiveFireballs(BossWorld w) =>
        w.Pooler.GetAllPooledObjects(PoolIndex.fireballEnemy).Where(f => f.ActiveInHierarchy).Select(f => f.GetComponent<FireballControl>()!).ToList();
}
