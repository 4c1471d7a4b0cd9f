using BenchmarkDotNet.Attributes;
using Estelar.Platform;

namespace Estelar.Bench;

/// <summary>One frame of the runtime with N moving objects carrying triggers.</summary>
[MemoryDiagnoser]
public class RuntimeFrameBenchmark
{
    private World world = null!;

    [Params(100, 1000, 10000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = CrowdWorld.Create(Objects);
        // Warm the lists and sets to their steady sizes.
        for (var i = 0; i < 240; i++) world.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => world.Step(1f / 60f);
}
