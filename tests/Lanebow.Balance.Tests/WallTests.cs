namespace Lanebow.Balance.Tests;

/// <summary>The longest stretch of the first six hours without a new best score or a store purchase.</summary>
public class WallTests
{
    public static TheoryData<string, double, double> Cases => new()
    {
        // case, expected stretch from, to (minutes)
        { "every run a new best", 0, 10.5 },
        { "runs without a best, then a best", 10.5, 61 },
        { "a purchase ends the stretch", 10.5, 40.5 },
        { "a run that only equals the best is no progress", 10.5, 61 },
        { "the stretch runs into the end of the six hours", 320, 360 },
        { "a session that ends early ends its last stretch", 10.5, 101 },
        { "the first run's end is the first progress", 0, 30 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Finds_the_longest_stretch(string name, double from, double to)
    {
        var stretch = Build(name).LongestStretchWithoutProgress(360);
        Assert.Equal((from, to), (Math.Round(stretch.From, 6), Math.Round(stretch.To, 6)));
    }

    static Session Build(string name)
    {
        var b = new SessionBuilder("1").Menu(0.5);
        switch (name)
        {
            case "every run a new best":
                for (int i = 1; i <= 40; i++) b.Run(10, 100 * i).Menu(0.5);     // bests at 10.5, 21, 31.5, ...
                break;
            case "runs without a best, then a best":
                b.Run(10, 300).Menu(0.5);                                       // a best at 10.5
                b.RunWithoutBest(20).Menu(1).RunWithoutBest(19);                // nothing from 11 to 51
                b.Run(10, 400);                                                 // a best at its end, minute 61
                Bests(b);
                break;
            case "a purchase ends the stretch":
                b.Run(10, 300).Menu(0.5);
                b.RunWithoutBest(10).Menu(10).RunWithoutBest(9).Buy().Menu(0.5); // bought before the run at 40.5
                b.RunWithoutBest(15).Menu(0.5).Run(5, 400);                     // a best at 61: 40.5 to 61 is shorter
                Bests(b);
                break;
            case "a run that only equals the best is no progress":
                b.Run(10, 300).Menu(0.5);
                b.Run(20, 300).Menu(0.5).Run(29, 300).Run(0.5, 301);            // 300 again is no best; 301 at 61
                Bests(b);
                break;
            case "the stretch runs into the end of the six hours":
                for (int i = 1; i <= 32; i++) b.Run(9.5, 100 * i).Menu(0.5);    // bests every 10 minutes to 320
                b.RunWithoutBest(100);                                          // to 420.5, counted to 360 only
                break;
            case "a session that ends early ends its last stretch":
                b.Run(10, 300).Menu(0.5).RunWithoutBest(90);                    // plays to 101 and stops
                break;
            case "the first run's end is the first progress":
                b.Run(29.5, 100).Menu(0.5).Run(20, 200);
                Bests(b);
                break;
            default: throw new ArgumentException(name);
        }
        return b.Build();
    }

    /// <summary>Runs of ten minutes, each a new best, to past the six hours.</summary>
    static void Bests(SessionBuilder b)
    {
        while (b.Clock < 370) b.Menu(0.5).Run(10, b.Best + 10);
    }

    [Theory]
    [InlineData(44.9, Verdict.Pass)]
    [InlineData(45.0, Verdict.Fail)]
    [InlineData(60.0, Verdict.Fail)]
    public void A_stretch_of_45_minutes_is_a_wall(double stretch, Verdict verdict)
    {
        // Bests every 10 minutes, but from minute 100 a run without one; a purchase before the
        // next run ends the stretch.
        var b = new SessionBuilder("1");
        while (b.Clock < 100) b.Run(10, b.Best + 100);
        b.RunWithoutBest(stretch).Buy();
        while (b.Clock < 370) b.Run(10, b.Best + 100);

        var result = Targets.NoWall([b.Build()]);

        Assert.Equal(verdict, result.Verdict);
    }
}
