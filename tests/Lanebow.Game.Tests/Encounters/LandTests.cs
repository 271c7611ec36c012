/*
 * Checks the lane's land on two levels: LandSchedule's arithmetic through plain calls, then the
 * run scene built on it. The scene tests mostly go through the nested Run, which loads the game,
 * moves the hero with HeroAtScore and steps frames until the ring of segments has caught up.
 * Meshes are then compared by reference with those of LandModels, and colours through AssertAir.
 * Sky and fog are read from the static RenderSettings, so a scene has to be stepped before they
 * are checked. The starting stretch comes from a process-wide environment variable, which the test
 * that sets it clears again.
 */
using System.Numerics;
using Lanebow.Game.Content.Run;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Logging;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Encounters;

/// <summary>
/// The lane's stretches of land: which one lies at a score, how the air mixes across a
/// boundary, and, in the real run scene, that segments put down ahead wear the land of their
/// place, the far scenery that of the segment farthest ahead, and the sky, fog and sun that of
/// the hero's.
/// </summary>
public class LandTests
{
    /// <summary>
    /// The enum's order matters: its values index LandModels.Palettes, and the next stretch is
    /// taken as (value + 1) % 4, so they must run meadow, autumn, snow, desert from 0.
    /// </summary>
    private const LandStretch M = LandStretch.Meadow, A = LandStretch.Autumn, S = LandStretch.Snow, D = LandStretch.Desert;

    [Theory]
    [InlineData(-12f, M, M)]
    [InlineData(0f, M, M)]
    [InlineData(479f, M, M)]
    [InlineData(479.99f, M, M)]
    [InlineData(480f, M, A)]
    [InlineData(959f, M, A)]
    [InlineData(960f, M, S)]
    [InlineData(1439f, M, S)]
    [InlineData(1440f, M, D)]
    [InlineData(1919f, M, D)]
    [InlineData(1920f, M, M)]
    [InlineData(2400f, M, A)]
    [InlineData(3840f, M, M)]
    [InlineData(6300f, M, A)]
    // A run started in another stretch goes round from there.
    [InlineData(-12f, S, S)]
    [InlineData(479f, S, S)]
    [InlineData(480f, S, D)]
    [InlineData(960f, S, M)]
    [InlineData(1440f, S, A)]
    [InlineData(1920f, S, S)]
    public void The_stretch_of_a_score_changes_every_480_units_and_goes_round(float score, LandStretch first, LandStretch expected)
    {
        // The stretch follows from the whole 480s in the score, taken round four and counted on
        // from the first: 6300 holds 13 of them, 13 % 4 is 1, so a run begun in the meadow is in
        // autumn. A score on a boundary already belongs to the next stretch, and one below zero to
        // the first.
        Assert.Equal(expected, LandSchedule.StretchAt(score, first));
    }

    [Theory]
    [InlineData(0f, M, M, 0f)]
    [InlineData(240f, M, M, 0f)]
    [InlineData(467f, M, M, 0f)]
    [InlineData(468f, M, M, 0f)]
    [InlineData(474f, M, A, 0.15625f)]
    [InlineData(480f, M, A, 0.5f)]
    [InlineData(486f, M, A, 0.84375f)]
    [InlineData(492f, A, A, 0f)]
    [InlineData(720f, A, A, 0f)]
    [InlineData(960f, A, S, 0.5f)]
    [InlineData(1440f, S, D, 0.5f)]
    [InlineData(1914f, D, M, 0.15625f)]
    [InlineData(1920f, D, M, 0.5f)]
    [InlineData(1932f, M, M, 0f)]
    public void The_air_mixes_over_24_units_centred_on_each_boundary(float score, LandStretch from, LandStretch to, float weight)
    {
        // The window runs from 12 units before a boundary to 12 after, eased as 3t² − 2t³. At 474,
        // t is (474 − 468) / 24 = 0.25, which gives 0.1875 − 0.03125 = 0.15625.
        LandBlend blend = LandSchedule.BlendAt(score);

        // Outside the window both ends must name the same stretch with weight 0, so a caller can
        // mix without asking whether a boundary is near.
        Assert.Equal((from, to), (blend.From, blend.To));
        Assert.Equal(weight, blend.Weight, 4);
    }

