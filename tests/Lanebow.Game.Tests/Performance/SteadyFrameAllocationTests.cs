using System.Numerics;
using Lanebow.Game.Encounters;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Performance;

/// <summary>
/// A late-game run, once warm, makes no garbage at all: every volley, pooled arrow, sword strike,
/// pet bite and damage number reuses what it made before, and so do the rarer events – a
/// defeated plate's chest comes from the run's reuse pool, a recycled segment's labels were
/// written before. Any byte in the window fails, and the report names the frames that made
/// some. Timing stays in the benchmark; this only counts bytes.
/// </summary>
public class SteadyFrameAllocationTests
{
    private const int WarmUp = 300;
    private const int Measured = 600;

    public static TheoryData<string, LateGameBuild> Builds => new()
    {
        { "wide fast volley, swords, pets, double enemies, boss", new LateGameBuild { Swords = 60, ArrowsPerVolley = 15, AnimationSpeed = 4f, Dogs = 1, Dragons = 1, StartScore = 1000 } },
        { "arrows only, no double enemies or boss", new LateGameBuild { Swords = 0, ArrowsPerVolley = 30, AnimationSpeed = 8f, Dogs = 0, Dragons = 0, DoubleEnemies = false, BossPlate = false, StartScore = 5000 } },
    };

    [Theory]
    [MemberData(nameof(Builds))]
    public void Steady_frames_make_no_garbage_even_when_plates_fall_and_leave_chests(string name, LateGameBuild build)
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-alloc-" + Guid.NewGuid());
        try
        {
            using GameHost host = build.Start(dir);
            var mouse = new RestlessMouse(host);
            for (int i = 0; i < WarmUp; i++)
            {
                mouse.Tick(i);
                Frame(host, build);
            }
            var chests = new ChestWatch();
            chests.Look();

            var allocating = new List<string>();
            long total = 0;
            for (int i = 0; i < Measured; i++)
            {
                build.Tend();
                mouse.Tick(i);
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.Step(1f / 60f);
                long made = GC.GetAllocatedBytesForCurrentThread() - before;
                chests.Look();
                if (made == 0) continue;
                total += made;
                if (allocating.Count < 10) allocating.Add($"frame {i}: {made} B");
            }
            Assert.True(total == 0, $"{name}: {total} bytes over {Measured} warm frames ({string.Join("; ", allocating)}).");
            Assert.True(mouse.Arrivals >= (WarmUp + Measured) / 90, $"{name}: the pause button heard the mouse {mouse.Arrivals} times.");
            // The window was a busy run that really defeated plates, not a paused or dead one.
            Assert.True(build.Hero!.score > build.StartScore + 10, $"{name}: the hero ran only to {build.Hero.score}.");
            Assert.True(chests.Appeared > 0, $"{name}: no plate fell in the window, so no chest was left.");
            Assert.False(build.Manager!.isGameOver);
            if (build.BossPlate) Assert.True(build.Hero.bossControl!.GameObject.ActiveInHierarchy, $"{name}: the boss plate was not in play.");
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

    /// <summary>
    /// A desktop player's mouse over the window: it rests over the lane and now and then goes
    /// onto the pause button and back, so the interface looks under it every frame and a button
    /// hears it arrive.
    /// </summary>
    private sealed class RestlessMouse
    {
        private readonly GameHost host;
        private readonly Vector2 overLane = new(540f, 620f);
        private readonly Vector2 onPause;

        public RestlessMouse(GameHost host)
        {
            this.host = host;
            UISystem.RefreshLayout();
            GameObject button = host.FindObject("PauseButton")!;
            UIRect pause = button.GetComponent<RectTransform>()!.Rect;
            onPause = new Vector2(pause.X + pause.Width / 2f, pause.Y + pause.Height / 2f);
            button.GetComponent<Button>()!.onPointerEnter.AddListener(() => Arrivals++);
        }

        public int Arrivals { get; private set; }

        public void Tick(int frame)
        {
            if (frame % 45 == 0) host.Input.PointerMove(frame % 90 == 0 ? onPause : overLane);
        }
    }

    /// <summary>Counts chests coming into play between frames, whether built anew or taken from the pool again.</summary>
    private sealed class ChestWatch
    {
        private readonly List<ChestControl> now = new();
        private readonly HashSet<ChestControl> before = new();

        public int Appeared { get; private set; }

        public void Look()
        {
            now.Clear();
            Scene.FindObjectsOfType(now);
            foreach (ChestControl chest in now)
            {
                if (!before.Contains(chest)) Appeared++;
            }
            before.Clear();
            before.UnionWith(now);
        }
    }

    private static void Frame(GameHost host, LateGameBuild build)
    {
        build.Tend();
        host.Step(1f / 60f);
    }
}
