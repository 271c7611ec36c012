/*
 * Pins down how ObjectPooler hands out copies. Each pool has a list of copies and an entry in
 * positions that remembers the slot given out last; a search starts at the slot after it, wraps
 * round and stops before coming back to it. If that finds nothing free, the pool grows or returns
 * null. Pool builds a host with one pool of probes, whose records show when a copy woke and where
 * it stood, and tests switch copies on by hand to make slots busy.
 */
using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Logging;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Core;

public class ObjectPoolerTests
{
    /// <summary>Remembers where its object stood when it was switched on, and how often it woke.</summary>
    private sealed class PlacementProbe : Component
    {
        /// <summary>
        /// Read at the moment of switching on, so it keeps the old place if a copy is activated
        /// before it is moved.
        /// </summary>
        public Vector3 EnabledAt;
        public int Awakes;

        protected override void Awake() => Awakes++;

        protected override void OnEnable() => EnabledAt = Transform.Position;
    }

    private static readonly Template Probe = new("Probe", () =>
    {
        var go = new GameObject("Probe");
        go.AddComponent<PlacementProbe>();
        return go;
    });

    /// <summary>
    /// Returns a host the caller must dispose of, with the pool already filled, so no step is
    /// needed before reading it. The initializer sets amountToPool after the constructor has run,
    /// so the 2 passed there is replaced by the amount, and a pool of one copy can be made.
    /// </summary>
    private static (GameHost host, ObjectPooler pooler) Pool(int amount, bool expand)
    {
        var host = LanebowGame.CreateHost(new HostOptions { Seed = 1 });
        var pooler = Scene.Build(() =>
        {
            var p = new GameObject("ObjectPooler").AddComponent<ObjectPooler>();
            var item = new ObjectPoolItem(Probe, 2, expand) { amountToPool = amount };
            p.itemsToPool.Add(item);
            return p;
        });
        return (host, pooler);
    }

    /// <summary>
    /// Gives -1 for null and also for an object that is not in the first pool.
    /// </summary>
    private static int SlotOf(ObjectPooler pooler, GameObject? go) => go is null ? -1 : pooler.GetAllPooledObjects(0).IndexOf(go);

    [Fact]
    public void Idle_copies_are_inactive_children_of_the_pooler_that_have_not_woken()
    {
        var (host, pooler) = Pool(3, true);
        using var _ = host;

        var copies = pooler.GetAllPooledObjects(0);

        Assert.Equal(3, copies.Count);
        Assert.All(copies, c => Assert.False(c.ActiveSelf));
        Assert.All(copies, c => Assert.Same(pooler.Transform, c.Transform.Parent));
        Assert.All(copies, c => Assert.Equal(0, c.GetComponent<PlacementProbe>()!.Awakes));
        Assert.Equal([0], pooler.positions);
        Assert.Same(ObjectPooler.Instance, pooler);
    }

    [Fact]
    public void With_nothing_busy_the_slots_go_round_starting_after_the_first()
    {
        var (host, pooler) = Pool(3, true);
        using var _ = host;
        var order = new List<int>();

        for (int i = 0; i < 4; i++)
        {
            // The position starts at 0, so the search begins at slot 1 and goes on to 2, 0 and 1
            // again. Each copy is switched off afterwards so that a busy slot never affects the
            // order.
            var go = pooler.SpawnFromPool(0, Vector3.Zero, Quaternion.Identity);
            order.Add(SlotOf(pooler, go));
            go!.SetActive(false);
        }

        Assert.Equal([1, 2, 0, 1], order);
    }

