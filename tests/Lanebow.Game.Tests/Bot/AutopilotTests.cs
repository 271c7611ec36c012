/*
 * Plays whole sessions of the game with the autopilot at the controls and checks what comes of
 * them: runs started and ended, records and gold, repeatability, steering, and memory use per
 * decision. Session ties a host, a temporary data folder and an Autopilot together, and ticks the
 * bot before each host step so that its input counts in that same frame. Progress is read through
 * statics such as GameManager.Instance and GameDataManager, so a session must be disposed before
 * the next one starts.
 */
using Lanebow.Game.Bot;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Progress;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Bot;

public class AutopilotTests
{
    /// <summary>A fresh game on the main menu with its own data folder and an autopilot that is ticked before every step.</summary>
    private sealed class Session : IDisposable
    {
        /// <summary>
        /// The folder name holds a new Guid, so no session finds another's save. beforeStart gets
        /// the path before the host exists and can put files there for the game to find. The menu
        /// scene is loaded before the autopilot is made.
        /// </summary>
        public Session(int seed = 7, int? runGoal = null, bool useMenu = true, bool revive = true, Action<string>? beforeStart = null)
        {
            Directory = Path.Combine(Path.GetTempPath(), "lanebow-bot-" + Guid.NewGuid());
            beforeStart?.Invoke(Directory);
            Host = LanebowGame.CreateHost(new HostOptions { DataDirectory = Directory, Seed = seed });
            Host.LoadScene(LanebowGame.MainMenuScene);
            Bot = new Autopilot(Host) { RunGoal = runGoal, UseMenu = useMenu, WatchRevive = revive };
        }

        public GameHost Host { get; }

        public Autopilot Bot { get; }

        public string Directory { get; }

        /// <summary>
        /// Turns seconds into whole frames at 60 a second, so 0.5 gives 30. eachFrame runs ahead of
        /// the tick: it sees the state the last step left, and what it changes is what the bot
        /// decides on.
        /// </summary>
        public void Play(float seconds, Action? eachFrame = null)
        {
            int frames = (int)MathF.Round(seconds * 60f);
            for (int i = 0; i < frames; i++)
            {
                eachFrame?.Invoke();
                Bot.Tick();
                Host.Step(1f / 60f);
            }
        }

        /// <summary>
        /// The condition is tested before each frame, so nothing is played if it already holds, and
        /// once more at the end, so a change made by the very last step still counts.
        /// </summary>
        public bool Until(Func<bool> condition, float seconds)
        {
            int frames = (int)MathF.Round(seconds * 60f);
            for (int i = 0; i < frames && !condition(); i++)
            {
                Bot.Tick();
                Host.Step(1f / 60f);
            }
            return condition();
        }

        /// <summary>
        /// The host goes first, so the folder is deleted only after the game has shut down.
        /// System.IO is spelled out because the Directory property hides the class of that name.
        /// </summary>
        public void Dispose()
        {
            Host.Dispose();
            if (System.IO.Directory.Exists(Directory)) System.IO.Directory.Delete(Directory, recursive: true);
        }
    }

    /// <summary>The run manager's payout for a run without bosses: the score in hundreds, halves to even.</summary>
    private static int Payout(int score) => (int)MathF.Round(score / 100f, MidpointRounding.ToEven);

    /// <summary>What the bosses of a run add to its payout: the run manager's boss terms, truncated with the whole.</summary>
    private static int BossGold(int bosses, int finalBosses) =>
        (int)(1.4f * Math.Max(bosses, 0) + 3f * (Math.Max(0, bosses - 1) / 4) + 8f * Math.Max(0, finalBosses));

    [Fact]
    public void It_starts_a_run_from_the_menu_and_the_next_one_from_the_game_over_panel()
    {
        // Without the menu's claims and purchases and without the revive video, the next run starts straight from the panel.
        using var s = new Session(useMenu: false, revive: false);
        Assert.True(s.Until(() => SceneManager.ActiveSceneIndex == LanebowGame.RunScene, 3f));
        GameManager first = GameManager.Instance!;
        s.Play(5f);
        Assert.Equal(1, s.Bot.RunsStarted);

        // Ends the run by hand, so the test does not wait for a real death.
        first.playerInteraction!.health = 0f;
        s.Play(0.5f);
        Assert.True(first.isGameOver);
        Assert.True(first.gameOverPanel!.ActiveSelf);

        // A new run shows as a different GameManager instance. The limit is the bot's own wait on
        // the panel, turned from frames into seconds, plus two seconds for the change of scene.
        Assert.True(s.Until(() => GameManager.Instance is { } m && !ReferenceEquals(m, first), Autopilot.GameOverFrames / 60f + 2f));
        Assert.Equal(2, s.Bot.RunsStarted);
        Assert.Equal(1, s.Bot.RunsEnded);
        Assert.Single(GameDataManager.records);
        s.Play(3f);
        Assert.False(GameManager.Instance!.isGameOver);
        Assert.True(GameManager.Instance.playerInteraction!.Transform.Position.Z > 8f);
    }

