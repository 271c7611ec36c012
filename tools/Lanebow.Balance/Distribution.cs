namespace Lanebow.Balance;

/// <summary>The figures of the runs of one hour of play (or of all of them, Hour null).</summary>
public sealed record HourFigures(int? Hour, Spread Score, Spread LengthMinutes, int MetDragon, int Reached1920, int BeatFinalBoss)
{
    public int Runs => Score.Count;
    public double Share(int count) => Runs == 0 ? double.NaN : (double)count / Runs;
}

/// <summary>What one seed's session shows.</summary>
public sealed record SeedFigures(
    string Seed, int Runs, double? FirstRunMinutes, int? StoreLevelsAtHour2, double BestScore,
    double? FinalBossFirstBeatenHours, Stretch LongestStretch, double PlayedHours);

/// <summary>How the complete runs ended, per hour of play.</summary>
public sealed record CauseCounts(int Hours, IReadOnlyDictionary<string, int[]> ByHour, int CutOff)
{
    public int Total(string cause) => ByHour[cause].Sum();
    public int AllRuns => ByHour.Values.Sum(counts => counts.Sum());
}

/// <summary>
/// The distribution over all seeds. A run belongs to the hour of play it started in:
/// hour h holds the runs with 60·h ≤ minutes_before &lt; 60·(h + 1). Only complete runs count
/// (a session's cut-off last run is left out, see <see cref="Session.EndsCutOff"/>).
/// </summary>
public static class Distribution
{
    public const double WallWindowMinutes = 6 * 60;
    public const double StoreCheckMinutes = 2 * 60;

    public static List<HourFigures> ByHour(IReadOnlyList<Session> sessions)
    {
        var runs = sessions.SelectMany(s => s.Complete).ToList();
        var hours = new List<HourFigures>();
        if (runs.Count == 0) return hours;
        int last = runs.Max(r => r.Hour);
        for (int hour = 0; hour <= last; hour++)
        {
            int h = hour;
            hours.Add(Figures(h, runs.Where(r => r.Hour == h)));
        }
        return hours;
    }

    public static HourFigures All(IReadOnlyList<Session> sessions) => Figures(null, sessions.SelectMany(s => s.Complete));

    public static List<RunRow> RunsOfHour(IReadOnlyList<Session> sessions, int hour) =>
        sessions.SelectMany(s => s.Complete).Where(r => r.Hour == hour).ToList();

    static HourFigures Figures(int? hour, IEnumerable<RunRow> runs)
    {
        var list = runs.ToList();
        return new HourFigures(hour,
            Spread.Of(list.Select(r => r.Score)),
            Spread.Of(list.Select(r => r.LengthMinutes)),
            list.Count(r => r.MetDragon), list.Count(r => r.ReachedFinalBoss), list.Count(r => r.BeatFinalBoss));
    }

    public static CauseCounts Causes(IReadOnlyList<Session> sessions)
    {
        var runs = sessions.SelectMany(s => s.Complete).ToList();
        int hours = runs.Count == 0 ? 0 : runs.Max(r => r.Hour) + 1;
        var byHour = ReportReader.Causes.ToDictionary(c => c, _ => new int[hours]);
        foreach (var run in runs) byHour[run.Cause][run.Hour]++;
        return new CauseCounts(hours, byHour, sessions.Count(s => s.EndsCutOff));
    }

    public static SeedFigures Seed(Session session) => new(
        session.Seed,
        session.Rows.Count,
        session.FirstRun?.LengthMinutes,
        session.StoreLevelsAt(StoreCheckMinutes),
        session.BestScore,
        session.FinalBossFirstBeatenMinutes / 60.0,
        session.LongestStretchWithoutProgress(WallWindowMinutes),
        session.PlayedMinutes / 60.0);
}
