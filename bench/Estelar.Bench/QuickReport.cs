using System.Diagnostics;
using System.Globalization;

namespace Estelar.Bench;

/// <summary>
/// A fast measurement without the benchmark harness: time and bytes allocated per frame,
/// for a first look and for the tables of docs/performance.md. The harness gives the trusted figures.
/// </summary>
public static class QuickReport
{
    public static void Run(TextWriter output)
    {
        // The game first: the crowd's single kind of component would otherwise train the JIT's
        // profile-guided guesses on itself, and the flight would run on code tuned for the crowd.
        FlightReport.Run(output);
        Runtime(output);
    }

    private static void Runtime(TextWriter output)
    {
        double? baseline = null;
        // Let the JIT settle on its optimised code before anything is timed.
        var warm = CrowdWorld.Create(1000);
        for (var i = 0; i < 3000; i++) warm.Step(1f / 60f);
        foreach (var n in new[] { 100, 1000, 10000 })
        {
            var world = CrowdWorld.Create(n);
            for (var i = 0; i < (n >= 10000 ? 1000 : 5000); i++) world.Step(1f / 60f);
            var frames = n >= 10000 ? 600 : 3000;
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var gcBefore = GC.CollectionCount(0);
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++) world.Step(1f / 60f);
            watch.Stop();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            var micros = watch.Elapsed.TotalMicroseconds / frames;
            var ratio = baseline == null ? "" : string.Create(CultureInfo.InvariantCulture, $"  ({micros / baseline.Value:0.0}x the 1000-object frame)");
            if (n == 1000) baseline = micros;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{n,6} objects: {micros,9:0.0} us/frame, {bytes / (double)frames,6:0.0} B/frame, gen0 GCs {GC.CollectionCount(0) - gcBefore}{(n == 10000 ? ratio : "")}"));
        }
    }
}
