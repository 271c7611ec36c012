using System.Globalization;
using System.Text;
using Lanebow.Game.Content.Menu;
using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Game.Progress;
using Lanebow.Platform.Scene;
using EngineTime = Lanebow.Platform.Time.Time;

namespace Lanebow.Desktop;

/// <summary>
/// The table behind a balance study (<c>--balance-report FILE.csv</c>): one line per finished run
/// of an autopilot session, with how long the session had played before it, how it went and
/// ended, what it earned, and what the store held when it began. Each line is written and
/// flushed as its run ends, so a session cut short keeps the lines of its finished runs. Call
/// <see cref="AfterFrame"/> after every step of the host and <see cref="Finish"/> at the end.
/// </summary>
public sealed class BalanceReport : IDisposable
{
    public const string Header = "seed,run,minutes_before,score,run_seconds,cause,gates,bosses,final_bosses,awards,gold_earned,gold_spent_before,store_levels,best_before";

    private readonly StreamWriter writer;
    private readonly string seed;
    private int pricesOwnedAtStart = -1;

    private double sessionSeconds;
    private int runsWritten;
    private int best;

    // The run under way.
    private GameManager? run;
    private double runStartSeconds;
    private float runSeconds;
    private int gates;
    private int bosses;
    private int finalBosses;
    private int awards;
    private bool awardShown;
    private int goldEarned;
    private int goldSpentBefore;
    private int storeLevels;
    private int recordedScore = -1;
    private string cause = "left";
    private int heroScore;

    private int recordsSeen;
    private int moneySeen;

    public BalanceReport(string path, int? seed)
    {
        string full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        writer = new StreamWriter(full, append: false, new UTF8Encoding(false));
        writer.WriteLine(Header);
        writer.Flush();
        this.seed = seed?.ToString(CultureInfo.InvariantCulture) ?? "";
        recordsSeen = GameDataManager.RunsRecorded;
        moneySeen = GameDataManager.money;
    }

    /// <summary>Lines written so far.</summary>
    public int Rows => runsWritten;

    /// <summary>Watches the step just taken: the session clock, the run's time and counts, its payouts, its end.</summary>
    public void AfterFrame()
    {
        sessionSeconds += EngineTime.UnscaledDeltaTime;
        // What the store held before the session could buy anything: once the menu has loaded the profile.
        if (pricesOwnedAtStart < 0 && MainMenuManager.Instance is { IsDestroyed: false, profileLoaded: true }) pricesOwnedAtStart = PriceOfOwnedLevels();
        int money = GameDataManager.money;
        int recorded = GameDataManager.RunsRecorded;
        if (recorded != recordsSeen && run is not null)
        {
            // Paid in this step: the run that was playing when it began, even if its scene went at the step's end.
            goldEarned += money - moneySeen;
            recordedScore = GameDataManager.LastRunRecorded?.score ?? heroScore;
            cause = run.isGameOver ? CauseOf(run.playerInteraction?.lastHurtBy ?? HurtCause.none) : "left";
        }
        recordsSeen = recorded;
        moneySeen = money;

        GameManager? current = SceneManager.ActiveSceneIndex == Lanebow.Game.LanebowGame.RunScene ? GameManager.Instance : null;
        if (current is not null && current.IsDestroyed) current = null;
        if (!ReferenceEquals(current, run))
        {
            if (run is not null) EndRun();
            if (current is not null) BeginRun(current);
        }
        if (run is null) return;
        if (!run.isGameOver && recordedScore >= 0 && cause != "left")
        {
            // Revived: the death recorded is not the run's end after all.
            recordedScore = -1;
            cause = "left";
        }
        runSeconds += EngineTime.DeltaTime;
        gates = run.gateCleared;
        bosses = run.bossDefeated;
        finalBosses = run.finalBossDefeated;
        heroScore = run.playerInteraction?.score ?? heroScore;
        bool shown = run.awardPanel is { ActiveInHierarchy: true };
        // The panel closes only when a card is taken.
        if (awardShown && !shown) awards++;
        awardShown = shown;
    }

    /// <summary>The session ends: a run still under way is written as left (or as its death, when it lies dead).</summary>
    public void Finish()
    {
        if (run is not null) EndRun();
        writer.Flush();
    }

    public void Dispose()
    {
        Finish();
        writer.Dispose();
    }

    private void BeginRun(GameManager current)
    {
        run = current;
        runStartSeconds = sessionSeconds;
        runSeconds = 0f;
        gates = bosses = finalBosses = awards = goldEarned = 0;
        awardShown = false;
        recordedScore = -1;
        cause = "left";
        heroScore = 0;
        if (pricesOwnedAtStart < 0) pricesOwnedAtStart = PriceOfOwnedLevels();
        goldSpentBefore = PriceOfOwnedLevels() - pricesOwnedAtStart;
        storeLevels = LevelsOwned();
    }

    private void EndRun()
    {
        int score = recordedScore >= 0 ? recordedScore : heroScore;
        CultureInfo c = CultureInfo.InvariantCulture;
        runsWritten++;
        string line = string.Join(',',
            seed,
            runsWritten.ToString(c),
            (runStartSeconds / 60.0).ToString("0.0", c),
            score.ToString(c),
            runSeconds.ToString("0.0", c),
            cause,
            gates.ToString(c),
            bosses.ToString(c),
            finalBosses.ToString(c),
            awards.ToString(c),
            goldEarned.ToString(c),
            goldSpentBefore.ToString(c),
            storeLevels.ToString(c),
            best.ToString(c));
        writer.WriteLine(line);
        writer.Flush();
        best = Math.Max(best, score);
        run = null;
    }

    /// <summary>The names the table uses for what dealt the last blow.</summary>
    public static string CauseOf(HurtCause hurt) => hurt switch
    {
        HurtCause.plate => "plate",
        HurtCause.giant => "giant",
        HurtCause.dragon => "dragon",
        HurtCause.fireball => "fireball",
        HurtCause.bossSword => "boss_sword",
        HurtCause.projectile => "projectile",
        HurtCause.finalBoss => "final_boss",
        _ => "unknown",
    };

    private static int LevelsOwned() => StoreCatalogue.LevelsOwned(GameDataManager.itemsBoughtStates);

    /// <summary>What the levels owned now cost in the store; the difference to the session's start is what the session spent.</summary>
    private static int PriceOfOwnedLevels()
    {
        int gold = 0;
        List<int> states = GameDataManager.itemsBoughtStates;
        for (int i = 0; i < states.Count && i < StoreCatalogue.Prices.Length; i++)
        {
            int[] prices = StoreCatalogue.Prices[i];
            int owned = Math.Clamp(states[i], 0, prices.Length);
            for (int k = 0; k < owned; k++) gold += prices[k];
        }
        return gold;
    }
}
