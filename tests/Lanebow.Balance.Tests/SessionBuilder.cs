/*
 * Builds made-up play sessions for the balance tests. Run stores a row with the totals as they
 * stand at its start (clock, best score, gold spent, store levels) and only then moves the clock
 * and the best, while Menu and Buy change the totals alone. The order of calls is therefore the
 * order of play. Build hands the rows over as a Session, and Csv writes the same rows as report
 * text.
 */
using System.Globalization;
using System.Text;

namespace Lanebow.Balance.Tests;

/// <summary>Writes a session the way the game does: a run at a time, with menu time and purchases between.</summary>
sealed class SessionBuilder(string seed)
{
    readonly List<RunRow> _rows = [];
    double _clock;
    double _best;
    int _spent;
    int _levels;

    public double Clock => _clock;
    public double Best => _best;
    public int Levels => _levels;

    public SessionBuilder Menu(double minutes) { _clock += minutes; return this; }

    public SessionBuilder Buy(int levels = 1, int gold = 40) { _levels += levels; _spent += gold; return this; }

    public SessionBuilder Run(double minutes, double score, string cause = "giant", int finalBosses = 0)
    {
        // The counts are cut down to whole numbers: a score of 470 gives 31 gates, 3 bosses, 1
        // award and 39 gold.
        _rows.Add(new RunRow(seed, _rows.Count + 1, Math.Round(_clock, 1), score, Math.Round(minutes * 60, 1), cause,
            Gates: (int)(score / 15), Bosses: (int)(score / 120), FinalBosses: finalBosses, Awards: (int)(score / 300),
            GoldEarned: (int)(score / 12), GoldSpentBefore: _spent, StoreLevels: _levels, BestBefore: _best));
        // Raised only after the row is stored, so BestBefore leaves out this run's own score.
        _best = Math.Max(_best, score);
        _clock += minutes;
        return this;
    }

    /// <summary>A run that scores the best so far again: no new best.</summary>
    public SessionBuilder RunWithoutBest(double minutes) => Run(minutes, _best);

    /// <summary>
    /// ToList copies the rows, so later calls on the builder do not change a session already built.
    /// </summary>
    public Session Build() => new(seed, $"seed-{seed}.csv", _rows.ToList());

    public string Csv()
    {
        var text = new StringBuilder(string.Join(",", ReportReader.Columns)).Append('\n');
        foreach (var r in _rows)
            text.Append(string.Join(",", r.Seed, I(r.Run), F(r.MinutesBefore), F(r.Score), F(r.RunSeconds), r.Cause, I(r.Gates), I(r.Bosses),
                I(r.FinalBosses), I(r.Awards), I(r.GoldEarned), I(r.GoldSpentBefore), I(r.StoreLevels), F(r.BestBefore))).Append('\n');
        return text.ToString();
    }

    static string I(int v) => v.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// The invariant culture keeps a decimal comma from splitting one field into two.
    /// </summary>
    static string F(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
}
