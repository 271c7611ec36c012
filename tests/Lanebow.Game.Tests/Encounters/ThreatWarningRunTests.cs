using System.Text.Json;
using Lanebow.Game.Encounters;
using Lanebow.Game.Progress;

namespace Lanebow.Game.Tests.Encounters;

/// <summary>
/// The warning on a board and the edge hint above the hero, as a player meets them in a real
/// run: a giant too strong for the hero's arrows warns and the hint points to the nearer edge;
/// a plate the hero can beat shows neither; two bosses passed at the edge end the hint for good
/// (the count is kept beside the profile and survives a restart), but not the warning.
/// </summary>
public class ThreatWarningRunTests : IDisposable
{
    private const int GatesIn = 40;
    private const float MeetAhead = 24f;

    /// <summary>
    /// A volley that brings down the giants and plates of a fresh run, which the starting hero
    /// passes by: the cases that need a plate the hero can beat give it to their hero.
    /// </summary>
    private const int BeatsAFreshRun = 7;

    private readonly string dir = Path.Combine(Path.GetTempPath(), "lanebow-warning-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private string PreferencesPath => Path.Combine(dir, PreferencesStore.FileName);

    [Theory]
    [InlineData(-0.4f, null, -1, "Too strong: steer to the edge to pass!")]
    [InlineData(0.3f, null, 1, "Too strong: steer to the edge to pass!")]
    [InlineData(0f, null, 1, "Too strong: steer to the edge to pass!")]
    [InlineData(-1f, "zh-Hans", -1, "太强了：靠边绕过去！")]
    // Already at the edge, the hero needs no telling: the board still warns.
    [InlineData(1.6f, null, 0, "")]
    public void A_giant_the_fresh_hero_cannot_beat_warns_on_its_board_and_the_hint_points_to_the_nearer_edge(float heroX, string? language, int side, string words)
    {
        using var run = new WarningRun(dir, language);
        run.GiantAhead(GatesIn, MeetAhead, heroX);
        run.Host.Run(3);

        Assert.True(run.Boss.health > ContactEstimate.DamageBeforeContact(MeetAhead, ContactEstimate.StatsOf(run.Hero, run.Move)));
        Assert.True(run.Boss.IsOutmatched);
        Assert.True(WarningRun.Rim(run.Boss).ActiveInHierarchy);
        Assert.True(WarningRun.Skull(run.Boss).ActiveInHierarchy);
        Assert.Equal(side != 0, run.Hint.IsShown);
        Assert.Equal(side != 0, run.Bubble.ActiveInHierarchy);
        Assert.Equal(side, run.Hint.SafeSide);
        if (side == 0) return;
        Assert.True(run.ArrowShown(side));
        Assert.False(run.ArrowShown(-side));
        Assert.Equal(words, run.Words);
    }

    [Fact]
    public void As_the_boss_comes_close_the_words_give_way_to_his_board_and_the_arrow_stays_until_the_hero_is_clear()
    {
        using var run = new WarningRun(dir);
        run.GiantAhead(GatesIn, MeetAhead, 0.2f);
        run.Host.RunSeconds(0.5f);
        Assert.True(run.Hint.WordsShown);
        Assert.Equal(1f, run.Hint.words!.Alpha);

        // Far enough inside the words' distance for them to have faded out at the hero's pace, and a little more.
        float faded = run.Move.speed * (1f / Lanebow.Game.Presentation.EdgeHint.WordsFade + 0.1f);
        Assert.True(run.Host.RunUntil(() => run.Boss.Transform.Position.Z - run.Hero.Transform.Position.Z < EdgeHintWordsUntil - faded, 60 * 10));
        Assert.True(run.Hint.IsShown);
        Assert.False(run.Hint.WordsShown);
        Assert.Equal(0f, run.Hint.words!.Alpha);
        Assert.True(run.ArrowShown(1));

        // Steering out to the edge: the hero is clear, and the hint goes.
        run.Host.Input.Press(Lanebow.Platform.Input.Key.Right);
        Assert.True(run.Host.RunUntil(() => !run.Hint.IsShown, 60));
        run.Host.Input.Release(Lanebow.Platform.Input.Key.Right);
        Assert.True(run.Hero.Transform.Position.X >= Lanebow.Game.Presentation.EdgeHint.ClearOffset);
        Assert.False(run.Bubble.ActiveInHierarchy);
        Assert.True(run.Boss.IsOutmatched);
    }

    private const float EdgeHintWordsUntil = Lanebow.Game.Presentation.EdgeHint.WordsUntil;

    [Fact]
    public void The_rim_pulses_and_the_skull_stands_left_of_the_health_number()
    {
        using var run = new WarningRun(dir);
        run.GiantAhead(GatesIn, MeetAhead, 0f);
        run.Host.Run(3);
        GameObjectSamples rim = GameObjectSamples.Of(run, WarningRun.Rim(run.Boss));

        Assert.True(rim.Scales.Max() - rim.Scales.Min() > 0.02f, $"rim scales {string.Join(", ", rim.Scales)}");
        Assert.True(WarningRun.Skull(run.Boss).Transform.LocalPosition.X < -ThreatWarning.SkullGap);
        Assert.Equal(0f, WarningRun.Skull(run.Boss).Transform.LocalPosition.Y);
    }

    /// <summary>
    /// A warned giant and the hint cost nothing per frame: a run with them makes exactly the
    /// bytes of the same run with a giant the hero can beat (its score label, which changes),
    /// while the rim and the skull pulse, the hint follows the hero and its arrow turns from
    /// edge to edge. The first run warms every path up.
    /// </summary>
    [Fact]
    public void A_warned_giant_and_the_hint_make_no_garbage_while_they_pulse_and_the_arrow_turns()
    {
        Window(GatesIn, out _);
        long beatable = Window(0, out HashSet<int> noSides);
        long warned = Window(GatesIn, out HashSet<int> sides);

        Assert.Equal(new[] { 0 }, noSides.ToArray());
        Assert.Equal(new[] { -1, 1 }, sides.Order().ToArray());
        Assert.Equal(beatable, warned);
    }

    private const float WindowPace = 3f;

    private long Window(int gates, out HashSet<int> sides)
    {
        using var run = new WarningRun(Path.Combine(dir, "window-" + Guid.NewGuid().ToString("N")));
        run.Hero.projectileCount = BeatsAFreshRun;
        // At a walk, the window ends before the giant comes within the arrows' reach (his board,
        // hit, would write its number) and before the track sets up its next plates, whose
        // numbers differ with the gates cleared: the two runs differ in the warning alone.
        run.Move.speed = WindowPace;
        run.GiantAhead(gates, 40f, -0.5f);
        sides = new HashSet<int>();
        long made = 0;
        for (int i = 0; i < 360; i++)
        {
            run.Hero.health = 1e6f;
            run.ClearLane();
            // The hero sways across the boss's line, so the arrow turns.
            System.Numerics.Vector3 at = run.Hero.Transform.Position;
            run.Hero.Transform.Position = at with { X = i % 60 < 30 ? -0.5f : 0.5f };
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Host.Step();
            if (i < 120) continue;
            made += GC.GetAllocatedBytesForCurrentThread() - before;
            sides.Add(run.Hint.SafeSide);
        }
        return made;
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(GatesIn, true)]
    public void Only_a_giant_stronger_than_the_arrows_warns(int gates, bool warned)
    {
        using var run = new WarningRun(dir);
        run.Hero.projectileCount = BeatsAFreshRun;
        run.GiantAhead(gates, MeetAhead, 0f);
        run.Host.Run(3);

        Assert.Equal(warned, run.Boss.IsOutmatched);
        Assert.Equal(warned, WarningRun.Rim(run.Boss).ActiveInHierarchy);
        Assert.Equal(warned, WarningRun.Skull(run.Boss).ActiveInHierarchy);
        Assert.Equal(warned, run.Hint.IsShown);
    }

    [Fact]
    public void The_plates_of_a_fresh_run_warn_only_when_made_too_strong()
    {
        using var run = new WarningRun(dir);
        run.Hero.projectileCount = BeatsAFreshRun;
        // The boards judge the new volley at their next look.
        run.Host.RunSeconds(ThreatWarning.CheckSeconds + 0.05f);
        int looked = 0;
        for (int frame = 0; frame < 60 * 6; frame++)
        {
            run.Hero.health = 1e6f;
            run.Host.Step();
            foreach (PlateControl plate in run.Host.FindAll<PlateControl>())
            {
                if (plate == run.Boss || !plate.GameObject.ActiveInHierarchy) continue;
                float ahead = plate.Transform.Position.Z - run.Hero.Transform.Position.Z;
                if (ahead < 4f || ahead > 30f) continue;
                looked++;
                Assert.False(plate.IsOutmatched, $"a plate of {plate.health} health {ahead} ahead warns");
            }
        }
        Assert.True(looked > 100);

        PlateControl strong = run.Host.FindAll<PlateControl>().First(p => p != run.Boss && p.GameObject.ActiveInHierarchy
            && p.Transform.Position.Z - run.Hero.Transform.Position.Z > 10f);
        strong.health = 1000f;
        run.Host.RunSeconds(ThreatWarning.CheckSeconds + 0.05f);
        Assert.True(strong.IsOutmatched);
        Assert.True(WarningRun.Rim(strong).ActiveInHierarchy);
        // Only a boss's warning brings the hint: a plate on a lane is passed in the other one.
        Assert.False(run.Hint.IsShown);
    }

    /// <summary>
    /// The estimate against the game itself: a giant given a share of what the estimate says
    /// the hero's arrows take off before contact falls to them when the share is below one, and
    /// reaches the hero when it is above, and the board says so as the giant is set up.
    /// </summary>
    [Theory]
    // Shares a volley or more away from one: where the beat falls as the giant is set up moves
    // the count by up to one volley (a quarter of four, a thirteenth of thirteen).
    [InlineData(7, 0f, 0.7f, 24f)]
    [InlineData(7, 0f, 1.3f, 24f)]
    [InlineData(7, 0f, 0.7f, 40f)]
    [InlineData(3, 3f, 0.88f, 24f)]
    [InlineData(3, 3f, 1.12f, 24f)]
    [InlineData(15, 1f, 0.8f, 30f)]
    [InlineData(15, 1f, 1.2f, 30f)]
    public void The_warning_foretells_whether_a_giant_falls_to_the_arrows_before_it_reaches_the_hero(int volley, float fasterBy, float share, float ahead)
    {
        using var run = new WarningRun(dir);
        run.Hero.projectileCount = volley;
        run.Hero.AddAnimatorSpeed(fasterBy);
        run.ClearLane();
        run.GiantAhead(0, ahead, 0f);
        float estimate = ContactEstimate.DamageBeforeContact(ahead, ContactEstimate.StatsOf(run.Hero, run.Move));
        run.Boss.health = share * estimate;
        const float Plenty = 1e6f;
        run.Hero.health = Plenty;
        run.Host.Run(3);
        bool warned = run.Boss.IsOutmatched;

        for (int frame = 0; frame < 60 * 20 && run.Boss.GameObject.ActiveSelf; frame++)
        {
            run.Host.Step();
            run.ClearLane();
        }

        bool rammed = run.Hero.health < Plenty;
        Assert.False(run.Boss.GameObject.ActiveSelf);
        Assert.True(rammed == share > 1f, $"a giant of {share * estimate} health against an estimate of {estimate}: rammed {rammed}, left {Plenty - run.Hero.health}");
        Assert.Equal(share > 1f, warned);
    }

    /// <summary>The hero, kept alive, runs at the boss from where it stands until the boss is gone or the time is up.</summary>
    private static void RunPast(WarningRun run, float heroX, int gates, float heroHealth = 1e6f, bool keepAlive = true)
    {
        run.GiantAhead(gates, MeetAhead, heroX);
        run.Hero.health = heroHealth;
        for (int frame = 0; frame < 60 * 15 && run.Boss.GameObject.ActiveSelf; frame++)
        {
            if (keepAlive) run.Hero.health = MathF.Max(run.Hero.health, heroHealth * 0.5f);
            run.Host.Step();
        }
        run.Host.Run(2);
    }

    [Fact]
    public void Two_bosses_passed_at_the_edge_are_kept_beside_the_profile_and_end_the_hint_but_not_the_warning()
    {
        using (var run = new WarningRun(dir))
        {
            for (int pass = 1; pass <= PreferencesStore.EdgePassesToLearn; pass++)
            {
                RunPast(run, pass == 1 ? 1.9f : -1.9f, GatesIn);
                Assert.False(run.Boss.GameObject.ActiveSelf);
                Assert.Equal(pass, PreferencesStore.Current.bossesPassedAtEdge);
                Assert.Equal(pass, StoredPasses());
                Assert.False(File.Exists(PreferencesPath + ".tmp"));
            }
            // The profile file is the menu's and keeps its own members.
            Assert.DoesNotContain("bossesPassedAtEdge", File.ReadAllText(Path.Combine(dir, SaveSettings.DefaultFileName)));
        }

        // A new start of the program on the same data folder: a new run warns, but the hint stays away.
        using var again = new WarningRun(dir);
        Assert.Equal(PreferencesStore.EdgePassesToLearn, PreferencesStore.Current.bossesPassedAtEdge);
        again.GiantAhead(GatesIn, MeetAhead, 0.3f);
        again.Host.Run(3);
        Assert.True(again.Boss.IsOutmatched);
        Assert.True(WarningRun.Rim(again.Boss).ActiveInHierarchy);
        Assert.False(again.Hint.IsShown);
        Assert.False(again.Bubble.ActiveInHierarchy);

        // Learnt is learnt: passing more bosses writes nothing more.
        DateTime written = File.GetLastWriteTimeUtc(PreferencesPath);
        RunPast(again, 1.9f, GatesIn);
        Assert.Equal(PreferencesStore.EdgePassesToLearn, StoredPasses());
        Assert.Equal(written, File.GetLastWriteTimeUtc(PreferencesPath));
    }

    [Theory]
    [InlineData("shot down", 0, 1e6f, true)]
    [InlineData("rammed by a hero strong enough to swallow it", GatesIn, 1e6f, true)]
    [InlineData("rammed by a hero it kills", GatesIn, 100f, false)]
    public void A_boss_met_on_the_centre_line_is_no_pass_at_the_edge(string how, int gates, float heroHealth, bool keepAlive)
    {
        using var run = new WarningRun(dir);
        RunPast(run, 0f, gates, heroHealth, keepAlive);

        Assert.True(keepAlive ? !run.Boss.GameObject.ActiveSelf : run.Hero.health <= 0f, how);
        Assert.Equal(0, PreferencesStore.Current.bossesPassedAtEdge);
        Assert.False(File.Exists(PreferencesPath), how);
    }

    [Theory]
    [InlineData("{")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"bossesPassedAtEdge\": \"two\" }")]
    [InlineData("{ \"bossesPassedAtEdge\": -5 }")]
    [InlineData("\u00ff\u00fe\u0000garbage")]
    public void A_damaged_preferences_file_reads_as_the_defaults_and_the_hint_shows(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(PreferencesPath, content);

        using var run = new WarningRun(dir);
        Assert.Equal(0, PreferencesStore.Current.bossesPassedAtEdge);
        run.GiantAhead(GatesIn, MeetAhead, 0.3f);
        run.Host.Run(3);
        Assert.True(run.Hint.IsShown);
    }

    [Fact]
    public void Members_a_later_version_adds_are_no_damage()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(PreferencesPath, "{ \"bossesPassedAtEdge\": 2, \"someLaterSetting\": [1, { \"a\": true }] }");

        using var run = new WarningRun(dir);

        Assert.Equal(2, PreferencesStore.Current.bossesPassedAtEdge);
    }

    private int StoredPasses()
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(PreferencesPath));
        return doc.RootElement.GetProperty("bossesPassedAtEdge").GetInt32();
    }

    /// <summary>The rim's local scale x, once a frame over a second.</summary>
    private sealed class GameObjectSamples
    {
        public List<float> Scales { get; } = new();

        public static GameObjectSamples Of(WarningRun run, Lanebow.Platform.Scene.GameObject rim)
        {
            var samples = new GameObjectSamples();
            for (int i = 0; i < 60; i++)
            {
                run.Host.Step();
                samples.Scales.Add(rim.Transform.LocalScale.X);
            }
            return samples;
        }
    }
}