    [Fact]
    public void A_session_of_runs_left_at_the_goal_is_recorded_and_paid_as_the_run_manager_pays()
    {
        // Without claims in the menu, the gold is the runs' payouts alone.
        using var s = new Session(runGoal: 45, useMenu: false);
        // The first giant stands at the start line; a run that beats him (and opens his chest) is paid for him too.
        var bossesByRun = new Dictionary<GameManager, (int Bosses, int FinalBosses)>();

        s.Play(75f, () =>
        {
            // Overwritten every frame, so each run's entry ends up with the last counts seen
            // before its manager was replaced.
            if (GameManager.Instance is { } run) bossesByRun[run] = (run.bossDefeated, run.finalBossDefeated);
        });

        Assert.True(s.Bot.RunsEnded >= 3, $"{s.Bot.RunsEnded} runs ended");
        List<Lanebow.Game.Progress.Record> records = GameDataManager.records;
        Assert.Equal(s.Bot.RunsEnded, records.Count);
        Assert.All(records, r => Assert.InRange(r.score, 45, 60));
        int ended = s.Bot.RunsEnded;
        // Entries are only ever added, so they come in the order of the runs, and Take leaves out
        // a run still under way. Each run is truncated by itself: two bosses and no final one give
        // 2.8 + 0 + 0, paid as 2.
        int bossGold = bossesByRun.Values.Take(ended).Sum(b => BossGold(b.Bosses, b.FinalBosses));
        // Payouts are rounded run by run, so the scores cannot be summed first: 45 and 55 pay 0
        // and 1.
        Assert.Equal(records.Sum(r => Payout(r.score)) + bossGold, GameDataManager.money);

        // What the save file holds agrees.
        GameData saved = new FileDataHandler(s.Directory, SaveSettings.DefaultFileName, true).Load()!;
        Assert.Equal(GameDataManager.money, saved.money);
        Assert.Equal(records.Select(r => r.score), saved.records.Select(r => r.score));
    }

    [Fact]
    public void The_same_seed_plays_the_same_session()
    {
        static string Trace(int seed)
        {
            using var s = new Session(seed);
            var steps = new List<string>();
            int frame = 0;
            s.Play(40f, () =>
            {
                // The counter advances even while there is no hero, so samples fall on the same
                // frames in every trace: one each half second, at most 80 in 40 seconds.
                if (frame++ % 30 != 0 || GameManager.Instance?.playerInteraction is not { } hero) return;
                steps.Add($"{hero.Transform.Position.X:0.000}/{hero.health:0.0}/{GameManager.Instance.gateCleared}");
            });
            return string.Join(" ", steps);
        }

        string a = Trace(7);
        Assert.Equal(a, Trace(7));
        Assert.NotEqual(a, Trace(8));
    }

    [Fact]
    public void It_never_runs_into_a_plate_it_cannot_bring_down_and_still_takes_gates()
    {
        using var s = new Session();
        Assert.True(s.Until(() => GameManager.Instance is not null, 3f));
        var plates = s.Host.FindAll<PlateControl>();
        float lowest = float.MaxValue;

        s.Play(60f, () =>
        {
            // The boss plate on the centre line is met head-on, not steered past between lanes:
            // this run is about the track's plates, so no boss is set up in it.
            if (GameManager.Instance?.playerInteraction is { bossControl: not null } runner) runner.bossControl = null;
            foreach (PlateControl plate in plates)
            {
                // Restored before every tick, so damage from the last frame never adds up and no
                // active plate can be brought down.
                if (plate.GameObject.ActiveSelf) plate.health = 1e6f;
            }
            if (GameManager.Instance?.playerInteraction is { } hero) lowest = MathF.Min(lowest, hero.health);
        });

        GameManager manager = GameManager.Instance!;
        Assert.False(manager.isGameOver);
        // The lowest health seen is compared, not the final one, since a health gate could hide an
        // earlier hit.
        Assert.Equal(100f, lowest);
        Assert.True(manager.gateCleared >= 8, $"{manager.gateCleared} gates");
        Assert.Equal(1, s.Bot.RunsStarted);
    }

