using System.Globalization;

namespace Lanebow.Balance.Tests;

public class ReportReaderTests
{
    /// <summary>
    /// The column order is part of the format, and the rows below follow it. Row2 is a valid
    /// successor of Row1: it is run 2, starts later, and its best_before of 182 is Row1's score.
    /// </summary>
    const string Header = "seed,run,minutes_before,score,run_seconds,cause,gates,bosses,final_bosses,awards,gold_earned,gold_spent_before,store_levels,best_before";
    const string Row1 = "3,1,0.5,182,95.2,giant,14,1,0,1,21,0,0,0";
    const string Row2 = "3,2,2.3,410.5,120.0,plate,20,3,0,1,34,20,1,182";

    static Session Read(string text, string name = "seed-3.csv") => ReportReader.Read(new StringReader(text), name);

    /// <summary>
    /// Assert.Throws accepts the exact exception type only, so a FormatException leaking out of
    /// number parsing would fail the test.
    /// </summary>
    static string Error(string text) => Assert.Throws<ReportFormatException>(() => Read(text)).Message;

    [Fact]
    public void Reads_the_documented_example()
    {
        var session = Read($"{Header}\n{Row1}\n{Row2}\n");

        Assert.Equal("3", session.Seed);
        Assert.Equal(2, session.Rows.Count);
        Assert.Equal(new RunRow("3", 1, 0.5, 182, 95.2, "giant", 14, 1, 0, 1, 21, 0, 0, 0), session.Rows[0]);
        Assert.Equal(410.5, session.Rows[1].Score);
        // The end is the start plus the run's seconds in minutes: 2.3 + 120 / 60 = 4.3, compared
        // to 9 decimals because of floating-point rounding.
        Assert.Equal(2.3 + 2, session.Rows[1].EndMinutes, 9);
    }

    [Fact]
    public void Takes_a_byte_order_mark_windows_line_ends_and_blank_lines()
    {
        // A StringReader keeps the byte order mark as a character, so the reader itself must drop
        // it or the first column would not match "seed".
        var session = Read($"\uFEFF{Header}\r\n{Row1}\r\n\r\n{Row2}\r\n\r\n");
        Assert.Equal([1, 2], session.Rows.Select(r => r.Run));
    }

    [Fact]
    public void Reads_dot_decimals_whatever_the_machine_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        // German uses the comma for decimals and the dot for grouping, so parsing "95.2" by the
        // current culture would give 952. The culture is put back in the finally block so that it
        // cannot affect other code on this thread.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.Equal(95.2, Read($"{Header}\n{Row1}\n").Rows[0].RunSeconds);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void A_session_without_a_seed_is_named_by_its_file()
    {
        // The seed field is empty, so the name is taken from the path without its folder and
        // extension.
        var session = Read($"{Header}\n,1,0.5,182,95.2,giant,14,1,0,1,21,0,0,0\n", "runs/night-run.csv");
        Assert.Equal("night-run", session.Seed);
    }

    [Fact]
    public void A_header_alone_is_a_session_without_runs()
    {
        var session = Read(Header + "\n");
        Assert.Empty(session.Rows);
        // With no runs not even minute 0 is covered.
        Assert.False(session.Covers(0));
    }

    /// <summary>
    /// Columns are compared from left to right, case included, and the first mismatch is reported.
    /// Two swapped columns therefore give one message, about column 3, and a file without a header
    /// fails at column 1 on its first value.
    /// </summary>
    [Theory]
    [InlineData("seed,run,minutes_before,scor,run_seconds,cause,gates,bosses,final_bosses,awards,gold_earned,gold_spent_before,store_levels,best_before",
        "header column 4 is 'scor', expected 'score'")]
    [InlineData("seed,run,score,minutes_before,run_seconds,cause,gates,bosses,final_bosses,awards,gold_earned,gold_spent_before,store_levels,best_before",
        "header column 3 is 'score', expected 'minutes_before'")]
    [InlineData("seed,run,minutes_before,score,run_seconds,cause,gates,bosses,final_bosses,awards,gold_earned,gold_spent_before,store_levels",
        "the header lacks column 'best_before' (column 14)")]
    [InlineData("seed,run,minutes_before,score,run_seconds,cause,gates,bosses,final_bosses,awards,gold_earned,gold_spent_before,store_levels,best_before,lives",
        "the header has an unknown column 'lives' after 'best_before'")]
    [InlineData("Seed,run,minutes_before,score,run_seconds,cause,gates,bosses,final_bosses,awards,gold_earned,gold_spent_before,store_levels,best_before",
        "header column 1 is 'Seed', expected 'seed'")]
    [InlineData("3,1,0.5,182,95.2,giant,14,1,0,1,21,0,0,0",
        "header column 1 is '3', expected 'seed'")]
    public void A_bad_header_names_the_column(string header, string message) =>
        Assert.Equal($"seed-3.csv:1: {message}", Error($"{header}\n{Row1}\n"));

