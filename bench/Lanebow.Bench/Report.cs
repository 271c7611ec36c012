namespace Lanebow.Bench;

/// <summary>The figures of one bench run: each printed as it comes, and a table with the targets at the end.</summary>
public sealed class Report
{
    private readonly List<(string Name, string Value, string Target, string Verdict)> rows = new();

    public bool AllMet { get; private set; } = true;

    public void Check(string name, string value, bool met, string target)
    {
        AllMet &= met;
        Add(name, value, target, met ? "ok" : "MISSED");
    }

    public void Line(string name, string value) => Add(name, value, "", "");

    private void Add(string name, string value, string target, string verdict)
    {
        rows.Add((name, value, target, verdict));
        Console.WriteLine($"  {name}: {value}{(target.Length > 0 ? $" (target {target}: {verdict})" : "")}");
    }

    /// <summary>A Markdown table, ready for the README.</summary>
    public void PrintTable()
    {
        Console.WriteLine();
        Console.WriteLine("| figure | value | target | |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var r in rows) Console.WriteLine($"| {r.Name} | {r.Value} | {r.Target} | {r.Verdict} |");
    }
}