    [Fact]
    public void The_mix_eases_in_and_out_without_a_jump()
    {
        // Across the whole boundary every step of a tenth of a unit changes the mixed sky by little.
        Rgba last = Sky(460f);
        // The easing is steepest at the boundary, 1.5 / 24 per unit, or 0.00625 per step. Even a
        // channel crossing all 255 levels would move about 1.6 a step, so the limit of 2 leaves
        // room for rounding and still catches a jump.
        for (float score = 460f; score <= 500f; score += 0.1f)
        {
            Rgba now = Sky(score);
            Assert.True(Math.Abs(now.R - last.R) <= 2 && Math.Abs(now.G - last.G) <= 2 && Math.Abs(now.B - last.B) <= 2, $"the sky jumps from {last} to {now} at {score}");
            last = now;
        }
        // 500 lies past the window's end at 492, so the sky must be autumn's own colour, not a
        // near mix.
        Assert.Equal(LandModels.Palettes[(int)A].Air.SkyTop, Sky(500f));

        static Rgba Sky(float score)
        {
            // Mixes the palettes by hand from the blend, so the curve is tested without a host or
            // RenderSettings.
            LandBlend b = LandSchedule.BlendAt(score);
            return Rgba.Lerp(LandModels.Palettes[(int)b.From].Air.SkyTop, LandModels.Palettes[(int)b.To].Air.SkyTop, b.Weight);
        }
    }

    [Theory]
    // Segment origins are z; the score runs 12 behind. The segment at 480 holds scores 468 to 488.
    [InlineData(460f, M, false)]
    [InlineData(480f, A, true)]
    [InlineData(500f, A, false)]
    [InlineData(940f, A, false)]
    [InlineData(960f, S, true)]
    [InlineData(1440f, D, true)]
    [InlineData(1920f, M, true)]
    [InlineData(1940f, M, false)]
    [InlineData(-20f, M, false)]
    public void A_segment_belongs_to_the_stretch_at_its_far_end_and_leads_in_when_it_lies_across_a_boundary(float z, LandStretch stretch, bool leadsIn)
    {
        // The far end decides: the segment at 960 holds scores 948 to 968, so it is snow, and as
        // its near end is still autumn it leads in. The one at 940 ends at 948 and is plain
        // autumn.
        Assert.Equal(stretch, LandSchedule.SegmentStretch(z, M, out bool across));
        Assert.Equal(leadsIn, across);
    }

    [Fact]
    public void Segments_put_down_ahead_wear_the_land_of_their_place_and_the_far_scenery_that_of_the_farthest()
    {
        using var run = new Run();

        run.HeroAtScore(440f);
        // The ring now lies at 480, 440 and 460 (in segment order): the one across the boundary into
        // autumn leads in, the two behind it are still meadow.
        Assert.Equal(["AutumnLeadIn@480", "Meadow@440", "Meadow@460"], run.Grounds());
        // The farthest segment, at 480, ends at score 488, so the scenery is already autumn's
        // while the hero still has 40 units of meadow to run.
        Assert.Same(LandModels.Distant(A), run.Distant.Mesh);

        run.HeroAtScore(500f);
        // Each segment has leapt one lap of 60 units, three segments of 20, so 480 became 540 and
        // the array order still holds. The nearest begins at score 488, past the boundary, so none
        // leads in.
        Assert.Equal(["AutumnSegment@540", "AutumnSegment@500", "AutumnSegment@520"], run.Grounds());
        Assert.Same(LandModels.Distant(A), run.Distant.Mesh);

        // Round the four stretches into the meadow again.
        run.HeroAtScore(1900f);
        // The segment at 1900 ends at score 1908, short of the boundary at 1920, and stays desert
        // behind the lead-in.
        Assert.Equal(["MeadowLeadIn@1920", "Meadow@1940", "DesertSegment@1900"], run.Grounds());
        Assert.Same(LandModels.Distant(M), run.Distant.Mesh);
    }

