using BenchmarkDotNet.Attributes;
using Lanebow.Game;
using Lanebow.Game.Progress;
using Lanebow.Platform.Hosting;

namespace Lanebow.Bench.Micro;

/// <summary>A full save of the profile from a run: every participant writes its part, then the file is written.</summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private GameHost? host;
    private string dir = "";

    [GlobalSetup]
    public void Setup()
    {
        dir = FrameMeter.TempDataDirectory("micro-save");
        host = LanebowGame.CreateHost(new HostOptions { DataDirectory = dir, Seed = 1 });
        host.LoadScene(LanebowGame.MainMenuScene);
        host.Step();
        host.LoadScene(LanebowGame.RunScene);
        host.Run(2);
    }

    [Benchmark]
    public void SaveGame() => DataPersistenceManager.instance!.SaveGame();

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        FrameMeter.Delete(dir);
    }
}
