/*
 * Checks the endless track, a ring of three 20-unit segments in which one the hero has left about
 * 21.5 units behind its start jumps 60 ahead and is set up anew. Most cases run on the nested
 * Track, a small hand-built scene whose hero is a bare object the test places; the last one uses
 * the playable run from RunFixture. The usual course is to step a frame, place the hero, step
 * again and read the segments. Positions just short of and just past a threshold pin it from both
 * sides.
 */
using System.Numerics;
using Lanebow.Game.Content.Run;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Tests.Run;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Encounters;

public class TrackTests
{
    /// <summary>A hero stand-in and a ring of three segments at z 0, 20 and 40, named as the scene names them.</summary>
    private sealed class Track : IDisposable
    {
        public Track(bool debug = false, int doubleWaves = 0)
        {
            Host = LanebowGame.CreateHost(new HostOptions { Seed = 1 });
            // The properties marked null! get their values in this callback, and the manager's
            // settings are written here too, before any frame has been stepped.
            Scene.Build(() =>
            {
                Manager = new GameObject("GameManager").AddComponent<GameManager>();
                Manager.debugMode = debug;
                Manager.doubleEnemyWaveLeft = doubleWaves;
                Hero = new GameObject("Hero") { Tag = "Player" }.Transform;
                string[] names = ["Trunk", "Trunk (1)", "Trunk (2)"];
                for (int i = 0; i < 3; i++) Segments.Add(Segment(names[i], i * 20f));
                Distant = new GameObject("Distant").AddComponent<DistantTrunkControl>();
                return Hero;
            });
        }

        public GameHost Host { get; }

        public GameManager Manager { get; private set; } = null!;

        public Transform Hero { get; private set; } = null!;

        public List<TrunkControl> Segments { get; } = new();

        public DistantTrunkControl Distant { get; private set; } = null!;

        public void HeroAt(float z) => Hero.Position = new Vector3(0f, 0f, z);

        public static GameObject SecondSlot(TrunkControl t) => t.Transform.GetChild(4).GameObject;

        public void Dispose() => Host.Dispose();

        /// <summary>
        /// The order of the children matters, because the tests fetch them by index: 1 and 2 are
        /// the gates, 3 the plate and 4 the second plate. A child put in between would make them
        /// read the wrong object.
        /// </summary>
        private static TrunkControl Segment(string name, float z)
        {
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(0f, 0f, z);
            new GameObject("Floor", go.Transform);
            new GameObject("Gate left", go.Transform).AddComponent<GateControl>();
            new GameObject("Gate right", go.Transform).AddComponent<GateControl>();
            new GameObject("Plate", go.Transform).AddComponent<PlateControl>();
            var second = new GameObject("Second plate", go.Transform);
            second.AddComponent<PlateControl>();
            second.SetActive(false);
            var marker = new GameObject("Marker", go.Transform);
            marker.SetActive(false);
            var trunk = go.AddComponent<TrunkControl>();
            trunk.lastTrunk = marker;
            return trunk;
        }
    }

    /// <summary>
    /// With the hero at 41.6, the second segment's start at 20 lies 21.6 behind him, so it goes to
    /// 80. The first lies 41.6 behind and still makes a single jump, to 60; the third, only 1.6
    /// behind, stays.
    /// </summary>
    [Theory]
    [InlineData(21.4f, new[] { 0f, 20f, 40f })]
    [InlineData(21.6f, new[] { 60f, 20f, 40f })]
    [InlineData(41.6f, new[] { 60f, 80f, 40f })]
    public void A_segment_leapfrogs_the_ring_once_the_hero_is_past_it(float heroZ, float[] expected)
    {
        using var t = new Track();
        t.Host.Step();
        t.HeroAt(heroZ);

        t.Host.Step();

        Assert.Equal(expected, t.Segments.Select(s => s.Transform.Position.Z).ToArray());
    }

    [Fact]
    public void A_recycled_segment_sets_up_its_plate_and_clears_its_second_slot()
    {
        using var t = new Track();
        var first = t.Segments[0];
        var plate = first.Transform.GetChild(3).GameObject.GetComponent<PlateControl>()!;
        // The plate is left as if beaten, with another type and the second slot filled, so that
        // each check after the recycling can pass only if the segment really reset that state.
        plate.GameObject.SetActive(false);
        plate.plateType = 2;
        Track.SecondSlot(first).SetActive(true);
        t.Host.Step();

        t.HeroAt(21.6f);
        t.Host.Step();

        Assert.True(plate.GameObject.ActiveSelf);
        Assert.Equal(0, plate.plateType);
        Assert.False(Track.SecondSlot(first).ActiveSelf);
        // A second outlasts the delay with which a doubled wave fills the slot, so a late fill
        // would show here; the manager's count is zero and none is due.
        t.Host.RunSeconds(1f);
        Assert.False(Track.SecondSlot(first).ActiveSelf);
    }

    [Fact]
    public void The_marker_shows_as_the_hero_nears_a_segment_and_hides_when_it_moves_on()
    {
        using var t = new Track();
        var second = t.Segments[1];
        // The segment starts at z 20, so 18.4 and 18.6 lie on either side of a threshold about 1.5
        // units before it.
        t.HeroAt(18.4f);
        t.Host.Step();
        Assert.False(second.lastTrunk!.ActiveSelf);

        t.HeroAt(18.6f);
        t.Host.Step();
        Assert.True(second.lastTrunk.ActiveSelf);

        t.HeroAt(41.6f);
        t.Host.Step();
        Assert.False(second.lastTrunk.ActiveSelf);
        Assert.Equal(80f, second.Transform.Position.Z);
    }

