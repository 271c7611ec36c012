// Benchmarks of the late game: dotnet run -c Release --project bench/Lanebow.Bench -- <scenario>
using Lanebow.Bench;

string scenario = args.Length > 0 ? args[0] : "help";
var report = new Report();
// The child names come from VirtualDisplay.RunChild, which starts this same executable again with
// one of them as its argument.
int code = scenario switch
{
    "stress" => StressScenario.Run(report),
    "scale" => ScaleScenario.Run(report),
    "render" => RenderScenario.Run(report, args),
    "startup" => StartupScenario.Run(report),
    StartupScenario.MenuChild => StartupScenario.RunMenuChild(),
    StartupScenario.RunChild => StartupScenario.RunRunChild(),
    StartupScenario.StagesChild => StartupScenario.RunStagesChild(),
    RenderScenario.Child => RenderScenario.RunChildProcess(),
    "micro" => MicroScenario.Run(args[1..]),
    "all" => RunAll(report),
    _ => Help(),
};
// Only these scenarios fill the report; a child's output is read back by its parent as key=value
// lines.
if (scenario is "stress" or "scale" or "render" or "startup" or "all") report.PrintTable();
return code;

static int RunAll(Report report)
{
    // Stress goes first because its peak working set covers the whole life of the process, which
    // the scale runs share.
    int code = StressScenario.Run(report);
    code |= ScaleScenario.Run(report);
    code |= StartupScenario.Run(report);
    code |= RenderScenario.Run(report, []);
    return code;
}

static int Help()
{
    Console.WriteLine("usage: Lanebow.Bench stress | scale | render | startup | micro [BenchmarkDotNet options] | all");
    return 2;
}
