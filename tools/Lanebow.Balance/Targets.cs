using System.Globalization;

namespace Lanebow.Balance;

public enum Verdict { Pass, Fail, NotMeasured }

public sealed record TargetResult(string Key, string Goal, string Measured, Verdict Verdict)
{
    public string VerdictText => Verdict switch { Verdict.Pass => "PASS", Verdict.Fail => "FAIL", _ => "N/A" };
}

/// <summary>
/// The progression curve the game is tuned to, checked on the sessions of several seeds, each
/// played by the autopilot from a fresh profile. Each target names the stretch of play it needs;
/// when some session played less than that (see <see cref="Session.Covers"/>), its verdict is
/// N/A, unless what was played already settles it (a wall already found, a final boss already
/// beaten too early, or enough seeds already past him).
/// </summary>
public static class Targets
{
    public const double FirstRunMinMinutes = 2, FirstRunMaxMinutes = 4;
    public const int GrowthRuns = 5;
    public const int GrowthHour = 2;            // the third hour: runs started in minutes 120 to 180
    public const double GrowthFactor = 2;
    public const int StoreLevels = 8;
    public const double StoreByMinutes = 120;
    public const int DragonHour = 3;            // the fourth hour: runs started in minutes 180 to 240
    public const double DragonShare = 0.5;
    public const double FinalBossByMinutes = 8 * 60;
    public const double FinalBossNotBeforeMinutes = 2 * 60;
    public const double WallMinutes = 45;
    public const double WallWindowMinutes = Distribution.WallWindowMinutes;

    public static List<TargetResult> Check(IReadOnlyList<Session> sessions) =>
    [
        FirstRun(sessions), Growth(sessions), Store(sessions), Dragon(sessions),
        FinalBossWithin(sessions), FinalBossNotEarly(sessions), NoWall(sessions),
    ];

    /// <summary>The first run lasts 2 to 4 minutes: the median over the seeds of each one's first run's length.</summary>
    public static TargetResult FirstRun(IReadOnlyList<Session> sessions)
    {
        const string goal = "first run lasts 2–4 min (median of the seeds' first runs)";
        var firsts = sessions.Where(s => s.FirstRun is not null).Select(s => s.FirstRun!.LengthMinutes).ToList();
        if (firsts.Count < sessions.Count || firsts.Count == 0) return Unmeasured("first-run", goal, "some seed has no run");
        double median = Percentiles.Median(firsts);
        bool pass = median >= FirstRunMinMinutes && median <= FirstRunMaxMinutes;
        return Result("first-run", goal, $"median {M(median)} min (seeds {M(firsts.Min())}–{M(firsts.Max())})", pass, final: true, sessions, 0);
    }

    /// <summary>
    /// Runs grow: the median length of the runs started in the third hour (all seeds together)
    /// is at least twice the median length of the first five runs (the first five of every seed,
    /// taken together).
    /// </summary>
    public static TargetResult Growth(IReadOnlyList<Session> sessions)
    {
        const string goal = "median run of hour 3 (120–180 min) ≥ 2 × median of the first five runs";
        var early = sessions.SelectMany(s => s.Complete.Where(r => r.Run <= GrowthRuns)).Select(r => r.LengthMinutes).ToList();
        var third = Distribution.RunsOfHour(sessions, GrowthHour).Select(r => r.LengthMinutes).ToList();
        double baseline = Percentiles.Median(early);
        if (third.Count == 0 || early.Count == 0)
            return Result("growth", goal, third.Count == 0 ? "no run started in hour 3" : "no early runs", false, final: false, sessions, (GrowthHour + 1) * 60);
        double median = Percentiles.Median(third);
        bool pass = median >= GrowthFactor * baseline;
        return Result("growth", goal,
            $"{M(median)} min vs 2 × {M(baseline)} = {M(GrowthFactor * baseline)} min ({X(median / baseline)}×)",
            pass, final: false, sessions, (GrowthHour + 1) * 60);
    }

    /// <summary>Gold is not hoarded: every seed holds at least 8 store levels at the end of the second hour.</summary>
    public static TargetResult Store(IReadOnlyList<Session> sessions)
    {
        const string goal = "store holds ≥ 8 levels by the end of hour 2 (every seed)";
        if (sessions.Count == 0 || sessions.Any(s => s.StoreLevelsAt(StoreByMinutes) is null))
            return Unmeasured("store", goal, Short(sessions, StoreByMinutes));
        var levels = sessions.Select(s => (s.Seed, Levels: s.StoreLevelsAt(StoreByMinutes)!.Value)).ToList();
        var fewest = levels.MinBy(l => l.Levels);
        var below = levels.Where(l => l.Levels < StoreLevels).Select(l => l.Seed).ToList();
        string measured = $"fewest {fewest.Levels} (seed {fewest.Seed})" + (below.Count > 0 ? $"; below 8: seed {string.Join(", ", below)}" : "");
        return Result("store", goal, measured, below.Count == 0, final: true, sessions, StoreByMinutes);
    }

