using System.Globalization;
using Lanebow.Game.Core;

namespace Lanebow.Game.Progress;

/// <summary>
/// Watches a long session frame by frame and checks the gold of every finished run against the
/// payout rule worked out here on its own: the score in hundreds (halves to even), 1.4 a boss,
/// 3 more for every four bosses after the first, 8 a final boss, the whole truncated, and after
/// a revive only what the first payout did not already pay. Call <see cref="BeforeStep"/> and
/// <see cref="AfterStep"/> around every step of the host; neither allocates.
/// </summary>
public sealed class PayoutAudit
{
    private GameManager? run;
    private int moneyBefore;
    private int recordedBefore;
    private int earnedBeforeRevive;

    /// <summary>Finished runs whose gold was checked.</summary>
    public int Checked { get; private set; }

    /// <summary>Finished runs whose gold differed from the rule.</summary>
    public int Inconsistent { get; private set; }

    /// <summary>What the first inconsistent run was paid and should have been, or null.</summary>
    public string? FirstProblem { get; private set; }

    /// <summary>The gold one finished run pays under the rule.</summary>
    public static int ExpectedGold(int score, int bosses, int finalBosses, int earnedBeforeRevive)
    {
        float hundreds = MathF.Round(score / 100f, MidpointRounding.ToEven);
        float sum = hundreds + 1.4f * Math.Max(bosses, 0) + 3f * (Math.Max(0, bosses - 1) / 4) + 8f * Math.Max(0, finalBosses);
        int gold = (int)sum;
        return earnedBeforeRevive != 0 ? gold - earnedBeforeRevive : gold;
    }

    public void BeforeStep()
    {
        run = GameManager.Instance;
        moneyBefore = GameDataManager.money;
        recordedBefore = GameDataManager.RunsRecorded;
        earnedBeforeRevive = run?.moneyEarnedBeforeRevive ?? 0;
    }

    public void AfterStep()
    {
        GameManager? ran = run;
        // Held only across the step: kept longer, it would keep a run that has been left alive with all its scene.
        run = null;
        int recorded = GameDataManager.RunsRecorded - recordedBefore;
        if (recorded == 0) return;
        Checked += recorded;
        // The run that ended is the one that was playing when the step began; a scene load at
        // the step's end has not cleared its counts.
        if (recorded > 1 || ran is null || GameDataManager.LastRunRecorded is not { } record)
        {
            Flag(recorded + " runs recorded in one frame");
            return;
        }
        int paid = GameDataManager.money - moneyBefore;
        int expected = ExpectedGold(record.score, ran.bossDefeated, ran.finalBossDefeated, earnedBeforeRevive);
        if (paid != expected)
        {
            Flag(string.Create(CultureInfo.InvariantCulture,
                $"a run of score {record.score}, {ran.bossDefeated} bosses, {ran.finalBossDefeated} final bosses paid {paid} gold, not {expected}"));
        }
    }

    private void Flag(string problem)
    {
        Inconsistent++;
        FirstProblem ??= problem;
    }
}
