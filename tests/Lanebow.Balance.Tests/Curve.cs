namespace Lanebow.Balance.Tests;

/// <summary>
/// Sessions of several seeds along a progression that meets every target (the defaults);
/// each property bends one part of it, to break the target a case is about.
/// Runs grow by a minute every half hour of play from three minutes, every run sets a new best
/// (100 points a minute of run), one store level is bought before each run until all 21 are
/// held, and the session's last run is cut off at the end as the game writes it.
/// </summary>
sealed record Curve
{
    public int Seeds { get; init; } = 8;
    public double Hours { get; init; } = 8;
    public double FirstRunMinutes { get; init; } = 3;
    /// <summary>Minutes of run length gained per minute of play.</summary>
    public double Growth { get; init; } = 1 / 30.0;
    public double ScoreCap { get; init; } = double.PositiveInfinity;
    /// <summary>How many seeds (the first ones) beat the final boss, in runs started from <see cref="FinalBossFromMinutes"/> on.</summary>
    public int FinalBossSeeds { get; init; } = 8;
    public double FinalBossFromMinutes { get; init; } = 200;
    /// <summary>This seed beats the final boss already in runs started from <see cref="EarlyFinalBossFromMinutes"/> on.</summary>
    public int? EarlyFinalBossSeed { get; init; }
    public double EarlyFinalBossFromMinutes { get; init; } = 90;
    /// <summary>This seed buys nothing.</summary>
    public int? MiserSeed { get; init; }
    /// <summary>Seed 1 neither sets a best nor buys in the runs that start in this stretch of minutes.</summary>
    public (double From, double To)? WallOfSeed1 { get; init; }

    public List<Session> Sessions()
    {
        var sessions = new List<Session>();
        for (int seed = 1; seed <= Seeds; seed++)
        {
            var b = new SessionBuilder(seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
            double end = Hours * 60;
            int run = 0;
            while (true)
            {
                b.Menu(0.5);
                if (b.Clock >= end) break;
                run++;
                bool walled = seed == 1 && WallOfSeed1 is var (from, to) && b.Clock >= from && b.Clock < to;
                if (!walled && seed != MiserSeed && b.Levels < 21) b.Buy();
                double length = run == 1 ? FirstRunMinutes : 3 + Growth * b.Clock;
                bool beats = (seed <= FinalBossSeeds && b.Clock >= FinalBossFromMinutes) || (seed == EarlyFinalBossSeed && b.Clock >= EarlyFinalBossFromMinutes);
                if (b.Clock + length >= end)
                {
                    b.Run(end - b.Clock, Math.Min(ScoreCap, b.Best + 1), "left", beats ? 1 : 0);
                    break;
                }
                double score = walled ? b.Best : Math.Min(ScoreCap, Math.Max(b.Best + 1, 100 * length));
                b.Run(length, score, "giant", beats ? 1 : 0);
            }
            sessions.Add(b.Build());
        }
        return sessions;
    }
}
