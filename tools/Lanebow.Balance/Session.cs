namespace Lanebow.Balance;

/// <summary>A span of the session clock, in minutes of play.</summary>
public readonly record struct Stretch(double From, double To)
{
    public double Minutes => To - From;
}

/// <summary>The runs of one seed's session, in order, with what can be read off them.</summary>
public sealed class Session(string seed, string file, IReadOnlyList<RunRow> rows)
{
    /// <summary>
    /// The runs' own seconds leave out the time panels stood open and the menu time after the
    /// last run, so a session counts as having played to a moment when its last run ended at
    /// most this many minutes before it.
    /// </summary>
    public const double CoverageSlackMinutes = 5;

    public string Seed { get; } = seed;
    public string File { get; } = file;

    /// <summary>Every run the session wrote, the one cut off by the session's end included.</summary>
    public IReadOnlyList<RunRow> Rows { get; } = rows;

    /// <summary>
    /// A session that is stopped mid-run writes that run as "left": the last row, when it was
    /// left, is that cut-off run. Its score and length say when the clock ran out, not how far the
    /// player got, so it stays out of the distributions (it still counts for the per-seed events:
    /// a best, a purchase or a final boss it holds did happen).
    /// </summary>
    public bool EndsCutOff => Rows.Count > 0 && Rows[^1].Cause == "left";

    /// <summary>The runs that ended by themselves: every row but a cut-off last one.</summary>
    public IEnumerable<RunRow> Complete => EndsCutOff ? Rows.Take(Rows.Count - 1) : Rows;

    /// <summary>How far the session played: where its last run ended on the session clock.</summary>
    public double PlayedMinutes => Rows.Count == 0 ? 0 : Rows.Max(r => r.EndMinutes);

    public bool Covers(double minutes) => Rows.Count > 0 && PlayedMinutes >= minutes - CoverageSlackMinutes;

    public RunRow? FirstRun => Rows.Count > 0 ? Rows[0] : null;

    public double BestScore => Rows.Count == 0 ? 0 : Rows.Max(r => r.Score);

    /// <summary>
    /// The store levels the player held at that moment: those of the last run that started by
    /// then. Purchases are made in the menu just before a run starts, so one made after that run
    /// began is only known to have happened by the next run's start, which may be later. Null when
    /// the session did not play that long.
    /// </summary>
    public int? StoreLevelsAt(double minutes)
    {
        if (!Covers(minutes)) return null;
        int levels = 0;
        foreach (var row in Rows)
        {
            if (row.MinutesBefore > minutes) break;
            levels = row.StoreLevels;
        }
        return levels;
    }

    /// <summary>
    /// The moment the final boss was first beaten, in minutes: the start of the first run that
    /// beat him, the earliest moment it can have happened (so "none in the first two hours" is
    /// strict). Null if he never was.
    /// </summary>
    public double? FinalBossFirstBeatenMinutes
    {
        get
        {
            foreach (var row in Rows)
                if (row.BeatFinalBoss) return row.MinutesBefore;
            return null;
        }
    }

    /// <summary>
    /// The moments the player saw progress: a new best score, taken at the end of the run that
    /// set it (the run's length is all the report knows of when the old best was passed, and the
    /// end is the later moment, so a wall is never understated), and a store purchase, taken at
    /// the start of the run that first holds it (purchases are made in the menu before a run; the
    /// start is the latest moment it can have been). A purchase shows as more gold spent or more
    /// store levels than the run before held; a fresh profile starts with neither.
    /// </summary>
    public List<double> ProgressMoments()
    {
        var moments = new List<double>();
        int spent = 0, levels = 0;
        foreach (var row in Rows)
        {
            if (row.GoldSpentBefore > spent || row.StoreLevels > levels) moments.Add(row.MinutesBefore);
            spent = Math.Max(spent, row.GoldSpentBefore);
            levels = Math.Max(levels, row.StoreLevels);
            if (row.NewBest) moments.Add(row.EndMinutes);
        }
        moments.Sort();
        return moments;
    }

    /// <summary>
    /// The longest stretch without progress within the first <paramref name="windowMinutes"/> of
    /// play: the widest gap between the session's start, its progress moments and the end of the
    /// window (or of what the session played, if that came first). A stretch that runs past the
    /// window counts only up to its end. The earliest of equally long stretches is returned.
    /// </summary>
    public Stretch LongestStretchWithoutProgress(double windowMinutes)
    {
        double end = Math.Min(windowMinutes, PlayedMinutes);
        var longest = new Stretch(0, 0);
        double from = 0;
        foreach (double moment in ProgressMoments())
        {
            if (moment > end) break;
            if (moment - from > longest.Minutes) longest = new Stretch(from, moment);
            from = moment;
        }
        if (end - from > longest.Minutes) longest = new Stretch(from, end);
        return longest;
    }
}
