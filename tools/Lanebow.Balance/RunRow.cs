namespace Lanebow.Balance;

/// <summary>One finished run of a session: one line of a balance report.</summary>
public sealed record RunRow(
    string Seed,
    int Run,
    double MinutesBefore,
    double Score,
    double RunSeconds,
    string Cause,
    int Gates,
    int Bosses,
    int FinalBosses,
    int Awards,
    int GoldEarned,
    int GoldSpentBefore,
    int StoreLevels,
    double BestBefore)
{
    /// <summary>The dragon comes at a score of 480: a run that reaches it has met one.</summary>
    public const double DragonScore = 480;

    /// <summary>The final boss is set up as the score reaches 1920.</summary>
    public const double FinalBossScore = 1920;

    public double LengthMinutes => RunSeconds / 60.0;

    /// <summary>
    /// When the run ended on the session clock. The run's own seconds leave out the time panels
    /// stood open, so this falls a little short of the session clock at the run's end.
    /// </summary>
    public double EndMinutes => MinutesBefore + RunSeconds / 60.0;

    /// <summary>The hour of play a run belongs to: the one it started in (0 for minutes 0 to 60).</summary>
    public int Hour => HourOf(MinutesBefore);

    public bool MetDragon => Score >= DragonScore;
    public bool ReachedFinalBoss => Score >= FinalBossScore;
    public bool BeatFinalBoss => FinalBosses >= 1;
    public bool NewBest => Score > BestBefore;

    public static int HourOf(double minutes) => (int)Math.Floor(minutes / 60.0);
}
