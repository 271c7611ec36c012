/*
 * Loads the real run scene and checks both its layout and how it plays over time. Most tests get
 * their host from RunScene, look up objects by component or name, feed in keys or pointer presses,
 * run for some seconds and compare positions with speed times time. The layout tests pin child
 * indices and pool order, because objects are addressed by number there, so reordering children
 * breaks them even if nothing looks different. Expected distances are rounded, since movement adds
 * up frame by frame.
 */
using Lanebow.Game.Content.Run;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Input;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Content;

public class RunSceneTests
{
    /// <summary>
    /// The fixed seed makes the random parts of the scene repeat from run to run. The caller owns
    /// the host and has to dispose of it. Objects can be found as soon as this returns, before any
    /// step.
    /// </summary>
    private static GameHost RunScene()
    {
        var host = LanebowGame.CreateHost(new HostOptions { Seed = 7 });
        host.LoadScene(LanebowGame.RunScene);
        return host;
    }

    [Fact]
    public void The_hero_is_laid_out_as_the_game_addresses_it()
    {
        using var host = RunScene();
        host.Step();
        var hero = host.Find<PlayerInteraction>()!;
        var t = hero.Transform;

        Assert.Equal("Player", hero.Tag);
        // The first four children are fixed by index: the animated model, the camera shake holder,
        // the point arrows leave from and the health canvas. A new child has to go after them.
        Assert.NotNull(t.GetChild(0).GameObject.GetComponent<Animator>());
        Assert.NotNull(t.GetChild(0).GameObject.GetComponent<PlayerAnimControl>());
        Assert.NotNull(t.GetChild(1).GameObject.GetComponent<CameraShake>());
        Assert.Equal("Main Camera", t.GetChild(1).GetChild(0).Name);
        Assert.Same(t.GetChild(2), hero.shootPos);
        Assert.Same(t.GetChild(3), hero.healthCanvas);
        Assert.Equal(2, hero.healthCanvas!.ChildCount);

        Assert.Equal(HeroContent.BowCount, hero.bowParent!.ChildCount);
        // Just the bow at index 0 may be active at the start, and the expression on the left is
        // true for that index alone.
        for (int i = 0; i < HeroContent.BowCount; i++) Assert.Equal(i == 0, hero.bowParent.GetChild(i).GameObject.ActiveSelf);
        Assert.All(hero.equipments, e => Assert.False(e!.ActiveSelf));

        Assert.Equal(100f, hero.health);
        Assert.Equal(HeroContent.StartingVolley, hero.projectileCount);
        var move = hero.GetComponent<PlayerMove>()!;
        Assert.Equal((HeroContent.RunSpeed, 3.5f, 12f), (move.speed, move.horizontalSpeed, move._tiltAmount));
        Assert.True(move.androidUI!.ActiveSelf);
    }

    [Fact]
    public void The_pools_follow_pool_order_and_arrows_carry_a_look_per_bow()
    {
        using var host = RunScene();
        var pooler = ObjectPooler.Instance!;

        Assert.Equal(5, pooler.itemsToPool.Count);
        // The enum value is used directly as an index into the list, so the items must stand in
        // the order of PoolIndex.
        Assert.Equal("Arrow", pooler.itemsToPool[(int)PoolIndex.projectile].objectToPool.Name);
        Assert.Equal("HealthPop", pooler.itemsToPool[(int)PoolIndex.healthPop].objectToPool.Name);
        var arrow = pooler.GetAllPooledObjects(PoolIndex.projectile)[0];
        Assert.Equal("Projectile", arrow.Tag);
        Assert.True(arrow.GetComponent<Lanebow.Platform.Physics.Collider>()!.IsTrigger);
        Assert.Equal(13, arrow.Transform.ChildCount);
    }

