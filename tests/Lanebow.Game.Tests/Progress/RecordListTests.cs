/*
 * Checks the high score list that AddRecord and BubbleSort maintain, and how the Record
 * constructors fill their members. The list is the static GameDataManager.records, so a list test
 * creates a ProfileFixture first, then assigns its own list, acts through fx.Profile and reads the
 * static list back. Records builds such a list from bare scores and Scores turns it back into an
 * array for comparison.
 */
using Lanebow.Game.Progress;
using Record = Lanebow.Game.Progress.Record;

namespace Lanebow.Game.Tests.Progress;

public class RecordListTests
{
    /// <summary>
    /// Highest first and already full; the last score, 100, is the one a new run has to beat.
    /// </summary>
    private static readonly int[] TenBest = { 1000, 900, 800, 700, 600, 500, 400, 300, 200, 100 };

    [Theory]
    // A tie with the tenth best stays out; a better run replaces the tenth and is sorted in.
    [InlineData(new[] { 1000, 900, 800, 700, 600, 500, 400, 300, 200, 100 }, 100, new[] { 1000, 900, 800, 700, 600, 500, 400, 300, 200, 100 })]
    [InlineData(new[] { 1000, 900, 800, 700, 600, 500, 400, 300, 200, 100 }, 50, new[] { 1000, 900, 800, 700, 600, 500, 400, 300, 200, 100 })]
    [InlineData(new[] { 1000, 900, 800, 700, 600, 500, 400, 300, 200, 100 }, 150, new[] { 1000, 900, 800, 700, 600, 500, 400, 300, 200, 150 })]
    [InlineData(new[] { 1000, 900, 800, 700, 600, 500, 400, 300, 200, 100 }, 5000, new[] { 5000, 1000, 900, 800, 700, 600, 500, 400, 300, 200 })]
    [InlineData(new[] { 1000, 900, 800, 700, 600, 500, 400, 300, 200, 100 }, 650, new[] { 1000, 900, 800, 700, 650, 600, 500, 400, 300, 200 })]
    [InlineData(new[] { 30, 20, 10 }, 25, new[] { 30, 25, 20, 10 })]
    [InlineData(new[] { 30, 20, 10 }, 5, new[] { 30, 20, 10, 5 })]
    [InlineData(new[] { 900, 800, 700, 600, 500, 400, 300, 200, 100 }, 1, new[] { 900, 800, 700, 600, 500, 400, 300, 200, 100, 1 })]
    [InlineData(new int[0], 7, new[] { 7 })]
    public void AddRecord_keeps_the_ten_best_highest_first(int[] before, int added, int[] after)
    {
        using var fx = new ProfileFixture();
        GameDataManager.records = Records(before);

        // Only the score decides the place: adding 650 to the full list puts it after 700 and
        // pushes out 100, while adding 5 to 30, 20, 10 just appends it, since the list is still
        // short of ten.
        fx.Profile.AddRecord(new Record(added, "2024-01-01", new List<int>(), 0, 0, 0, 0, 0, 0));

        Assert.Equal(after, Scores());
    }

    [Fact]
    public void A_run_that_does_not_make_the_list_leaves_every_record_in_place()
    {
        using var fx = new ProfileFixture();
        GameDataManager.records = Records(TenBest);
        // A copy of the list, because AddRecord works on the static list and a second reference to
        // it would show the same changes on both sides.
        var before = new List<Record>(GameDataManager.records);

        // Ties with the tenth run, which Records dated "d100". The different date makes a
        // replacement visible although the scores are equal.
        fx.Profile.AddRecord(new Record { score = 100, date = "tie" });

        Assert.Equal(before, GameDataManager.records);
    }

    [Theory]
    [InlineData(new[] { 5, 7, 7, 6 }, new[] { 7, 7, 6, 5 })]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, new[] { 5, 4, 3, 2, 1 })]
    [InlineData(new[] { 3, 1, 2 }, new[] { 3, 2, 1 })]
    [InlineData(new[] { 2, 9, 2, 9, 2 }, new[] { 9, 9, 2, 2, 2 })]
    [InlineData(new[] { -5, 0, 5 }, new[] { 5, 0, -5 })]
    [InlineData(new[] { 4 }, new[] { 4 })]
    [InlineData(new int[0], new int[0])]
    public void BubbleSort_orders_by_descending_score(int[] scores, int[] sorted)
    {
        using var fx = new ProfileFixture();
        GameDataManager.records = Records(scores);

        fx.Profile.BubbleSort();

        Assert.Equal(sorted, Scores());
    }

    [Fact]
    public void BubbleSort_never_swaps_equal_scores()
    {
        using var fx = new ProfileFixture();
        // The scores are equal, so only the dates can reveal whether two runs changed places.
        GameDataManager.records = new List<Record>
        {
            new() { score = 3, date = "a" },
            new() { score = 3, date = "b" },
            new() { score = 3, date = "c" },
        };

        fx.Profile.BubbleSort();

        Assert.Equal(new[] { "a", "b", "c" }, GameDataManager.records.ConvertAll(r => r.date));
    }

    [Fact]
    public void The_full_constructor_keeps_the_caller_s_award_list_itself()
    {
        // Assert.Same compares references, so a constructor that copied the list would fail here.
        // The numbers below all differ, so two swapped arguments would show as well.
        var counts = new List<int> { 1, 2, 3 };
        var record = new Record(10, "2024-02-03", counts, 1.5f, 2.5f, 3.5f, 4.5f, 5.5f, 60f);

        Assert.Same(counts, record.awardsCount);
        Assert.Equal(
            (10, "2024-02-03", 1.5f, 2.5f, 3.5f, 4.5f, 5.5f, 60f),
            (record.score, record.date, record.damageByArrow, record.damageBySword, record.damageByDog,
                record.damageByDragon, record.damageByImpact, record.playTimeInSeconds));

        // The parameterless constructor must still give an empty date and an empty award list
        // rather than null.
        var empty = new Record();
        Assert.Equal((0, ""), (empty.score, empty.date));
        Assert.Empty(empty.awardsCount);
    }

    private static List<Record> Records(int[] scores)
    {
        var list = new List<Record>();
        // The date comes from the score, 900 giving "d900", so runs with different scores also
        // differ in date.
        foreach (int score in scores) list.Add(new Record { score = score, date = "d" + score });
        return list;
    }

    private static int[] Scores() => GameDataManager.records.ConvertAll(r => r.score).ToArray();
}
