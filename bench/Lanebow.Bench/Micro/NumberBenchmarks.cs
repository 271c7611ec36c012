using BenchmarkDotNet.Attributes;
using Lanebow.Game.Core;

namespace Lanebow.Bench.Micro;

/// <summary>The short number of every label: plain, thousands and the largest unit.</summary>
[MemoryDiagnoser]
public class NumberBenchmarks
{
    [Params(742f, 12345.6f, 3.2e15f)]
    public float Number { get; set; }

    [Benchmark]
    public string GetShrinkedNumber() => GameManager.GetShrinkedNumber(Number);
}