    [Fact]
    public void Each_segment_keeps_its_own_layout_in_every_stretch()
    {
        using var run = new Run();
        // 1200 is the middle of the snow, so the whole ring lies inside one stretch and no lead-in
        // mesh takes the place of a layout.
        run.HeroAtScore(1200f);

        for (int i = 0; i < run.Segments.Length; i++)
            Assert.Same(LandModels.Segment(S, i), run.Ground(i).Mesh);
    }

    [Theory]
    [InlineData(300f, M)]
    [InlineData(700f, A)]
    [InlineData(1200f, S)]
    [InlineData(1700f, D)]
    [InlineData(2100f, M)]
    public void The_sky_fog_and_light_are_those_of_the_hero_s_stretch(float score, LandStretch stretch)
    {
        // These scores lie at least 180 units from a boundary, far outside the mixing window, so
        // the expected air is one palette unmixed.
        using var run = new Run();
        run.HeroAtScore(score);

        LandAir air = LandModels.Palettes[(int)stretch].Air;
        AssertAir(air, run);
    }

    [Fact]
    public void On_a_boundary_the_sky_and_fog_are_half_way_between_the_two_stretches()
    {
        using var run = new Run();
        LandAir meadow = LandModels.Palettes[(int)M].Air, autumn = LandModels.Palettes[(int)A].Air;
        run.HeroAtScore(474f);
        AssertAir(LandAir.Lerp(meadow, autumn, 0.15625f), run);
        // Without this the check above would pass even if the two horizons were equal and the mix
        // changed nothing.
        Assert.NotEqual(meadow.Horizon, RenderSettings.FogColor);

        run.HeroAtScore(480f);
        AssertAir(LandAir.Lerp(meadow, autumn, 0.5f), run);
    }

    [Theory]
    [InlineData("snow", S)]
    [InlineData(" Desert ", D)]
    [InlineData("autumn", A)]
    [InlineData("swamp", M)]
    [InlineData("7", M)]
    public void A_picture_run_starts_in_the_stretch_its_variable_names(string value, LandStretch stretch)
    {
        // Set before the Run is built, so the scene finds it however early it looks. The cases
        // show that case and surrounding spaces are ignored, and that an unknown name or a bare
        // number falls back to the meadow.
        Environment.SetEnvironmentVariable(LandContent.StretchVariable, value);
        try
        {
            using var run = new Run();
            run.HeroAtScore(0f);

            Assert.All(Enumerable.Range(0, run.Segments.Length), i => Assert.Same(LandModels.Segment(stretch, i), run.Ground(i).Mesh));
            Assert.Same(LandModels.Distant(stretch), run.Distant.Mesh);
            AssertAir(LandModels.Palettes[(int)stretch].Air, run);
            // Here the meadow comes up just for the values that name no stretch, and the fallback
            // has to leave a log line naming the variable.
            if (stretch == M) Assert.Contains(Log.Captured, l => l.Message.Contains(LandContent.StretchVariable));

            // And the next stretch follows it 480 units on.
            run.HeroAtScore(500f);
            // By score 500 segment 0 has come round to z 540, wholly in the second stretch. The
            // remainder takes desert, the last value, back to meadow.
            Assert.Same(LandModels.Segment((LandStretch)(((int)stretch + 1) % 4), 0), run.Ground(0).Mesh);
        }
        finally
        {
            // The variable belongs to the whole process; left set, it would start later runs in
            // the wrong land.
            Environment.SetEnvironmentVariable(LandContent.StretchVariable, null);
        }
    }

