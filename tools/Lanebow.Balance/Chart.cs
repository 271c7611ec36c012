using ScottPlot;

namespace Lanebow.Balance;

/// <summary>
/// The score of every run against hours of play, one colour per seed, with the targets drawn
/// where they lie. A run is placed at the moment it ended (minutes_before + run_seconds / 60,
/// in hours): that is when its score stood, and the first-run target then reads straight off the
/// plot as the strip its first runs must fall in.
/// </summary>
public static class Chart
{
    public static void Draw(IReadOnlyList<Session> sessions, string path, int width = 1600, int height = 900)
    {
        var plot = new Plot();
        // Sessions end a hair past a whole hour (their last run is cut off there): round that away.
        double played = sessions.Count == 0 ? 0 : sessions.Max(s => s.PlayedMinutes) / 60;
        double hours = Math.Max(Targets.FinalBossByMinutes / 60, Math.Ceiling(played - 0.1));
        double best = sessions.Count == 0 ? 0 : sessions.Max(s => s.BestScore);
        double top = Math.Max(RunRow.FinalBossScore * 1.25, best * 1.08);

        // The target zones first, so the runs are drawn over them.
        var early = plot.Add.Rectangle(0, Targets.FinalBossNotBeforeMinutes / 60, RunRow.FinalBossScore, top);
        Zone(early, Colors.Red, "no final boss beaten before 2 h");
        var late = plot.Add.Rectangle(Targets.FinalBossNotBeforeMinutes / 60, Targets.FinalBossByMinutes / 60, RunRow.FinalBossScore, top);
        Zone(late, Colors.Green, "final boss beaten by half the seeds by 8 h");
        var dragonHour = plot.Add.Rectangle(Targets.DragonHour, Targets.DragonHour + 1, RunRow.DragonScore, RunRow.FinalBossScore);
        Zone(dragonHour, Colors.Orange, "hour 4: half the runs meet a dragon");
        var firstRun = plot.Add.Rectangle(Targets.FirstRunMinMinutes / 60, Targets.FirstRunMaxMinutes / 60, 0, top);
        Zone(firstRun, Colors.Blue, "first run ends at 2–4 min");
        firstRun.FillColor = Colors.Blue.WithAlpha(0.35);

        var dragon = plot.Add.HorizontalLine(RunRow.DragonScore, 1.5f, Colors.DarkOrange, LinePattern.Dashed);
        dragon.LegendText = "dragon (score 480)";
        var finalBoss = plot.Add.HorizontalLine(RunRow.FinalBossScore, 1.5f, Colors.DarkRed, LinePattern.Dashed);
        finalBoss.LegendText = "final boss (score 1920)";

        IPalette palette = sessions.Count <= 10 ? new ScottPlot.Palettes.Category10() : new ScottPlot.Palettes.Category20();
        var beatenX = new List<double>();
        var beatenY = new List<double>();
        for (int i = 0; i < sessions.Count; i++)
        {
            var session = sessions[i];
            var colour = palette.GetColor(i);
            var runs = session.Complete.ToList();
            if (runs.Count > 0)
            {
                var dots = plot.Add.Markers(runs.Select(r => r.EndMinutes / 60).ToArray(), runs.Select(r => r.Score).ToArray(),
                    MarkerShape.FilledCircle, 6, colour.WithAlpha(0.75));
                dots.LegendText = $"seed {session.Seed}";
                // The best so far, as a step line in the seed's colour: a flat stretch is a wall.
                var (stepX, stepY) = BestSoFar(session);
                var steps = plot.Add.Scatter(stepX, stepY, colour.WithAlpha(0.55));
                steps.MarkerSize = 0;
                steps.LineWidth = 1.2f;
                steps.ConnectStyle = ConnectStyle.StepHorizontal;
            }
            foreach (var row in session.Rows.Where(r => r.BeatFinalBoss))
            {
                beatenX.Add(row.EndMinutes / 60);
                beatenY.Add(row.Score);
            }
        }
        if (sessions.Count > 0)
        {
            // A legend entry for the step lines; its one point lies outside the axes.
            var key = plot.Add.Scatter(new[] { -1.0 }, new[] { -1.0 }, Colors.Gray);
            key.MarkerSize = 0;
            key.LineWidth = 1.2f;
            key.LegendText = "best score so far (seed's colour)";
        }
        if (beatenX.Count > 0)
        {
            var stars = plot.Add.Markers(beatenX.ToArray(), beatenY.ToArray(), MarkerShape.FilledDiamond, 11, Colors.Black);
            stars.LegendText = "a run that beat the final boss";
        }

        plot.Font.Set(SansFont());
        plot.Title($"Lanebow balance: score of every run, autopilot on a fresh profile, {sessions.Count} seeds × {played.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)} h");
        plot.XLabel("hours of play when the run ended");
        plot.YLabel("score");
        plot.Axes.SetLimits(0, hours, 0, top);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        plot.ShowLegend(Edge.Right);
        plot.Legend.FontSize = 13;
        plot.Axes.Title.Label.FontSize = 18;
        plot.Axes.Bottom.Label.FontSize = 15;
        plot.Axes.Left.Label.FontSize = 15;
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        plot.SavePng(path, width, height);
    }

    /// <summary>
    /// A sans-serif face that is installed: the library's own pick on Linux may be a serif one,
    /// which reads poorly at legend size. Falls back to the library's default.
    /// </summary>
    static string SansFont()
    {
        foreach (string family in new[] { "DejaVu Sans", "Liberation Sans", "Noto Sans", "Arial", "Helvetica" })
        {
            using var face = SkiaSharp.SKTypeface.FromFamilyName(family);
            if (face is not null && face.FamilyName == family) return family;
        }
        return Fonts.Default;
    }

    static void Zone(ScottPlot.Plottables.Rectangle zone, Color colour, string label)
    {
        zone.FillColor = colour.WithAlpha(0.10);
        zone.LineWidth = 0;
        zone.LegendText = label;
    }

    /// <summary>The session's best score after each run, from the session's start to its end.</summary>
    static (double[] X, double[] Y) BestSoFar(Session session)
    {
        var xs = new List<double> { 0 };
        var ys = new List<double> { 0 };
        double best = 0;
        foreach (var row in session.Rows)
        {
            if (row.Score <= best) continue;
            best = row.Score;
            xs.Add(row.EndMinutes / 60);
            ys.Add(best);
        }
        xs.Add(session.PlayedMinutes / 60);
        ys.Add(best);
        return (xs.ToArray(), ys.ToArray());
    }
}
