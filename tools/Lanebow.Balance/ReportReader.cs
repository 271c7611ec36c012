/*
 * Turns a run report in CSV form into a Session and stops at the first misfit it meets by throwing
 * ReportFormatException. ReadFile opens the file and passes it to Read, which checks the header,
 * has ParseRow turn each line into a RunRow, and compares that row with the one before. A returned
 * Session therefore holds runs of one seed, numbered 1, 2, 3 and on, whose start times never go
 * back. Columns ties the header check to the field positions that ParseRow reads.
 */
using System.Globalization;

namespace Lanebow.Balance;

/// <summary>A report that cannot be read; the message names the file, the line and the column.</summary>
public sealed class ReportFormatException(string message) : Exception(message);

/// <summary>
/// Reads the per-run CSV that an autopilot session writes: one header line naming the columns
/// below in this order, then one line per finished run, invariant culture, no quoting (no field
/// holds a comma). Blank lines are skipped, so is a byte-order mark; anything else that does not
/// fit is an error rather than a row quietly left out of the figures.
/// </summary>
public static class ReportReader
{
    /// <summary>
    /// ParseRow reads fields by their index in this list, so moving or inserting a name means
    /// changing its numbers too.
    /// </summary>
    public static readonly string[] Columns =
    [
        "seed", "run", "minutes_before", "score", "run_seconds", "cause", "gates", "bosses",
        "final_bosses", "awards", "gold_earned", "gold_spent_before", "store_levels", "best_before",
    ];

    /// <summary>What can end a run. "left" is the player leaving, or the session ending mid-run.</summary>
    public static readonly string[] Causes =
        ["plate", "giant", "dragon", "fireball", "boss_sword", "projectile", "final_boss", "left"];

    public static Session ReadFile(string path)
    {
        using var reader = new StreamReader(path, System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return Read(reader, path);
    }

    /// <param name="name">The file's name in messages, and the seed's label when the seed column is empty.</param>
    public static Session Read(TextReader reader, string name)
    {
        string? header = reader.ReadLine();
        int lineNumber = 1;
        // Skipped lines are counted as well, so the line numbers in messages match the file.
        while (header is not null && header.Trim().Length == 0) { header = reader.ReadLine(); lineNumber++; }
        if (header is null) throw new ReportFormatException($"{name}: empty, no header line");
        // A reader over plain text can still hold the byte-order mark; left in place, it would
        // become part of the first name and 'seed' would not match.
        CheckHeader(header.TrimStart('\uFEFF').TrimEnd('\r'), name, lineNumber);

        var rows = new List<RunRow>();
        string? line;
        while ((line = reader.ReadLine()) is not null)
        {
            lineNumber++;
            line = line.TrimEnd('\r');
            if (line.Trim().Length == 0) continue;
            var row = ParseRow(line, name, lineNumber);
            string where = $"{name}:{lineNumber}";
            // Together with the step check below, this makes the numbering gapless: 1, 2, 4 fails
            // with "run 4 follows run 2".
            if (rows.Count == 0 && row.Run != 1)
                throw new ReportFormatException($"{where}: column 'run': the first run is {row.Run}, expected 1");
            // Comparing with the previous row alone is enough, since that row passed the same
            // checks against its own predecessor.
            if (rows.Count > 0)
            {
                var previous = rows[^1];
                if (row.Seed != previous.Seed)
                    throw new ReportFormatException($"{where}: column 'seed': '{row.Seed}' in a file of seed '{previous.Seed}'");
                if (row.Run != previous.Run + 1)
                    throw new ReportFormatException($"{where}: column 'run': run {row.Run} follows run {previous.Run}");
                // Equal start times pass. Session.StoreLevelsAt stops at the first row that starts
                // too late, so it depends on this order.
                if (row.MinutesBefore < previous.MinutesBefore)
                    throw new ReportFormatException($"{where}: column 'minutes_before': {Format(row.MinutesBefore)} is earlier than the run before ({Format(previous.MinutesBefore)})");
            }
            rows.Add(row);
        }

        // A file with only a header gives a Session without rows, labelled like one with an empty
        // seed column: "out/s7.csv" becomes "s7".
        string label = rows.Count > 0 && rows[0].Seed.Length > 0 ? rows[0].Seed : Path.GetFileNameWithoutExtension(name);
        return new Session(label, name, rows);
    }

    /// <summary>
    /// Names must match exactly, case included. A column missing in the middle shows up as a
    /// mismatch at its place; only names missing at the end are reported as lacking, such as column
    /// 14 when 13 are given.
    /// </summary>
    static void CheckHeader(string header, string name, int lineNumber)
    {
        string[] names = header.Split(',');
        for (int i = 0; i < Columns.Length; i++)
        {
            if (i >= names.Length)
                throw new ReportFormatException($"{name}:{lineNumber}: the header lacks column '{Columns[i]}' (column {i + 1})");
            string found = names[i].Trim();
            if (found != Columns[i])
                throw new ReportFormatException($"{name}:{lineNumber}: header column {i + 1} is '{found}', expected '{Columns[i]}'");
        }
        if (names.Length > Columns.Length)
            throw new ReportFormatException($"{name}:{lineNumber}: the header has an unknown column '{names[Columns.Length].Trim()}' after '{Columns[^1]}'");
    }

    static RunRow ParseRow(string line, string name, int lineNumber)
    {
        string[] f = line.Split(',');
        string where = $"{name}:{lineNumber}";
        // Guards the fixed indexes 0 to 13 below. A trailing comma makes a 15th, empty field and
        // is rejected.
        if (f.Length != Columns.Length)
            throw new ReportFormatException($"{where}: {f.Length} fields, the header has {Columns.Length}");

        string cause = f[5].Trim();
        if (Array.IndexOf(Causes, cause) < 0)
            throw new ReportFormatException($"{where}: column 'cause': '{cause}' is none of {string.Join(", ", Causes)}");

        // Arguments are evaluated in the order written, so of several bad numbers the leftmost is
        // reported; a bad cause comes before them all.
        return new RunRow(
            Seed: f[0].Trim(),
            Run: Count(f, 1, where),
            MinutesBefore: Number(f, 2, where),
            Score: Number(f, 3, where),
            RunSeconds: Number(f, 4, where),
            Cause: cause,
            Gates: Count(f, 6, where),
            Bosses: Count(f, 7, where),
            FinalBosses: Count(f, 8, where),
            Awards: Count(f, 9, where),
            GoldEarned: Count(f, 10, where),
            GoldSpentBefore: Count(f, 11, where),
            StoreLevels: Count(f, 12, where),
            BestBefore: Number(f, 13, where));
    }

    static double Number(string[] fields, int column, string where)
    {
        string text = fields[column].Trim();
        // TryParse accepts "NaN" and "Infinity", hence the finite check; NaN would also slip past
        // the test for negatives, as it compares false with everything.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !double.IsFinite(value))
            throw new ReportFormatException($"{where}: column '{Columns[column]}': '{text}' is not a number");
        if (value < 0)
            throw new ReportFormatException($"{where}: column '{Columns[column]}': {text} is negative");
        return value;
    }

    static int Count(string[] fields, int column, string where)
    {
        string text = fields[column].Trim();
        // "12.0" and values beyond the int range fail here, while "-3" parses and gets the clearer
        // message below.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
            throw new ReportFormatException($"{where}: column '{Columns[column]}': '{text}' is not a whole number");
        if (value < 0)
            throw new ReportFormatException($"{where}: column '{Columns[column]}': {text} is negative");
        return value;
    }

    static string Format(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
}