    [Fact]
    public void Steering_decisions_allocate_nothing()
    {
        using var s = new Session();
        Assert.True(s.Until(() => GameManager.Instance is not null, 3f));
        // Lets one-time allocations of the first seconds happen before the counting starts.
        s.Play(10f);
        long inTicks = 0;

        for (int i = 0; i < 600; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            s.Bot.Tick();
            // Only the tick lies between the two readings; what the host allocates in its step is
            // not counted.
            inTicks += GC.GetAllocatedBytesForCurrentThread() - before;
            s.Host.Step(1f / 60f);
        }

        Assert.Equal(0L, inTicks);
        Assert.False(GameManager.Instance!.isGameOver);
    }

    [Theory]
    [InlineData(Lanebow.Game.Bosses.BossFightSetup.Dragon, true)]
    [InlineData(Lanebow.Game.Bosses.BossFightSetup.Final, true)]
    // On foot he throws only now and then: the fight is the point here.
    [InlineData(Lanebow.Game.Bosses.BossFightSetup.OnFoot, false)]
    public void Steering_through_a_boss_fight_with_its_fireballs_and_throws_allocates_nothing(string fight, bool throws)
    {
        using var s = new Session(useMenu: false, revive: false);
        Assert.True(s.Until(() => GameManager.Instance?.playerInteraction is not null, 3f));
        var hero = GameManager.Instance!.playerInteraction!;
        var setup = new GameObject("BossFightSetup").AddComponent<Lanebow.Game.Bosses.BossFightSetup>();
        // The fields are filled in before the next host step, so the setup finds its fight, plate
        // and hero when frames resume.
        setup.fight = fight;
        setup.bossPlate = hero.bossControl;
        setup.playerInteraction = hero;
        s.Play(4f);
        long inTicks = 0;
        int shots = 0;

        for (int i = 0; i < 600; i++)
        {
            // Topped up every frame, so the hero outlives all 600 frames whatever hits it.
            hero.health = 1e6f;
            long before = GC.GetAllocatedBytesForCurrentThread();
            s.Bot.Tick();
            inTicks += GC.GetAllocatedBytesForCurrentThread() - before;
            s.Host.Step(1f / 60f);
            // Counts frames with an enemy shot in the air, not shots. The search runs outside the
            // measured stretch, so its own allocations do no harm.
            if (s.Host.FindAll<Lanebow.Game.Bosses.FireballControl>().Exists(f => f.isEnemyFireball && f.GameObject.ActiveInHierarchy)
                || s.Host.FindAll<Lanebow.Game.Bosses.EnemyProjectileControl>().Exists(p => p.GameObject.ActiveInHierarchy)) shots++;
        }

        Assert.Equal(0L, inTicks);
        // Without a shot in sight, zero bytes would say nothing about the dodging code.
        if (throws) Assert.True(shots > 0, "nothing was thrown at the hero");
    }

    [Fact]
    public void While_the_award_panel_is_open_it_hands_over_to_the_award_choice_and_leaves_the_keys()
    {
        using var s = new Session();
        int calls = 0;
        s.Bot.AwardPanel = bot =>
        {
            calls++;
            Assert.Same(s.Bot, bot);
        };
        Assert.True(s.Until(() => GameManager.Instance is not null, 3f));
        s.Play(2f);

        GameManager.Instance!.awardPanel!.SetActive(true);
        s.Play(1f);

        // One second is 60 frames, with one frame of slack either way. The count began before the
        // panel opened, so calls made too early would break the upper bound as well.
        Assert.InRange(calls, 59, 61);
        // The bot has been steering for two seconds, so a key still held from then would show
        // here.
        Assert.False(Lanebow.Platform.Input.Input.GetKey(Lanebow.Platform.Input.Key.Left));
        Assert.False(Lanebow.Platform.Input.Input.GetKey(Lanebow.Platform.Input.Key.Right));
    }
}