    [Fact]
    public void The_hero_runs_and_fires_a_volley_every_second()
    {
        using var host = RunScene();
        var hero = host.Find<PlayerInteraction>()!;
        var arrows = ObjectPooler.Instance!.GetAllPooledObjects(PoolIndex.projectile);

        // The first volley leaves between 0.5 and 0.6 seconds, so the counts on either side of
        // that gap are zero and one full volley.
        host.RunSeconds(0.5f);
        int before = arrows.Count(a => a.ActiveInHierarchy);
        host.RunSeconds(0.1f);
        int first = arrows.Count(a => a.ActiveInHierarchy);
        host.RunSeconds(3f);

        Assert.Equal((0, HeroContent.StartingVolley), (before, first));
        Assert.Equal(HeroContent.RunSpeed * 3.6f, hero.Transform.Position.Z, 0);
        // Arrows live 10 / 6 s, so two volleys are in the air between shots.
        int flying = arrows.Count(a => a.ActiveInHierarchy);
        // At 3.6 seconds the latest two volleys are roughly 0.1 and 1.1 seconds old, both under
        // the 1.67 an arrow lives. The lower limit of one volley allows for arrows that are
        // already spent.
        Assert.InRange(flying, HeroContent.StartingVolley, 2 * HeroContent.StartingVolley);
        Assert.All(arrows.Where(a => a.ActiveInHierarchy), a => Assert.True(a.Transform.Position.Z > hero.Transform.Position.Z));
        // With one volley a second from just after 0.5, four have been fired by 3.6 seconds, and
        // the sound plays once per volley, not per arrow.
        Assert.Equal(4, Lanebow.Platform.Audio.AudioSystem.NullBackend!.CountPlays("shoot"));
    }

    [Theory]
    [InlineData(Key.A, -1)]
    [InlineData(Key.Left, -1)]
    [InlineData(Key.D, 1)]
    [InlineData(Key.Right, 1)]
    public void The_keys_steer_within_the_lane_and_darken_their_button(Key key, int side)
    {
        using var host = RunScene();
        var hero = host.Find<PlayerInteraction>()!;
        var button = host.FindObject(side < 0 ? "LeftButton" : "RightButton")!.GetComponent<Button>()!;
        host.Step();

        host.Input.Press(key);
        host.RunSeconds(0.3f);
        // The sideways speed is 3.5, so 0.3 seconds should carry the hero 1.05 to the side of the
        // key.
        Assert.Equal(side * 3.5f * 0.3f, hero.Transform.Position.X, 1);
        Assert.NotEqual(UIColor.White, button.TargetGraphic!.Tint);

        host.RunSeconds(3f);
        // Unchecked, 3.3 seconds would carry the hero 11.55 sideways. It stops at about 2 instead,
        // and the small margin leaves room for the last step to overshoot; at 60 frames a second
        // one step is about 0.058.
        Assert.InRange(side * hero.Transform.Position.X, 2f, 2.07f);

        host.Input.Release(key);
        host.Step();
        // The position is read after a step in which the release has been seen, so the exact
        // comparison below tests that there is no drift at all.
        float x = hero.Transform.Position.X;
        host.RunSeconds(0.5f);
        Assert.Equal(x, hero.Transform.Position.X);
        Assert.Equal(UIColor.White, button.TargetGraphic.Tint);
    }

    [Fact]
    public void The_on_screen_buttons_steer_while_held_and_both_together_cancel()
    {
        using var host = RunScene();
        var hero = host.Find<PlayerInteraction>()!;
        host.Step();
        var left = host.FindObject("LeftButton")!.GetComponent<RectTransform>()!.Rect;

        host.Input.PointerDown(left.Center);
        host.RunSeconds(0.5f);
        Assert.Equal(-1.75f, hero.Transform.Position.X, 1);

        // Left is still held by the pointer while the key asks for right, so the hero must stay at
        // -1.75. Once the pointer lifts, the key alone brings it back by 1.75 to the middle.
        host.Input.Press(Key.D);
        host.RunSeconds(0.5f);
        Assert.Equal(-1.75f, hero.Transform.Position.X, 1);

        host.Input.PointerUp(left.Center);
        host.RunSeconds(0.5f);
        Assert.Equal(0f, hero.Transform.Position.X, 1);
    }

