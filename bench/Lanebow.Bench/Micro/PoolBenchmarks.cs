using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lanebow.Game;
using Lanebow.Game.Core;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;

namespace Lanebow.Bench.Micro;

/// <summary>An arrow taken from the run's pool and handed straight back, as the volley and the plates do many times a frame.</summary>
[MemoryDiagnoser]
public class PoolBenchmarks
{
    private GameHost? host;
    private ObjectPooler? pooler;
    private string dir = "";

    [GlobalSetup]
    public void Setup()
    {
        dir = FrameMeter.TempDataDirectory("micro-pool");
        host = LanebowGame.CreateHost(new HostOptions { DataDirectory = dir, Seed = 1 });
        host.LoadScene(LanebowGame.RunScene);
        host.Step();
        pooler = host.Find<ObjectPooler>();
    }

    [Benchmark]
    public GameObject? SpawnAndReturnArrow()
    {
        GameObject? arrow = pooler!.SpawnFromPool(PoolIndex.projectile, new Vector3(0f, 1f, 5f), Quaternion.Identity);
        arrow?.SetActive(false);
        return arrow;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        FrameMeter.Delete(dir);
    }
}
