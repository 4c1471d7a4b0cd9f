using BenchmarkDotNet.Attributes;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Bench;

/// <summary>
/// Steady frames of a real "Fase 3" flight: ship 4 with triple fire, flown by the autopilot,
/// in a world that has flown whole flights before, so its pools and lists have grown.
/// </summary>
[MemoryDiagnoser]
public class FlightBenchmark
{
    private const float Dt = 1f / 60f;
    private const int Frames = 3000;
    // A new flight starts before this one nears its end line, so every stretch is mid-flight.
    private const int FlightStretch = 10000;

    private World world = null!;
    private int flown;

    [GlobalSetup]
    public void Setup()
    {
        world = GameFlight.Start(SceneNames.Fase3, seed: 2);
        for (var flight = 0; flight < 3; flight++)
        {
            while (GameFlight.Flying(world)) world.Step(Dt);
            NewFlight();
        }
    }

    [IterationSetup]
    public void KeepFlying()
    {
        if (flown + Frames > FlightStretch || !GameFlight.Flying(world)) NewFlight();
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    [InvocationCount(1)]
    public void SteadyFrame()
    {
        for (var i = 0; i < Frames; i++) world.Step(Dt);
        flown += Frames;
    }

    private void NewFlight()
    {
        GameFlight.Again(world, SceneNames.Fase3);
        for (var i = 0; i < 600; i++) world.Step(Dt);
        flown = 0;
    }
}