    [Fact]
    public void Back_in_the_menu_the_air_is_the_menu_s_whichever_stretch_the_run_ended_in()
    {
        // A fresh folder per run keeps saved data of earlier runs out of this one.
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-land-" + Guid.NewGuid());
        try
        {
            using var host = LanebowGame.CreateHost(new HostOptions { Seed = 5, DataDirectory = dir });
            host.LoadScene(LanebowGame.MainMenuScene);
            host.Step();
            var menuAir = (RenderSettings.SkyTopColor, RenderSettings.SkyHorizonColor, RenderSettings.FogColor, RenderSettings.AmbientColor, RenderSettings.AmbientGroundColor);
            Rgba menuSun = host.Find<Light>()!.Color;

            host.LoadScene(LanebowGame.RunScene);
            host.Step();
            var hero = host.Find<PlayerInteraction>()!;
            hero.Transform.Position = new Vector3(0f, 0f, PlayerInteraction.StartLine + 1500f);
            host.Step();
            // Proves the run really changed the static air, 60 units into the desert; otherwise
            // the comparison with the menu below would show nothing.
            Assert.Equal(LandModels.Palettes[(int)D].Air.Horizon, RenderSettings.FogColor);

            host.LoadScene(LanebowGame.MainMenuScene);
            host.Step();
            Assert.Equal(menuAir, (RenderSettings.SkyTopColor, RenderSettings.SkyHorizonColor, RenderSettings.FogColor, RenderSettings.AmbientColor, RenderSettings.AmbientGroundColor));
            Assert.Equal(menuSun, host.Find<Light>()!.Color);
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before the folder is
            // deleted.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The horizon colour is expected twice, for sky and fog, so distant ground fades into the sky
    /// without an edge. The sun comes from the scene's Light, the rest from RenderSettings.
    /// </summary>
    private static void AssertAir(LandAir air, Run run)
    {
        Assert.Equal(air.SkyTop, RenderSettings.SkyTopColor);
        Assert.Equal(air.Horizon, RenderSettings.SkyHorizonColor);
        Assert.Equal(air.Horizon, RenderSettings.FogColor);
        Assert.Equal(air.Ambient, RenderSettings.AmbientColor);
        Assert.Equal(air.AmbientGround, RenderSettings.AmbientGroundColor);
        Assert.Equal(air.Sun, run.Sun.Color);
    }

    /// <summary>The real run scene with the hero moved along the lane by hand.</summary>
    private sealed class Run : IDisposable
    {
        private readonly GameHost host;

        public Run()
        {
            host = LanebowGame.CreateHost(new HostOptions { Seed = 5, DebugMode = true });
            host.LoadScene(LanebowGame.RunScene);
            host.Step();
            host.Step();
            Manager = host.Find<GameManager>()!;
            Hero = Manager.playerInteraction!;
            Segments = Manager.trunkControls;
            Distant = host.Find<DistantTrunkControl>()!.GetComponent<MeshRenderer>()!;
            Sun = host.Find<Light>()!;
        }

        public GameManager Manager { get; }
        public PlayerInteraction Hero { get; }
        public TrunkControl[] Segments { get; }
        public MeshRenderer Distant { get; }
        public Light Sun { get; }

        public MeshRenderer Ground(int i) => Segments[i].Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!;

        /// <summary>Puts the hero at a score and lets the ring catch up (a segment leapfrogs once a frame).</summary>
        public void HeroAtScore(float score)
        {
            Vector3 p = Hero.Transform.Position;
            Hero.Transform.Position = new Vector3(p.X, p.Y, PlayerInteraction.StartLine + score);
            for (int i = 0; i < 200; i++)
            {
                // Tiny steps keep the hero's own running from adding noticeably to the score: 200
                // of them make 0.02 seconds. Reaching score 2100 takes about 35 laps of three
                // segments, some 105 leaps, so the cap suffices even at one leap a frame.
                host.Step(1e-4f);
                if (Segments.All(s => s.Transform.Position.Z + TrunkControl.RecycleDistance >= Hero.Transform.Position.Z)) break;
            }
            // One more frame lets anything that updated before the last leap see the ring in its
            // final place.
            host.Step(1e-4f);
        }

        /// <summary>Each segment's ground as "mesh kind@segment z" (the track's own meshes are the meadow's).</summary>
        public string[] Grounds() => Segments.Select(s =>
        {
            Mesh mesh = s.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Mesh!;
            // Trailing digits give the segment's layout, which the callers don't compare here:
            // "AutumnSegment1" becomes "AutumnSegment".
            string kind = mesh.Name.StartsWith("Segment") ? "Meadow" : mesh.Name.TrimEnd('0', '1', '2', '3');
            return $"{kind}@{s.Transform.Position.Z:0}";
        }).ToArray();

        public void Dispose() => host.Dispose();
    }
}
