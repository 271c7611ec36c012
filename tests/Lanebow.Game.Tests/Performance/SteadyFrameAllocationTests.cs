using System.Numerics;
using Lanebow.Game.Encounters;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Performance;

/// <summary>
/// A late-game run, once warm, makes no garbage in its ordinary frames: every volley, pooled
/// arrow, sword strike, pet bite and damage number reuses what it made before. Two rare events
/// still make some: a defeated plate leaves a new chest object (built from its template, what
/// one chest costs is measured and allowed for each chest the window makes), and a plate set up
/// on a recycled segment makes a few hundred bytes. So beyond its chests the window may hold no
/// more than a few set-ups' worth, and any garbage made every frame – even one small object –
/// fails. Timing stays in the benchmark; this only counts bytes.
/// </summary>
public class SteadyFrameAllocationTests
{
    private const int WarmUp = 300;
    private const int Measured = 600;

    /// <summary>Average bytes a frame that rare events may add up to; one small object every frame is more.</summary>
    private const long AverageBudget = 8;

    /// <summary>The most one frame may make besides a chest: a plate set-up and then some.</summary>
    private const long FrameBudget = 2048;

    public static TheoryData<string, LateGameBuild> Builds => new()
    {
        { "wide fast volley, swords, pets, double enemies", new LateGameBuild { Swords = 60, ArrowsPerVolley = 15, AnimationSpeed = 4f, Dogs = 1, Dragons = 1, StartScore = 1000 } },
        { "arrows only, no double enemies or boss", new LateGameBuild { Swords = 0, ArrowsPerVolley = 30, AnimationSpeed = 8f, Dogs = 0, Dragons = 0, DoubleEnemies = false, BossPlate = false, StartScore = 5000 } },
    };

    [Theory]
    [MemberData(nameof(Builds))]
    public void Steady_frames_make_garbage_only_on_rare_events(string name, LateGameBuild build)
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-alloc-" + Guid.NewGuid());
        try
        {
            using GameHost host = build.Start(dir);
            for (int i = 0; i < WarmUp; i++) Frame(host, build);
            long chestCost = ChestCost(host);
            var chests = new HashSet<ChestControl>(host.FindAll<ChestControl>());
            int chestsMade = 0;

            long worstFrame = 0;
            int worstAt = -1;
            long total = 0;
            for (int i = 0; i < Measured; i++)
            {
                build.Tend();
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.Step(1f / 60f);
                long made = GC.GetAllocatedBytesForCurrentThread() - before;
                int newChests = 0;
                foreach (ChestControl chest in host.FindAll<ChestControl>())
                {
                    if (chests.Add(chest)) newChests++;
                }
                chestsMade += newChests;
                // What the frame made beyond its new chests.
                made -= newChests * chestCost;
                total += made;
                if (made > worstFrame) (worstFrame, worstAt) = (made, i);
            }

            string report = $"{name}: {total} bytes over {Measured} warm frames besides {chestsMade} chests of {chestCost} bytes; the most, {worstFrame} bytes, in frame {worstAt} (score {build.Hero?.score}).";
            Assert.True(total <= AverageBudget * Measured, report);
            Assert.True(worstFrame <= FrameBudget, report);
            // The window really was a busy run, not a paused or dead one.
            Assert.True(build.Hero!.score > build.StartScore + 10, $"{name}: the hero ran only to {build.Hero.score}.");
            Assert.False(build.Manager!.isGameOver);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_build_applies_what_the_run_can_do_and_says_so()
    {
        var build = new LateGameBuild { Swords = 0, Dogs = 0, Dragons = 0 };
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-alloc-" + Guid.NewGuid());
        try
        {
            using GameHost host = build.Start(dir);
            Assert.Equal(60, build.Hero!.projectileCount);
            Assert.Equal(8f, build.Hero.animator!.speed);
            Assert.Contains(build.Ingredients, x => x is { Name: "arrows per volley", Applied: true });
            // A knob turned to zero never counts as missing.
            Assert.Contains(build.Ingredients, x => x is { Name: "flying swords", Applied: true });

            // Tend undoes what would stop the measured run: a dying hero and an open panel.
            build.Hero.health = 1f;
            build.Manager!.awardPanel?.SetActive(true);
            build.Tend();
            Assert.Equal(LateGameBuild.Immortal, build.Hero.health);
            Assert.False(build.Manager.awardPanel?.ActiveSelf ?? false);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>What building one chest from the plates' template makes, measured on a warm run (the chest is taken away again).</summary>
    private static long ChestCost(GameHost host)
    {
        Template template = host.FindAll<PlateControl>().First(p => p.chestPrefab is not null).chestPrefab!;
        Scene.DestroyImmediate(Scene.Instantiate(template));
        long before = GC.GetAllocatedBytesForCurrentThread();
        GameObject chest = Scene.Instantiate(template, new Vector3(0f, -100f, 0f), Quaternion.Identity);
        long cost = GC.GetAllocatedBytesForCurrentThread() - before;
        Scene.DestroyImmediate(chest);
        return cost;
    }

    private static void Frame(GameHost host, LateGameBuild build)
    {
        build.Tend();
        host.Step(1f / 60f);
    }
}
