/*
 * Turns sessions and checked targets into one report string: a headline, then tables per hour, per
 * cause, per seed and per target. The figures come from Distribution; here they are only
 * formatted, with a dash for a value that does not exist. Every table passes through Block, which
 * picks Markdown or indented plain text.
 */
using System.Globalization;
using System.Text;

namespace Lanebow.Balance;

/// <summary>The distribution, the per-seed figures and the targets, as text.</summary>
public static class ReportPrinter
{
    public static string Print(IReadOnlyList<Session> sessions, IReadOnlyList<TargetResult> targets, bool markdown)
    {
        var text = new StringBuilder();
        // Counts every row, cut-off runs included, so it can exceed the "all" row of the hourly
        // table, which holds complete runs only.
        int runs = sessions.Sum(s => s.Rows.Count);
        int cutOff = sessions.Count(s => s.EndsCutOff);
        // Min and Max throw on an empty sequence, hence the guard.
        double shortest = sessions.Count == 0 ? 0 : sessions.Min(s => s.PlayedMinutes) / 60;
        double longest = sessions.Count == 0 ? 0 : sessions.Max(s => s.PlayedMinutes) / 60;
        // Sessions whose lengths differ by less than 0.05 h (3 minutes) are reported as equally
        // long, under the longest; otherwise the range is given.
        text.Append($"Balance: {sessions.Count} seeds ({string.Join(", ", sessions.Select(s => s.Seed))}), {runs} runs, ")
            .Append(Math.Abs(longest - shortest) < 0.05 ? $"{H(longest)} h of play each" : $"{H(shortest)}–{H(longest)} h of play")
            .Append('\n');
        text.Append("A run counts in the hour of play it started in (hour h: minutes 60h to 60h+60); lengths in minutes of play.\n");
        if (cutOff > 0) text.Append($"{cutOff} runs cut off by the end of their session are left out of the distribution and the causes.\n");

        text.Append("\nPer hour of play\n");
        var hours = new TextTable("hour", "runs", "score p10", "median", "p90", "length p10", "median", "p90", "dragon", "1920", "final boss");
        foreach (var hour in Distribution.ByHour(sessions)) AddHour(hours, hour);
        // With no complete runs ByHour is empty and this is the table's only row, showing 0 runs
        // and dashes.
        AddHour(hours, Distribution.All(sessions));
        text.Append(Block(hours, markdown));

        text.Append("\nHow runs ended\n");
        var causes = Distribution.Causes(sessions);
        var causeHeaders = new List<string> { "cause" };
        // One column per hour, matching the length of each cause's count array, so that the cells
        // added below line up with the headers.
        for (int h = 0; h < causes.Hours; h++) causeHeaders.Add(Hour(h));
        causeHeaders.Add("all");
        causeHeaders.Add("share");
        var causeTable = new TextTable([.. causeHeaders]);
        foreach (string cause in ReportReader.Causes)
        {
            int total = causes.Total(cause);
            // Causes that ended no run get no row. Past this check AllRuns is at least 1, so the
            // share below never divides by zero.
            if (total == 0) continue;
            var cells = new List<string> { cause };
            foreach (int count in causes.ByHour[cause]) cells.Add(count.ToString(CultureInfo.InvariantCulture));
            cells.Add(total.ToString(CultureInfo.InvariantCulture));
            cells.Add(Percent((double)total / causes.AllRuns));
            causeTable.Add([.. cells]);
        }
        text.Append(Block(causeTable, markdown));

        text.Append("\nPer seed\n");
        var seeds = new TextTable("seed", "runs", "played h", "first run min", "store at 2 h", "best score", "final boss first beaten h", "longest stretch without progress in 6 h");
        foreach (var session in sessions)
        {
            var s = Distribution.Seed(session);
            // A missing value prints as a dash, or "never" for an unbeaten boss. The stretch gives
            // its length in minutes but its ends in hours, as in "90.0 min (1.50–3.00 h)".
            seeds.Add(s.Seed, s.Runs.ToString(CultureInfo.InvariantCulture), Hours(s.PlayedHours),
                s.FirstRunMinutes is double first ? Min(first) : "–",
                s.StoreLevelsAtHour2?.ToString(CultureInfo.InvariantCulture) ?? "–",
                s.BestScore.ToString("0", CultureInfo.InvariantCulture),
                s.FinalBossFirstBeatenHours is double boss ? Hours(boss) : "never",
                $"{Min(s.LongestStretch.Minutes)} min ({Hours(s.LongestStretch.From / 60)}–{Hours(s.LongestStretch.To / 60)} h)");
        }
        text.Append(Block(seeds, markdown));

        text.Append("\nTargets\n");
        var targetTable = new TextTable("target", "measured", "verdict") { FirstNumberColumn = 3 };
        foreach (var target in targets) targetTable.Add(target.Goal, target.Measured, target.VerdictText);
        text.Append(Block(targetTable, markdown));
        int pass = targets.Count(t => t.Verdict == Verdict.Pass), fail = targets.Count(t => t.Verdict == Verdict.Fail);
        // Whatever neither passed nor failed; mentioned in the closing line only when there is
        // some.
        int unmeasured = targets.Count - pass - fail;
        text.Append($"\n{pass} of {targets.Count} targets pass, {fail} fail" + (unmeasured > 0 ? $", {unmeasured} not measured" : "") + "\n");
        return text.ToString();
    }

    /// <summary>
    /// The cells must keep the order of the hourly table's headers; a null Hour marks the row over
    /// all runs.
    /// </summary>
    static void AddHour(TextTable table, HourFigures f) => table.Add(
        f.Hour is int h ? Hour(h) : "all", f.Runs.ToString(CultureInfo.InvariantCulture),
        Score(f.Score.P10), Score(f.Score.Median), Score(f.Score.P90),
        Min(f.LengthMinutes.P10), Min(f.LengthMinutes.Median), Min(f.LengthMinutes.P90),
        Percent(f.Share(f.MetDragon)), Percent(f.Share(f.Reached1920)), Percent(f.Share(f.BeatFinalBoss)));

    /// <summary>
    /// Markdown needs the blank line between the heading text and the table to recognise the table.
    /// </summary>
    static string Block(TextTable table, bool markdown) => markdown ? "\n" + table.Render(true) : Indent(table.Render(false));

    /// <summary>
    /// Splitting leaves an empty piece after the last line break; dropping empty pieces avoids a
    /// stray line, and blank lines vanish too: "a\n\nb\n" becomes "  a\n  b\n".
    /// </summary>
    static string Indent(string text) => string.Concat(text.Split('\n').Select(l => l.Length == 0 ? "" : "  " + l + "\n"));

    static string Hour(int h) => $"{h}–{h + 1} h";
    /// <summary>
    /// NaN is what the percentiles give for a set without runs.
    /// </summary>
    static string Score(double v) => double.IsNaN(v) ? "–" : v.ToString("0", CultureInfo.InvariantCulture);
    static string Min(double v) => double.IsNaN(v) ? "–" : v.ToString("0.0", CultureInfo.InvariantCulture);
    static string Hours(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);
    /// <summary>
    /// One decimal at least, two at most: 8 prints as "8.0" and 8.25 as "8.25".
    /// </summary>
    static string H(double v) => v.ToString("0.0#", CultureInfo.InvariantCulture);
    /// <summary>
    /// Takes a fraction, so 0.5 prints as "50 %"; NaN comes from an hour without runs.
    /// </summary>
    static string Percent(double share) => double.IsNaN(share) ? "–" : (share * 100).ToString("0", CultureInfo.InvariantCulture) + " %";
}
