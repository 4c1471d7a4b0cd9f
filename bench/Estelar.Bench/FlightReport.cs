using System.Diagnostics;
using System.Globalization;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Bench;

/// <summary>
/// Whole flights of the real game: simulated frames per second and the spread of the time
/// per frame, then bytes allocated per steady frame in every phase and menu.
/// </summary>
public static class FlightReport
{
    private const float Dt = 1f / 60f;
    private const int FlightLimit = 40000;

    public static void Run(TextWriter output)
    {
        // Two flights pay for the JIT and let its profile-guided tiers settle; the same flight
        // is then timed three times, since a shared machine makes single runs wander.
        Flight(output, seed: 1, print: false);
        Flight(output, seed: 3, print: false);
        for (var run = 0; run < 3; run++) Flight(output, seed: 2, print: true);
        foreach (var scene in PhaseTable.All.Select(p => p.Scene).Concat([SceneNames.MenuPrincipal, SceneNames.EscolhaPersonagem, SceneNames.EscolhaFase]))
            Allocation(output, scene);
    }

    private static void Flight(TextWriter output, int seed, bool print)
    {
        var startWatch = Stopwatch.StartNew();
        var world = GameFlight.Start(SceneNames.Fase3, seed);
        var startUp = startWatch.Elapsed.TotalMilliseconds;
        var ticks = new long[FlightLimit];
        var frames = 0;
        var watch = Stopwatch.StartNew();
        while (frames < FlightLimit && GameFlight.Flying(world))
        {
            var t0 = Stopwatch.GetTimestamp();
            world.Step(Dt);
            ticks[frames++] = Stopwatch.GetTimestamp() - t0;
        }
        watch.Stop();
        if (!print) return;
        Array.Sort(ticks, 0, frames);
        double Micros(long t) => t * 1e6 / Stopwatch.Frequency;
        var seconds = watch.Elapsed.TotalSeconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Fase 3 flight (ship 4, triple fire, seed {seed}): {frames} frames ({frames * Dt:0} s of play) in {seconds * 1000:0} ms + {startUp:0} ms to build; " +
            $"{frames / seconds:0} frames/s = {frames * Dt / seconds:0}x real time; per frame median {Micros(ticks[frames / 2]):0.0} us, " +
            $"p99 {Micros(ticks[(int)(frames * 0.99)]):0.0} us, max {Micros(ticks[frames - 1]):0.0} us; {world.Store.GetInt(Keys.Score)} coins"));
    }

    /// <summary>
    /// Bytes per frame in a first flight, while pools of copies and lists still grow to what
    /// the flight needs at once, and in a fourth, as the steady-allocation tests measure it.
    /// </summary>
    private static void Allocation(TextWriter output, string scene)
    {
        const int warmUp = 600, measured = 10000;
        var world = GameFlight.Start(scene, seed: 3);
        var phase = PhaseTable.IsPhase(scene);
        for (var flight = 0; flight < (phase ? 4 : 1); flight++)
        {
            if (flight > 0)
            {
                while (GameFlight.Flying(world)) world.Step(Dt);
                for (var i = 0; i < 300; i++) world.Step(Dt);
                GameFlight.Again(world, scene);
            }
            if (flight is 1 or 2) continue;
            for (var i = 0; i < warmUp; i++) world.Step(Dt);
            var gcBefore = GC.CollectionCount(0);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < measured; i++) world.Step(Dt);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var which = !phase ? "" : flight == 0 ? " (first flight)" : " (fourth flight)";
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{scene + which,-34} {bytes / (double)measured,8:0.0} B/frame over {measured} frames after {warmUp}, gen0 GCs {GC.CollectionCount(0) - gcBefore}, {world.AllObjects.Count} objects at the end"));
        }
    }
}