    [Fact]
    public void A_busy_slot_is_stepped_over()
    {
        var (host, pooler) = Pool(3, true);
        using var _ = host;
        var copies = pooler.GetAllPooledObjects(0);
        // With slot 1 given out last, the search tries 2, finds it busy, wraps to 0 and stores 0
        // as the new position.
        copies[2].SetActive(true);
        pooler.positions[0] = 1;

        var go = pooler.SpawnFromPool(0, Vector3.Zero, Quaternion.Identity);

        Assert.Equal(0, SlotOf(pooler, go));
        Assert.Equal(0, pooler.positions[0]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void When_only_the_slot_handed_out_last_is_free_the_pool_grows_or_gives_none(bool expand)
    {
        var (host, pooler) = Pool(3, expand);
        using var _ = host;
        var copies = pooler.GetAllPooledObjects(0);
        copies[0].SetActive(true);
        copies[2].SetActive(true);
        // The search tries 2 and 0, both busy, and ends before slot 1, although that copy is free.
        // Growing adds slot 3 but leaves the position at 1.
        pooler.positions[0] = 1;

        var go = pooler.SpawnFromPool(0, Vector3.Zero, Quaternion.Identity);

        if (expand)
        {
            Assert.Equal(3, SlotOf(pooler, go));
            // The list fetched before the call shows the new copy, so GetAllPooledObjects returns
            // the pool's own list and not a snapshot.
            Assert.Equal(4, copies.Count);
            Assert.True(go!.ActiveSelf);
            Assert.Same(pooler.Transform, go.Transform.Parent);
        }
        else
        {
            Assert.Null(go);
            Assert.Equal(3, copies.Count);
        }
        Assert.False(copies[1].ActiveSelf);
        Assert.Equal(1, pooler.positions[0]);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(5, 5)]
    public void A_pool_added_later_holds_at_least_two_copies(int amount, int expected)
    {
        var (host, pooler) = Pool(3, true);
        using var _ = host;

        int index = pooler.AddObject(Probe, amount, false);

        Assert.Equal(1, index);
        Assert.Equal(expected, pooler.GetAllPooledObjects(index).Count);
        // The raised number is written back to the item, so an amount of 0 or 1 reads as 2 here.
        Assert.Equal(expected, pooler.itemsToPool[index].amountToPool);
        Assert.Equal(2, pooler.positions.Count);
        Assert.Same(pooler.pooledObjects, pooler.GetAllPooledObjects(index));
    }

    [Fact]
    public void A_single_copy_is_never_handed_out_so_an_expanding_pool_grows_at_once()
    {
        var (host, pooler) = Pool(1, true);
        using var _ = host;
        var only = pooler.GetAllPooledObjects(0)[0];

        // With one copy the slot after the last is the same slot, so there is nothing to try and a
        // second copy is made.
        var go = pooler.SpawnFromPool(0, Vector3.Zero, Quaternion.Identity);

        Assert.NotSame(only, go);
        Assert.Equal(2, pooler.GetAllPooledObjects(0).Count);
        Assert.False(only.ActiveSelf);
    }

    [Fact]
    public void A_single_copy_pool_that_may_not_grow_gives_none_and_says_so_when_a_parent_is_asked_for()
    {
        var (host, pooler) = Pool(1, false);
        using var _ = host;
        var parent = new GameObject("Holder").Transform;

        // The call without a parent returns null silently and the one with a parent logs it. The
        // silent call has to come first, or the message would already be in the log.
        Assert.Null(pooler.SpawnFromPool(0, Vector3.Zero, Quaternion.Identity));
        Assert.False(Log.Contains("no available, returning null"));

        Assert.Null(pooler.SpawnFromPool(0, Vector3.Zero, Quaternion.Identity, parent));
        Assert.True(Log.Contains("no available, returning null"));
        Assert.Single(pooler.GetAllPooledObjects(0));
    }

    [Fact]
    public void A_copy_is_placed_before_it_is_switched_on()
    {
        var (host, pooler) = Pool(3, true);
        using var _ = host;
        var at = new Vector3(1f, 2f, 30f);

        var go = pooler.SpawnFromPool(0, at, Quaternion.Identity)!;

        var probe = go.GetComponent<PlacementProbe>()!;
        Assert.Equal(at, probe.EnabledAt);
        Assert.Equal(1, probe.Awakes);
    }

    [Fact]
    public void A_copy_taken_for_a_parent_keeps_its_world_placement_under_it_and_a_full_pool_says_it_grows()
    {
        var (host, pooler) = Pool(2, true);
        using var _ = host;
        var parent = new GameObject("Holder").Transform;
        parent.Position = new Vector3(0f, 5f, 10f);
        parent.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var at = new Vector3(1f, 5f, 10f);

        var first = pooler.SpawnFromPool(0, at, Quaternion.Identity, parent)!;

        // Under a parent at (0, 5, 10) with a scale of 0.01, the world x of 1 needs a local x of
        // 100. That conversion can round, hence the tolerance, while the place recorded on
        // switching on is compared exactly.
        Assert.Same(parent, first.Transform.Parent);
        Assert.True(Vector3.Distance(at, first.Transform.Position) < 1e-4f);
        Assert.Equal(at, first.GetComponent<PlacementProbe>()!.EnabledAt);
        Assert.False(Log.Contains("Full, expanding"));

        // The first copy came from slot 1 and this one takes slot 0, so both are busy and the
        // third request has to grow the pool.
        pooler.SpawnFromPool(0, at, Quaternion.Identity, parent);
        var third = pooler.SpawnFromPool(0, at, Quaternion.Identity, parent);

        Assert.True(Log.Contains("Full, expanding"));
        Assert.Same(parent, third!.Transform.Parent);
        Assert.Equal(3, pooler.GetAllPooledObjects(0).Count);
    }
}