    [Fact]
    public void The_ring_has_three_segments_twenty_apart_with_gates_and_plate_slots()
    {
        using var host = RunScene();
        // Sorting by z makes the check independent of the order in which FindAll returns the
        // segments.
        var segments = host.FindAll<TrunkControl>().OrderBy(s => s.Transform.Position.Z).ToList();

        Assert.Equal(["Trunk", "Trunk (1)", "Trunk (2)"], segments.Select(s => s.Name));
        Assert.Equal([0f, 20f, 40f], segments.Select(s => s.Transform.Position.Z));
        foreach (var s in segments)
        {
            // Children 1 and 2 must be gates, and 3 and 4 plates. The index is what counts here,
            // as no name is checked.
            Assert.NotNull(s.Transform.GetChild(1).GameObject.GetComponent<GateControl>());
            Assert.NotNull(s.Transform.GetChild(2).GameObject.GetComponent<GateControl>());
            Assert.NotNull(s.Transform.GetChild(3).GameObject.GetComponent<PlateControl>());
            Assert.NotNull(s.Transform.GetChild(4).GameObject.GetComponent<PlateControl>());
        }
        Assert.NotNull(host.Find<DistantTrunkControl>());
    }

    [Fact]
    public void A_long_run_keeps_the_ring_ahead_of_the_hero()
    {
        using var host = RunScene();
        var hero = host.Find<PlayerInteraction>()!;
        var segments = host.FindAll<TrunkControl>();
        // Plates now ram the hero; this run is about the track, so nothing may end it early, and
        // no boss may stop it for his fight or his chest's award panel.
        hero.health = 1e9f;
        hero.bossControl = null;

        host.RunSeconds(60f);

        float z = hero.Transform.Position.Z;
        Assert.Equal(60f * HeroContent.RunSpeed, z, 0);
        // Each segment is 20 long, so it may trail a little past its own length before it moves
        // ahead. With the hero at 100 the allowed range is 78.5 to 160. The next check adds that
        // one segment actually lies under the hero.
        Assert.All(segments, s => Assert.InRange(s.Transform.Position.Z, z - 21.5f, z + 60f));
        Assert.Contains(segments, s => s.Transform.Position.Z <= z && z < s.Transform.Position.Z + 20f);
        Assert.Equal(z + 60f, host.Find<DistantTrunkControl>()!.Transform.Position.Z, 3);
        // The score is the distance beyond 12, cut to a whole number: at z 300.7 it would be 288.
        Assert.Equal((int)(z - 12f), hero.score);
    }

    [Fact]
    public void In_debug_mode_the_hero_rides_a_sword_from_the_start_and_the_gates_stay_hidden()
    {
        using var host = LanebowGame.CreateHost(new HostOptions { Seed = 7, DebugMode = true });
        host.LoadScene(LanebowGame.RunScene);
        host.Step();
        // The bench's opening rounds count as bosses and open the award panel; choosing a card closes it.
        host.Find<GameManager>()!.awardPanel!.SetActive(false);
        host.RunSeconds(1f);
        var move = host.Find<PlayerMove>()!;

        Assert.True(move.isRidingSword);
        Assert.True(move.rideSword!.ActiveSelf);
        // Riding adds 1.2 to the running speed and 2 to the sideways speed, which makes 5.5
        // sideways.
        Assert.Equal((HeroContent.RunSpeed + 1.2f, 3.5f + 2f), (move.speed, move.horizontalSpeed));
        Assert.Equal("Standing Draw Arrow", move.animator!.GetCurrentStateName());
        Assert.All(host.FindAll<TrunkControl>(), s => Assert.False(s.Transform.GetChild(1).GameObject.ActiveSelf));
        Assert.True(ObjectPooler.Instance!.GetAllPooledObjects(PoolIndex.projectile).Count(a => a.ActiveInHierarchy) >= HeroContent.StartingVolley);
    }
}