    /// <summary>
    /// The field count is checked before the values: a decimal comma in "0,5" splits one field into
    /// two and is reported as 15 fields, not as a wrong value further on. NaN is refused although
    /// .NET can parse it, since it would spoil every figure computed from it.
    /// </summary>
    [Theory]
    [InlineData("3,1,0.5,lots,95.2,giant,14,1,0,1,21,0,0,0", "column 'score': 'lots' is not a number")]
    [InlineData("3,1,0,5,182,95.2,giant,14,1,0,1,21,0,0,0", "15 fields, the header has 14")]
    [InlineData("3,1,0.5,182,95.2,giant,14,1,0,1,21,0,0", "13 fields, the header has 14")]
    [InlineData("3,1.5,0.5,182,95.2,giant,14,1,0,1,21,0,0,0", "column 'run': '1.5' is not a whole number")]
    [InlineData("3,1,0.5,182,95.2,lava,14,1,0,1,21,0,0,0", "column 'cause': 'lava' is none of plate, giant, dragon, fireball, boss_sword, projectile, final_boss, left")]
    [InlineData("3,1,0.5,182,95.2,giant,14,1,0,1,-21,0,0,0", "column 'gold_earned': -21 is negative")]
    [InlineData("3,1,0.5,182,NaN,giant,14,1,0,1,21,0,0,0", "column 'run_seconds': 'NaN' is not a number")]
    [InlineData("3,1,0.5,182,95.2,giant,14,1,0,1,21,0,,0", "column 'store_levels': '' is not a whole number")]
    [InlineData("3,2,0.5,182,95.2,giant,14,1,0,1,21,0,0,0", "column 'run': the first run is 2, expected 1")]
    public void A_bad_row_names_the_line_and_the_column(string row, string message) =>
        Assert.Equal($"seed-3.csv:2: {message}", Error($"{Header}\n{row}\n"));

    /// <summary>
    /// Each second row breaks one rule against Row1: the run number goes up by exactly one, the
    /// start never goes back, and the seed stays the same.
    /// </summary>
    [Theory]
    [InlineData("3,3,2.3,410,120.0,plate,20,3,0,1,34,20,1,182", "column 'run': run 3 follows run 1")]
    [InlineData("3,2,0.4,410,120.0,plate,20,3,0,1,34,20,1,182", "column 'minutes_before': 0.4 is earlier than the run before (0.5)")]
    [InlineData("4,2,2.3,410,120.0,plate,20,3,0,1,34,20,1,182", "column 'seed': '4' in a file of seed '3'")]
    public void Runs_follow_each_other_in_one_session(string second, string message) =>
        Assert.Equal($"seed-3.csv:3: {message}", Error($"{Header}\n{Row1}\n{second}\n"));

    /// <summary>
    /// Blank lines do not count as content, and with no line to point at the message carries the
    /// file name alone.
    /// </summary>
    [Fact]
    public void An_empty_file_has_no_header() => Assert.Equal("seed-3.csv: empty, no header line", Error("\n\n"));

    [Fact]
    public void Folders_are_read_in_seed_order_and_a_seed_read_twice_is_refused()
    {
        string dir = Directory.CreateTempSubdirectory("balance-test-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "seed-10.csv"), $"{Header}\n10,1,0.5,182,95.2,giant,14,1,0,1,21,0,0,0\n");
            File.WriteAllText(Path.Combine(dir, "seed-9.csv"), $"{Header}\n9,1,0.5,182,95.2,giant,14,1,0,1,21,0,0,0\n");
            File.WriteAllText(Path.Combine(dir, "notes.txt"), "not a report");

            // Seeds sort as numbers, since as text "10" would come before "9"; notes.txt is passed
            // over because of its extension.
            Assert.Equal(["9", "10"], Inputs.Read([dir]).Select(s => s.Seed));

            // The duplicate is found by the seed inside the file, as the file name differs and so
            // do the score and length.
            File.WriteAllText(Path.Combine(dir, "again.csv"), $"{Header}\n9,1,0.5,100,60.0,plate,14,1,0,1,21,0,0,0\n");
            var error = Assert.Throws<ReportFormatException>(() => Inputs.Read([dir]));
            Assert.Contains("seed 9 again, already read from", error.Message);
            Assert.Throws<ReportFormatException>(() => Inputs.Read([Path.Combine(dir, "missing.csv")]));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_report_the_builder_writes_reads_back_as_the_same_rows()
    {
        // The runs start at minutes 0.5, 4 and 8.5, values that survive the trip through text
        // exactly, so the rows can be compared without a tolerance.
        var b = new SessionBuilder("5").Menu(0.5).Run(3, 250).Buy().Menu(0.5).Run(4.5, 600, "dragon").Run(2, 80, "left");

        var read = Read(b.Csv(), "seed-5.csv");

        Assert.Equal(b.Build().Rows, read.Rows);
        Assert.True(read.EndsCutOff);
    }
}
