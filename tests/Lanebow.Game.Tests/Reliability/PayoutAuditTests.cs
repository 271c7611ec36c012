/*
 * Exercises PayoutAudit, which brackets a frame: BeforeStep comes first, then whatever may end a
 * run, then AfterStep, which compares the gold paid with ExpectedGold if a run was recorded in
 * between. Most tests put a direct call such as Kill or SaveRecord between the two in place of a
 * host step. The last lets an autopilot play whole runs through real frames. Gold lives in the
 * static GameDataManager.money, which both the run manager and the tests change.
 */
using Lanebow.Game.Bot;
using Lanebow.Game.Progress;
using Lanebow.Game.Tests.Run;
using Lanebow.Platform.Hosting;

namespace Lanebow.Game.Tests.Reliability;

/// <summary>The soak's check of every finished run's gold: it agrees with the run manager and catches a run paid wrongly.</summary>
public class PayoutAuditTests
{
    /// <summary>
    /// Score pays one gold per hundred, rounded: 250 gives 2, 350 gives 4 and 49 gives 0.
    /// </summary>
    [Theory]
    [InlineData(1234, 5, 0)]
    [InlineData(250, 0, 0)]  // 2.5 hundreds: halves go to even
    [InlineData(350, 0, 0)]
    [InlineData(49, 0, 0)]
    [InlineData(5000, 20, 1)]
    [InlineData(0, 1, 0)]    // 1.4 truncates to 1
    [InlineData(777, 9, 2)]
    public void A_run_that_ends_in_a_frame_is_checked_against_what_the_run_manager_paid(int score, int bosses, int finals)
    {
        using var run = new RunFixture();
        var audit = new PayoutAudit();
        run.SetScore(score);
        run.Manager.bossDefeated = bosses;
        run.Manager.finalBossDefeated = finals;
        int before = GameDataManager.money;

        audit.BeforeStep();
        run.Kill();
        audit.AfterStep();

        Assert.True(run.Manager.isGameOver);
        // The last argument is the gold this run has already been paid, zero here because it ends
        // for the first time.
        Assert.Equal(GameDataManager.money - before, PayoutAudit.ExpectedGold(score, bosses, finals, 0));
        Assert.Equal((1, 0, null), (audit.Checked, audit.Inconsistent, audit.FirstProblem));
    }

    [Fact]
    public void After_a_revive_the_second_payout_is_checked_as_the_difference()
    {
        using var run = new RunFixture();
        var audit = new PayoutAudit();
        run.SetScore(1000);
        audit.BeforeStep();
        run.Kill();
        audit.AfterStep();
        run.Manager.Revive();
        run.Host.Step();

        run.SetScore(2500);
        audit.BeforeStep();
        run.Kill();
        audit.AfterStep();

        // The first death pays 10 for score 1000. At 2500 the run is worth 25, so the second death
        // pays only the missing 15 and the total is 25, not 35.
        Assert.Equal(25, GameDataManager.money);
        Assert.Equal(15, PayoutAudit.ExpectedGold(2500, 0, 0, 10));
        Assert.Equal((2, 0), (audit.Checked, audit.Inconsistent));
    }

    [Theory]
    [InlineData("one gold too many")]
    [InlineData("a boss counted after the payout")]
    [InlineData("two runs in one frame")]
    public void A_run_paid_other_gold_than_the_rule_is_flagged(string fault)
    {
        using var run = new RunFixture();
        var audit = new PayoutAudit();
        run.SetScore(1200);
        audit.BeforeStep();
        // Pays and records the run correctly, 12 gold for score 1200; the fault is then added
        // before AfterStep looks.
        run.Manager.SaveRecord();
        switch (fault)
        {
            case "one gold too many":
                GameDataManager.money += 1;
                break;
            case "a boss counted after the payout":
                // Raises what the rule expects while the gold paid stays at 12.
                run.Manager.bossDefeated = 1;
                break;
            default:
                // With two records in one frame the problem text names the number of runs instead
                // of a score.
                GameDataManager.Instance!.AddRecord(new Lanebow.Game.Progress.Record { score = 5 });
                break;
        }
        audit.AfterStep();

        Assert.Equal(1, audit.Inconsistent);
        Assert.NotNull(audit.FirstProblem);
        Assert.Contains(fault == "two runs in one frame" ? "2 runs" : "score 1200", audit.FirstProblem, StringComparison.Ordinal);
    }

    [Fact]
    public void Frames_without_a_finished_run_check_nothing_even_when_gold_changes()
    {
        using var run = new RunFixture();
        var audit = new PayoutAudit();
        for (int i = 0; i < 30; i++)
        {
            audit.BeforeStep();
            // A refresh price or a relic's gold moves money without a run ending.
            if (i == 10) GameDataManager.money += 40;
            run.Host.Step();
            audit.AfterStep();
        }
        Assert.Equal((0, 0), (audit.Checked, audit.Inconsistent));
    }

    [Fact]
    public void An_autopilot_session_has_every_ended_run_checked_and_paid_by_the_rule()
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-audit-" + Guid.NewGuid());
        try
        {
            using var host = LanebowGame.CreateHost(new HostOptions { DataDirectory = dir, Seed = 7 });
            host.LoadScene(LanebowGame.MainMenuScene);
            var bot = new Autopilot(host) { RunGoal = 45, AwardPanel = new AwardPanelPlayer().Tick };
            var audit = new PayoutAudit();
            // 75 seconds of game time at 60 frames a second, 4500 frames.
            for (int frame = 0; frame < 75 * 60; frame++)
            {
                audit.BeforeStep();
                bot.Tick();
                host.Step(1f / 60f);
                audit.AfterStep();
            }

            // Without this minimum, the equality below would also hold at zero runs and prove
            // nothing.
            Assert.True(bot.RunsEnded >= 3, bot.RunsEnded + " runs ended");
            Assert.Equal(bot.RunsEnded, audit.Checked);
            // Written as a condition so that a failure prints the audit's first problem.
            Assert.True(audit.Inconsistent == 0, audit.FirstProblem);
            Assert.Equal(0, Engine.ExceptionCount);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