    /// <summary>At least half the runs started in the fourth hour (all seeds together) meet a dragon (score 480).</summary>
    public static TargetResult Dragon(IReadOnlyList<Session> sessions)
    {
        const string goal = "≥ half the runs of hour 4 (180–240 min) meet a dragon (score ≥ 480)";
        var runs = Distribution.RunsOfHour(sessions, DragonHour);
        if (runs.Count == 0)
            return Result("dragon", goal, "no run started in hour 4", false, final: false, sessions, (DragonHour + 1) * 60);
        int met = runs.Count(r => r.MetDragon);
        double share = (double)met / runs.Count;
        return Result("dragon", goal, $"{P(share)} of {runs.Count} runs", share >= DragonShare, final: false, sessions, (DragonHour + 1) * 60);
    }

    /// <summary>At least half the seeds beat the final boss within 8 hours (by the start of the run that did it).</summary>
    public static TargetResult FinalBossWithin(IReadOnlyList<Session> sessions)
    {
        const string goal = "final boss beaten by ≥ half the seeds within 8 h";
        var beaten = sessions.Select(s => s.FinalBossFirstBeatenMinutes).Where(m => m < FinalBossByMinutes).Select(m => m!.Value).ToList();
        bool pass = sessions.Count > 0 && 2 * beaten.Count >= sessions.Count;
        string measured = $"{beaten.Count} of {sessions.Count} seeds" + (beaten.Count > 0 ? $" (first at {H(beaten.Min() / 60)} h)" : "");
        return Result("final-boss-8h", goal, measured, pass, final: pass, sessions, FinalBossByMinutes);
    }

    /// <summary>No seed beats the final boss in the first two hours (a run that beat him and started before minute 120 counts).</summary>
    public static TargetResult FinalBossNotEarly(IReadOnlyList<Session> sessions)
    {
        const string goal = "final boss beaten by no seed in the first 2 h";
        var early = sessions.Where(s => s.FinalBossFirstBeatenMinutes < FinalBossNotBeforeMinutes).ToList();
        var first = sessions.Select(s => s.FinalBossFirstBeatenMinutes).Where(m => m is not null).Select(m => m!.Value).DefaultIfEmpty(double.NaN).Min();
        string measured = early.Count == 0
            ? (double.IsNaN(first) ? "none" : $"none (earliest {H(first / 60)} h)")
            : string.Join(", ", early.Select(s => $"seed {s.Seed} at {H(s.FinalBossFirstBeatenMinutes!.Value / 60)} h"));
        return Result("final-boss-2h", goal, measured, early.Count == 0, final: early.Count > 0, sessions, FinalBossNotBeforeMinutes);
    }

    /// <summary>
    /// No wall: in the first six hours no seed goes 45 minutes or more without a new best score
    /// or a store purchase (<see cref="Session.LongestStretchWithoutProgress"/>).
    /// </summary>
    public static TargetResult NoWall(IReadOnlyList<Session> sessions)
    {
        const string goal = "no seed goes 45 min without a new best or a purchase in the first 6 h";
        if (sessions.Count == 0) return Unmeasured("wall", goal, "no sessions");
        var worst = sessions.Select(s => (s.Seed, Stretch: s.LongestStretchWithoutProgress(WallWindowMinutes))).MaxBy(w => w.Stretch.Minutes);
        bool pass = worst.Stretch.Minutes < WallMinutes;
        string measured = $"longest {M(worst.Stretch.Minutes)} min (seed {worst.Seed}, {H(worst.Stretch.From / 60)}–{H(worst.Stretch.To / 60)} h)";
        return Result("wall", goal, measured, pass, final: !pass, sessions, WallWindowMinutes);
    }

    /// <param name="final">whether more play could no longer change the verdict</param>
    /// <param name="needsMinutes">how long every session must have played for the verdict to stand</param>
    static TargetResult Result(string key, string goal, string measured, bool pass, bool final, IReadOnlyList<Session> sessions, double needsMinutes)
    {
        bool covered = sessions.Count > 0 && sessions.All(s => s.Covers(needsMinutes));
        if (!covered && !final) return Unmeasured(key, goal, $"{measured}; {Short(sessions, needsMinutes)}");
        return new TargetResult(key, goal, measured, pass ? Verdict.Pass : Verdict.Fail);
    }

    static TargetResult Unmeasured(string key, string goal, string why) => new(key, goal, why, Verdict.NotMeasured);

    static string Short(IReadOnlyList<Session> sessions, double needsMinutes)
    {
        if (sessions.Count == 0) return "no sessions";
        var shortest = sessions.MinBy(s => s.PlayedMinutes)!;
        string needed = (needsMinutes / 60).ToString("0.#", CultureInfo.InvariantCulture);
        bool alike = sessions.Max(s => s.PlayedMinutes) - shortest.PlayedMinutes < 3;
        return (alike ? "the sessions" : $"seed {shortest.Seed}") + $" played {H(shortest.PlayedMinutes / 60)} h of the {needed} h needed";
    }

    static string X(double ratio) => ratio.ToString("0.00", CultureInfo.InvariantCulture);
    static string M(double minutes) => minutes.ToString("0.0", CultureInfo.InvariantCulture);
    static string H(double hours) => hours.ToString("0.0#", CultureInfo.InvariantCulture);
    static string P(double share) => (share * 100).ToString("0", CultureInfo.InvariantCulture) + " %";
}
