using Lanebow.Game.Content.Run;
using Lanebow.Game.Encounters;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Hosting;

namespace Lanebow.Game.Tests.Performance;

/// <summary>
/// A late-game run driven across the first boundary, from the meadow into the autumn forest:
/// the far scenery changes, the segment across the boundary and then each one after it wear the
/// new land, the sky and fog turn, and none of it makes a byte of garbage, because every mesh and
/// colour of every stretch was made with the scene.
/// </summary>
public class LandChangeAllocationTests
{
    private const int WarmUp = 300;
    private const int MostFrames = 4000;

    /// <summary>Far enough past the boundary that the whole ring and the air are autumn's.</summary>
    private const int EndScore = 496;

    [Fact]
    public void Running_into_a_new_stretch_makes_no_garbage()
    {
        var build = new LateGameBuild { Swords = 60, ArrowsPerVolley = 15, AnimationSpeed = 4f, Dogs = 1, Dragons = 1, StartScore = 380 };
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-alloc-" + Guid.NewGuid());
        try
        {
            using GameHost host = build.Start(dir);
            for (int i = 0; i < WarmUp; i++)
            {
                build.Tend();
                host.Step(1f / 60f);
            }
            var land = host.Find<LandControl>()!;
            MeshRenderer distant = host.Find<DistantTrunkControl>()!.GetComponent<MeshRenderer>()!;
            // The warm-up stays clear of the first change: the segment across the boundary is put down at score 429.5.
            Assert.Equal(LandStretch.Meadow, land.Current);
            Assert.Same(LandModels.Distant(LandStretch.Meadow), distant.Mesh);

            var allocating = new List<string>();
            long total = 0;
            int frames = 0, distantChangedAt = -1;
            while (build.Hero!.score < EndScore && frames < MostFrames)
            {
                build.Tend();
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.Step(1f / 60f);
                long made = GC.GetAllocatedBytesForCurrentThread() - before;
                if (distantChangedAt < 0 && !ReferenceEquals(distant.Mesh, LandModels.Distant(LandStretch.Meadow))) distantChangedAt = build.Hero.score;
                frames++;
                if (made == 0) continue;
                total += made;
                if (allocating.Count < 10) allocating.Add($"frame {frames} (score {build.Hero.score}): {made} B");
            }

            Assert.True(total == 0, $"{total} bytes over {frames} frames into the autumn forest ({string.Join("; ", allocating)}).");
            Assert.True(build.Hero.score >= EndScore, $"the hero ran only to {build.Hero.score} in {frames} frames.");
            Assert.Equal(LandStretch.Autumn, land.Current);
            Assert.InRange(distantChangedAt, 429, 431);
            Assert.Same(LandModels.Distant(LandStretch.Autumn), distant.Mesh);
            for (int i = 0; i < build.Manager!.trunkControls.Length; i++)
            {
                var ground = build.Manager.trunkControls[i].Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!;
                Assert.Same(LandModels.Segment(LandStretch.Autumn, i), ground.Mesh);
            }
            Assert.Equal(LandModels.Palettes[(int)LandStretch.Autumn].Air.Horizon, RenderSettings.FogColor);
            Assert.False(build.Manager.isGameOver);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
