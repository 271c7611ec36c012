/*
 * Checks how runs are grouped into hours of play, how their causes of death are counted, and how
 * many store levels a session held at a given minute. Each case scripts a session with
 * SessionBuilder, whose clock moves on with every Menu and Run, so a run's start is the sum of all
 * the minutes before it. A final "left" run counts as cut off and stays out of the figures.
 */
namespace Lanebow.Balance.Tests;

public class DistributionTests
{
    /// <summary>
    /// The hour is the start minute divided by 60 and rounded down, so a boundary belongs to the
    /// later hour: 59.9 gives 0, 60.0 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(59.9, 0)]
    [InlineData(60.0, 1)]
    [InlineData(119.9, 1)]
    [InlineData(120.0, 2)]
    [InlineData(479.9, 7)]
    [InlineData(480.0, 8)]
    public void A_run_belongs_to_the_hour_it_started_in(double minutesBefore, int hour) =>
        Assert.Equal(hour, RunRow.HourOf(minutesBefore));

    [Fact]
    public void Hours_hold_the_runs_that_started_in_them_and_an_empty_hour_stays_in_the_table()
    {
        // Runs start at 0.5, 50 (and last into hour 1), 61, 190; the last is cut off by the end.
        var session = new SessionBuilder("4")
            .Menu(0.5).Run(2, 200)
            .Menu(47.5).Run(10, 479)
            .Menu(1).Run(3, 480)
            .Menu(126).Run(4, 2000, finalBosses: 1)
            .Run(1, 50, "left")
            .Build();

        // The "left" run starts at minute 194; were it counted, hour 3 would show 2 runs and a
        // lower median score.
        var hours = Distribution.ByHour([session]);

        Assert.Equal([0, 1, 2, 3], hours.Select(h => h.Hour!.Value));
        Assert.Equal([2, 1, 0, 1], hours.Select(h => h.Runs));
        Assert.Equal(339.5, hours[0].Score.Median);                      // 200 and 479
        Assert.Equal(6, hours[0].LengthMinutes.Median);                   // 2 and 10 minutes
        Assert.Equal([0, 1, 0, 1], hours.Select(h => h.MetDragon));       // 480 meets the dragon, 479 does not
        Assert.Equal([0, 0, 0, 1], hours.Select(h => h.Reached1920));
        Assert.Equal([0, 0, 0, 1], hours.Select(h => h.BeatFinalBoss));
        Assert.True(double.IsNaN(hours[2].Score.Median));
        Assert.Equal(4, Distribution.All([session]).Runs);                 // the cut-off run is left out
    }

    [Fact]
    public void Causes_count_complete_runs_per_hour()
    {
        // The plate runs start at minutes 1 and 5, the dragon run at 68, so the table spans two
        // hours and each cause has a zero where it did not occur.
        var session = new SessionBuilder("1")
            .Menu(1).Run(3, 100, "plate").Menu(1).Run(3, 100, "plate").Menu(60).Run(5, 300, "dragon").Run(2, 10, "left")
            .Build();

        var causes = Distribution.Causes([session]);

        Assert.Equal(2, causes.Hours);
        Assert.Equal([2, 0], causes.ByHour["plate"]);
        Assert.Equal([0, 1], causes.ByHour["dragon"]);
        Assert.Equal(0, causes.Total("left"));
        Assert.Equal(1, causes.CutOff);
    }

    [Fact]
    public void A_left_run_before_the_last_is_a_player_leaving_and_counts()
    {
        // Only the last run can be cut off, and here that one ended on a plate.
        var session = new SessionBuilder("1").Menu(1).Run(3, 100, "left").Menu(1).Run(3, 200, "plate").Build();

        Assert.False(session.EndsCutOff);
        Assert.Equal(1, Distribution.Causes([session]).Total("left"));
    }

    [Fact]
    public void Store_levels_at_a_moment_are_those_of_the_last_run_started_by_then()
    {
        var b = new SessionBuilder("2").Menu(1).Run(100, 500).Buy(3);           // 3 bought after the run that ends at 101
        b.Menu(18).Run(5, 600).Buy(2);                                           // the run at 119 holds them; 2 more after it
        b.Run(10, 700);                                                          // held by the run at 124, after minute 120
        var session = b.Menu(300).Run(1, 10, "left").Build();

        Assert.Equal(3, session.StoreLevelsAt(120));
        Assert.Equal(0, session.StoreLevelsAt(100));
    }

    [Fact]
    public void A_session_that_stopped_early_has_no_store_figure_for_later()
    {
        // The run lasts from minute 1 to 61, so minute 60 is covered and 120 is not; null keeps
        // "not played that long" apart from "holds no levels".
        var session = new SessionBuilder("2").Menu(1).Buy(9).Run(60, 500).Build();

        Assert.Null(session.StoreLevelsAt(120));
        Assert.Equal(9, session.StoreLevelsAt(60));
    }
}
