using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Lanebow.Bench.Micro;

namespace Lanebow.Bench;

/// <summary>
/// BenchmarkDotNet over the hot paths, in this process (the engine is class-wide state, and an
/// in-process run needs no generated project). Extra arguments go to BenchmarkDotNet, e.g.
/// "--filter *Pool*"; "--long" runs the default job instead of the short one.
/// </summary>
public static class MicroScenario
{
    public static int Run(string[] args)
    {
        bool longRun = Array.IndexOf(args, "--long") >= 0;
        string[] rest = Array.FindAll(args, a => a != "--long");
        Job job = (longRun ? Job.Default : Job.ShortRun).WithToolchain(InProcessEmitToolchain.Instance);
        IConfig config = DefaultConfig.Instance.AddJob(job.AsDefault()).WithOptions(ConfigOptions.DisableOptimizationsValidator);
        Type[] benchmarks = [typeof(PoolBenchmarks), typeof(PhysicsBenchmarks), typeof(NumberBenchmarks), typeof(SaveBenchmarks)];
        var switcher = new BenchmarkSwitcher(benchmarks);
        if (rest.Length == 0) rest = ["--filter", "*"];
        switcher.Run(rest, config);
        return 0;
    }
}
