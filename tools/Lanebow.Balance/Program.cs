/*
 * Command line entry of the balance tool: reads the reports into sessions, checks them against the
 * targets, prints the tables and, if asked, draws the chart.
 */
using System.CommandLine;
using System.Globalization;
using Lanebow.Balance;

// Set before any parsing or printing, so numbers keep a decimal point whatever the machine's
// locale.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

var reports = new Argument<string[]>("reports")
{
    Description = "Balance report CSVs, one per seed, or folders whose *.csv files are read",
    Arity = ArgumentArity.OneOrMore,
};
var plotPath = new Option<string?>("--plot") { Description = "Draw the score of every run against hours of play into this PNG" };
var markdown = new Option<bool>("--markdown") { Description = "Print the tables as Markdown" };
var root = new RootCommand("Reads the autopilot's balance reports, prints their distribution and checks the progression targets.")
{
    reports, plotPath, markdown,
};
root.SetAction(parse =>
{
    List<Session> sessions;
    try
    {
        sessions = Inputs.Read(parse.GetValue(reports) ?? []);
    }
    catch (Exception e) when (e is ReportFormatException or IOException or UnauthorizedAccessException)
    {
        // Unreadable or malformed input ends in one line and exit code 2; other exceptions pass
        // through, as the library's handler is off below.
        Console.Error.WriteLine($"balance: {e.Message}");
        return 2;
    }
    var targets = Targets.Check(sessions);
    Console.Write(ReportPrinter.Print(sessions, targets, parse.GetValue(markdown)));
    if (parse.GetValue(plotPath) is string png)
    {
        Chart.Draw(sessions, png);
        Console.WriteLine($"plot: {png}");
    }
    // Failed targets show only in the printed verdicts, not in the exit code.
    return 0;
});
return root.Parse(args).Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
