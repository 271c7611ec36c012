/*
 * Lets the bot play a seeded 900-second session, then reads back the CSV it wrote and checks each
 * line against the lines before it, the payout rule and the saved profile. The loop carries the
 * running start time, best score, store levels and gold spent from line to line. The profile is a
 * second source: its records must hold the scores, and its store purchases must cover the gold
 * spent.
 */
using System.Globalization;
using Lanebow.Game.Content.Menu;
using Lanebow.Game.Progress;

namespace Lanebow.Desktop.Tests;

public class BalanceReportTests
{
    private static readonly string[] Causes = ["plate", "giant", "dragon", "fireball", "boss_sword", "projectile", "final_boss", "left"];

    [Fact]
    public void A_seeded_autopilot_session_writes_one_consistent_line_per_run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-balance-" + Guid.NewGuid());
        string csv = Path.Combine(dir, "report", "balance.csv");
        try
        {
            // Runs left at a score of 300 (paid and recorded as a death is), so that a short session holds several.
            const float Seconds = 900f;
            // At 1/30 s a frame, 900 s come to about 27,000 frames.
            int exit = HeadlessRunner.Run(new DesktopOptions
            {
                Headless = true, Bot = true, BotRunCap = 300, Seed = 3, Dt = 1f / 30f, Seconds = Seconds, DataDir = dir, BalanceReport = csv,
            });
            Assert.Equal(0, exit);

            string[] lines = File.ReadAllLines(csv);
            Assert.Equal(BalanceReport.Header, lines[0]);
            // The literal pins the column order, which the indexes below rely on; comparing with
            // the constant alone would let both change together.
            Assert.Equal("seed,run,minutes_before,score,run_seconds,cause,gates,bosses,final_bosses,awards,gold_earned,gold_spent_before,store_levels,best_before", lines[0]);
            var rows = lines.Skip(1).Select(l => l.Split(',')).ToList();
            Assert.True(rows.Count >= 4, $"{rows.Count} runs in {Seconds} s");
            GameData profile = new FileDataHandler(dir, SaveSettings.DefaultFileName, true).Load()!;
            // A set of scores, so two runs with the same score share one entry and the check below
            // cannot tell them apart.
            var recorded = profile.records.Select(r => r.score).ToHashSet();

            int best = 0, levels = 0, spent = 0;
            double minutes = -1, played = 0;
            for (int i = 0; i < rows.Count; i++)
            {
                string[] r = rows[i];
                Assert.Equal(14, r.Length);
                Assert.Equal("3", r[0]);
                Assert.Equal(i + 1, Int(r[1]));
                double before = Double(r[2]);
                Assert.True(before >= minutes, $"run {i + 1} starts at {before} min, before run {i}");
                minutes = before;
                int score = Int(r[3]);
                double seconds = Double(r[4]);
                Assert.True(seconds > 0);
                played += seconds;
                Assert.Contains(r[5], Causes);
                int bosses = Int(r[7]), finals = Int(r[8]);
                Assert.InRange(Int(r[6]), 0, 100000);
                Assert.InRange(finals, 0, bosses);
                Assert.InRange(Int(r[9]), 0, bosses);
                // The end of the session may cut the last run off before it is paid or recorded,
                // so that run skips the checks below.
                bool last = i == rows.Count - 1;
                if (!last)
                {
                    // Every run before the last one was paid out by the rule and recorded.
                    Assert.Equal(PayoutAudit.ExpectedGold(score, bosses, finals, 0), Int(r[10]));
                    Assert.Contains(score, recorded);
                    // The 0.1 minute is slack for rounding: after a run of 150 s from minute 2.0,
                    // the next may start no earlier than about 4.4.
                    Assert.True(Double(rows[i + 1][2]) >= before + seconds / 60.0 - 0.1, "the next run began before this one ended");
                }
                int spentBefore = Int(r[11]), levelsBefore = Int(r[12]);
                Assert.True(levelsBefore >= levels && spentBefore >= spent);
                // Levels and gold must move together: more levels for no gold, or gold gone
                // without a level, fails.
                Assert.Equal(levelsBefore > levels, spentBefore > spent);
                // Compared before best is raised at the end of the loop, so it is the highest
                // score of the earlier lines only.
                Assert.Equal(i == 0 ? 0 : best, Int(r[13]));
                levels = levelsBefore;
                spent = spentBefore;
                best = Math.Max(best, score);
            }
            Assert.Equal(0, Int(rows[0][12]));
            // Menu time is not in the sum, so the runs may add up to less than the session but
            // never to more.
            Assert.True(played <= Seconds, $"{played} s of runs in a {Seconds} s session");
            // The store holds at least what the lines say was bought, at the catalogue's prices.
            int owned = 0;
            // The bought state is how many levels of that row are owned: a state of 2 adds its
            // first two prices.
            for (int t = 0; t < StoreCatalogue.Prices.Length; t++)
                for (int k = 0; k < profile.itemsBoughtStates[t]; k++) owned += StoreCatalogue.Prices[t][k];
            // Not an equality, because purchases made after the last run began are in the profile
            // but in no line.
            Assert.True(owned >= spent, $"owned {owned}, spent before the last run {spent}");
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    private static double Double(string s) => double.Parse(s, CultureInfo.InvariantCulture);
}