    [Fact]
    public void Double_enemy_waves_fill_second_slots_until_Trunk_2_has_been_recycled_that_often()
    {
        using var t = new Track(doubleWaves: 2);
        t.Host.Step();
        var filled = new List<string>();
        var counts = new List<int>();

        // Run the hero down the track; each recycling is followed by half a second to fill the slot.
        for (int k = 0; k < 8; k++)
        {
            var segment = t.Segments[k % 3];
            // Measured from where the segment stands now, since earlier rounds have moved it:
            // Trunk is passed at 21.6 for k = 0 and, standing at 60 by then, at 81.6 for k = 3.
            t.HeroAt(segment.Transform.Position.Z + 21.6f);
            t.Host.Step();
            // Read straight after the recycling frame. At k = 5 it is already 0, yet that slot
            // still fills half a second later, so the fill does not depend on the count at that
            // later moment.
            counts.Add(t.Manager.doubleEnemyWaveLeft);
            Assert.False(Track.SecondSlot(segment).ActiveSelf);
            t.Host.RunSeconds(0.55f);
            if (Track.SecondSlot(segment).ActiveSelf) filled.Add(segment.Name + "@" + k);
        }

        // Trunk (2) is recycled 3rd and 6th: both still get their second plate; after it, none.
        Assert.Equal([2, 2, 1, 1, 1, 0, 0, 0], counts);
        Assert.Equal(["Trunk@0", "Trunk (1)@1", "Trunk (2)@2", "Trunk@3", "Trunk (1)@4", "Trunk (2)@5"], filled);
        Assert.Equal(0, t.Manager.doubleEnemyWaveLeft);
    }

    [Fact]
    public void In_debug_mode_the_gates_stay_hidden()
    {
        using var t = new Track(debug: true);
        t.Host.Step();
        t.HeroAt(21.6f);
        // By now the first segment has been recycled and the other two have not, so the loop
        // covers gates both as first set up and after a move.
        t.Host.Run(3);

        foreach (var segment in t.Segments)
        {
            Assert.False(segment.Transform.GetChild(1).GameObject.ActiveSelf);
            Assert.False(segment.Transform.GetChild(2).GameObject.ActiveSelf);
            Assert.True(segment.Transform.GetChild(3).GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void The_far_scenery_keeps_sixty_units_ahead_on_the_centre_line()
    {
        using var t = new Track();
        t.Host.Step();
        t.Hero.Position = new Vector3(1.7f, 0f, 33.3f);

        t.Host.Step();

        // The hero's sideways 1.7 is dropped and only his z counts: 33.3 + 60 = 93.3.
        Assert.Equal(new Vector3(0f, 0f, 93.3f), t.Distant.Transform.Position);
    }

    [Fact]
    public void In_the_run_each_segment_shows_its_fallen_trunk_once_the_hero_nears_it_and_hides_it_when_it_moves_on()
    {
        using var run = new RunFixture(fromMenu: false);
        GameHost host = run.Host;
        TrunkControl[] segments = run.Manager.trunkControls;
        Assert.Equal(3, segments.Length);
        foreach (TrunkControl segment in segments)
        {
            // A scenery piece of the segment itself, lying on the grass by its far end, off the path.
            GameObject log = Assert.IsType<GameObject>(segment.lastTrunk);
            Assert.Same(segment.Transform, log.Transform.Parent);
            Assert.NotNull(log.GetComponent<MeshRenderer>()?.Mesh);
            Assert.InRange(log.Transform.LocalPosition.Z, TrunkControl.SegmentLength - 4f, TrunkControl.SegmentLength);
            Assert.True(MathF.Abs(log.Transform.LocalPosition.X) > TrackContent.PathHalfWidth + 0.5f);
        }
        HeroAt(run, 0f);
        host.Step();
        Assert.True(segments[0].lastTrunk!.ActiveSelf);

        TrunkControl second = segments[1];
        GameObject trunk = second.lastTrunk!;
        // Taken before the trunk is shown, because it starts smaller and has to grow back to
        // exactly this scale.
        Vector3 rest = trunk.Transform.LocalScale;
        HeroAt(run, 18.4f);
        host.Step();
        Assert.False(trunk.ActiveSelf);

        HeroAt(run, 18.6f);
        host.Step();
        Assert.True(trunk.ActiveSelf);
        // It grows into place rather than popping in, and then lies as built.
        Assert.True(trunk.Transform.LocalScale.X < rest.X);
        host.RunSeconds(1f);
        Assert.True(trunk.ActiveSelf);
        Assert.Equal(rest, trunk.Transform.LocalScale);

        HeroAt(run, 41.6f);
        host.Step();
        Assert.False(trunk.ActiveSelf);
        Assert.Equal(80f, second.Transform.Position.Z);
        // Shown again as the hero reaches the segment in its new place.
        HeroAt(run, 78.6f);
        host.Step();
        Assert.True(trunk.ActiveSelf);
    }

    private static void HeroAt(RunFixture run, float z) =>
        run.Hero.Transform.Position = new Vector3(0f, 0f, z);
}
