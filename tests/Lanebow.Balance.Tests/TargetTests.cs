/*
 * Checks the verdicts that Targets gives on made-up sessions. The default Curve must pass every
 * target; the cases then change one to three of its settings and look at one target's verdict,
 * with the case name joining the Cases table to the switch in Sessions. The last two tests do
 * without Curve and build their sessions run by run with SessionBuilder, to pin the growth
 * baseline and the minute at which a final boss counts.
 */
namespace Lanebow.Balance.Tests;

public class TargetTests
{
    [Fact]
    public void The_default_curve_meets_every_target()
    {
        var targets = Targets.Check(new Curve().Sessions());

        // Assert.All goes through the whole list before it reports, so a changed curve shows each
        // missed target with its measured value.
        Assert.All(targets, t => Assert.True(t.Verdict == Verdict.Pass, $"{t.Goal}: {t.Measured} {t.VerdictText}"));
        // The comparison covers order as well as content: adding, dropping or moving a target
        // fails here.
        Assert.Equal(["first-run", "growth", "store", "dragon", "final-boss-8h", "final-boss-2h", "wall"], targets.Select(t => t.Key));
    }

    /// <summary>
    /// Each name must match an arm of Sessions, or the case throws. Short sessions are mostly
    /// NotMeasured for targets that need more hours, but a result already settled still counts: a
    /// wall from minute 60 to 130 fails a three-hour session, and a final boss beaten by every seed
    /// passes the eight-hour target after three.
    /// </summary>
    public static TheoryData<string, string, Verdict> Cases => new()
    {
        // case, the target it is about, its verdict
        { "first runs of 2 minutes", "first-run", Verdict.Pass },
        { "first runs of 4 minutes", "first-run", Verdict.Pass },
        { "first runs of 1.9 minutes", "first-run", Verdict.Fail },
        { "first runs of 4.1 minutes", "first-run", Verdict.Fail },
        { "runs that do not grow", "growth", Verdict.Fail },
        { "runs that grow too slowly", "growth", Verdict.Fail },
        { "a seed that buys nothing", "store", Verdict.Fail },
        { "scores that stop at 470", "dragon", Verdict.Fail },
        { "four seeds of eight beat the final boss", "final-boss-8h", Verdict.Pass },
        { "three seeds of eight beat the final boss", "final-boss-8h", Verdict.Fail },
        { "a seed beats the final boss at 1.5 h", "final-boss-2h", Verdict.Fail },
        { "a seed beats the final boss at 1.5 h", "final-boss-8h", Verdict.Pass },
        { "an hour without progress", "wall", Verdict.Fail },
        { "a wall after the first six hours", "wall", Verdict.Pass },
        { "three-hour sessions", "growth", Verdict.Pass },
        { "three-hour sessions", "store", Verdict.Pass },
        { "three-hour sessions", "dragon", Verdict.NotMeasured },
        { "three-hour sessions", "final-boss-8h", Verdict.NotMeasured },
        { "three-hour sessions", "wall", Verdict.NotMeasured },
        { "three-hour sessions with an hour without progress", "wall", Verdict.Fail },
        { "three-hour sessions in which every seed beat the final boss", "final-boss-8h", Verdict.Pass },
        { "one-hour sessions", "store", Verdict.NotMeasured },
        { "one-hour sessions", "final-boss-2h", Verdict.NotMeasured },
        { "one-hour sessions", "first-run", Verdict.Pass },
        { "one-hour sessions in which a seed beat the final boss", "final-boss-2h", Verdict.Fail },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Judges_each_target(string name, string key, Verdict verdict)
    {
        // Single throws when the key is missing or appears twice, so a misspelt key cannot slip
        // through.
        var target = Targets.Check(Sessions(name)).Single(t => t.Key == key);
        Assert.True(target.Verdict == verdict, $"{target.Goal}: {target.Measured} {target.VerdictText}, expected {verdict}");
    }

    /// <summary>
    /// Each arm changes only the settings its case is about and leaves the rest at the passing
    /// defaults. With a growth of 1/60, a run at minute 150 lasts 3 + 2.5 = 5.5 minutes, short of
    /// the 6.2 needed. The wall from 370 to 470 is longer than the failing one from 150 to 210, but
    /// starts after minute 360.
    /// </summary>
    static List<Session> Sessions(string name) => (name switch
    {
        "first runs of 2 minutes" => new Curve { FirstRunMinutes = 2 },
        "first runs of 4 minutes" => new Curve { FirstRunMinutes = 4 },
        "first runs of 1.9 minutes" => new Curve { FirstRunMinutes = 1.9 },
        "first runs of 4.1 minutes" => new Curve { FirstRunMinutes = 4.1 },
        "runs that do not grow" => new Curve { Growth = 0 },
        // Runs start at 3 minutes; at minute 150 they last 3 + 150 g, and 2 x 3.1 needs g near 1/45.
        "runs that grow too slowly" => new Curve { Growth = 1 / 60.0 },
        "a seed that buys nothing" => new Curve { MiserSeed = 5 },
        "scores that stop at 470" => new Curve { ScoreCap = 470 },
        "four seeds of eight beat the final boss" => new Curve { FinalBossSeeds = 4 },
        "three seeds of eight beat the final boss" => new Curve { FinalBossSeeds = 3 },
        "a seed beats the final boss at 1.5 h" => new Curve { EarlyFinalBossSeed = 6 },
        "an hour without progress" => new Curve { WallOfSeed1 = (150, 210) },
        "a wall after the first six hours" => new Curve { WallOfSeed1 = (370, 470) },
        "three-hour sessions" => new Curve { Hours = 3 },
        "three-hour sessions with an hour without progress" => new Curve { Hours = 3, WallOfSeed1 = (60, 130) },
        "three-hour sessions in which every seed beat the final boss" => new Curve { Hours = 3, FinalBossFromMinutes = 150 },
        "one-hour sessions" => new Curve { Hours = 1 },
        "one-hour sessions in which a seed beat the final boss" => new Curve { Hours = 1, EarlyFinalBossSeed = 2, EarlyFinalBossFromMinutes = 30 },
        _ => throw new ArgumentException(name),
    }).Sessions();

    [Fact]
    public void The_growth_baseline_is_the_median_of_every_seeds_first_five_runs()
    {
        // Two seeds: first five runs of 1..5 and 6..10 minutes, pooled median 5.5; hour 3 runs of 11 minutes.
        var sessions = new List<Session>();
        for (int seed = 0; seed < 2; seed++)
        {
            var b = new SessionBuilder($"{seed + 1}");
            // The ten lengths pooled are 1 to 10, whose middle pair is 5 and 6.
            for (int i = 1; i <= 5; i++) b.Run(i + 5 * seed, 100 * i);
            // The clocks stand at 15 and 40 minutes here, so 105 or 80 minutes of menu bring both
            // seeds to 120. The loop below then adds six runs, starting at minutes 120 to 175.
            b.Menu(120 - b.Clock);
            while (b.Clock < 185) b.Run(11, b.Best + 1);
            sessions.Add(b.Build());
        }

        // The later runs last exactly twice the baseline, so a pass also shows that the limit
        // itself is enough.
        var growth = Targets.Growth(sessions);

        Assert.Equal(Verdict.Pass, growth.Verdict);                                // 11 ≥ 2 × 5.5
        Assert.Contains("2 × 5.5 = 11.0 min", growth.Measured);
    }

    [Fact]
    public void The_final_boss_counts_at_the_start_of_the_run_that_beat_him()
    {
        // A run from minute 110 to 130 beat him: he may have fallen before minute 120.
        var b = new SessionBuilder("1").Menu(110).Run(20, 2500, finalBosses: 1).Menu(1).Run(400, 2600, "left");

        // The second run goes from minute 131 to 531, which carries the session well past the two
        // hours the target looks at.
        var session = b.Build();

        // The row holds the clock from before the run, so 110 is reported and not 130; as that is
        // under 120, the early-boss target fails.
        Assert.Equal(110, session.FinalBossFirstBeatenMinutes);
        Assert.Equal(Verdict.Fail, Targets.FinalBossNotEarly([session]).Verdict);
    }
}
