/*
 * Checks the printed report and the chart by looking for telling fragments rather than comparing
 * whole outputs, so column widths may change freely. Sessions come from Curve, and the targets
 * from Targets.Check where a verdict is needed.
 */
namespace Lanebow.Balance.Tests;

public class PrintTests
{
    [Fact]
    public void The_report_lists_every_hour_every_seed_and_every_target_with_its_verdict()
    {
        // Run lengths in Curve depend only on the clock, so the seeds share one timetable and all
        // three end in a cut-off run. Seed 2 buys nothing, which makes it the one seed below 8
        // levels.
        var sessions = new Curve { Seeds = 3, Hours = 5, MiserSeed = 2 }.Sessions();
        var targets = Targets.Check(sessions);

        string text = ReportPrinter.Print(sessions, targets, markdown: false);

        for (int hour = 0; hour < 5; hour++) Assert.Contains($"{hour}–{hour + 1} h", text);
        foreach (var target in targets) Assert.Contains($"{target.Goal}  ", text);
        Assert.Matches(@"store holds ≥ 8 levels by the end of hour 2 \(every seed\) +fewest 0 \(seed 2\); below 8: seed 2 +FAIL", text);
        Assert.Contains("3 runs cut off by the end of their session", text);
        Assert.Contains("targets pass", text);
    }

    [Fact]
    public void The_markdown_tables_have_a_rule_under_the_header()
    {
        string text = ReportPrinter.Print(new Curve { Seeds = 2, Hours = 1 }.Sessions(), [], markdown: true);

        Assert.Contains("| hour  | runs |", text);
        // The colon ending the second rule cell right-aligns the runs column in Markdown.
        Assert.Matches(@"\n\|-+\|-+:\|", text);
    }

    [Fact]
    public void The_plot_is_written_as_a_png_even_without_runs()
    {
        string dir = Directory.CreateTempSubdirectory("balance-plot-").FullName;
        try
        {
            foreach (var sessions in new[] { new Curve { Seeds = 2, Hours = 2 }.Sessions(), [] })
            {
                // The "sub" folder does not exist on the first pass, so Draw has to create it; the
                // second pass overwrites the file with a chart of no sessions.
                string png = Path.Combine(dir, "sub", "balance.png");
                Chart.Draw(sessions, png, 400, 300);
                var bytes = File.ReadAllBytes(png);
                Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes.Take(4));
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
