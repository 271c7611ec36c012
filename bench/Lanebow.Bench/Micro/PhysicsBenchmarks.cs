using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;

namespace Lanebow.Bench.Micro;

/// <summary>
/// A field of 1,000 trigger spheres along a track-like strip, a tenth of them moving bodies (as
/// arrows and swords are): one frame's trigger pass, and a ray down the strip through them.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    public const int Colliders = 1000;
    private GameHost? host;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(new HostOptions { Seed = 1 });
        for (int i = 0; i < Colliders; i++)
        {
            var go = new GameObject("c" + i);
            go.Transform.Position = new Vector3(Rand.Range(-3f, 3f), Rand.Range(0f, 2f), Rand.Range(0f, 200f));
            var sphere = go.AddComponent<SphereCollider>();
            sphere.Radius = 0.3f;
            sphere.IsTrigger = true;
            if (i % 10 != 0) continue;
            var body = go.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Velocity = new Vector3(0f, 0f, Rand.Range(-5f, 5f));
        }
        host.Step();
    }

    [Benchmark]
    public void TriggerPass() => host!.Step(1f / 60f);

    [Benchmark]
    public bool Raycast() => Physics.Raycast(new Vector3(0.1f, 1f, -1f), Vector3.UnitZ, out _, 300f);

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();
}
