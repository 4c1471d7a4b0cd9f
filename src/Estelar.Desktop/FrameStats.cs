using System.Diagnostics;
using System.Globalization;
using Estelar.Desktop.Drawing;
using Estelar.Platform;

namespace Estelar.Desktop;

/// <summary>
/// Wall time of a frame (step, drawing and buffer swap, without the wait for the frame cap):
/// median, 99th percentile and extremes per batch of frames, and for the whole run when the
/// window closes; with the bytes the frame allocated on the game's thread, which steady play
/// keeps at 0, and the draw calls a frame.
/// </summary>
internal sealed class FrameStats(TextWriter output)
{
    private const int Batch = 300;

    // The first frames pay for JIT compilation and GPU uploads.
    private const int WarmUp = 20;

    // Enough for half an hour at 60 frames a second; later frames count in the batches only.
    private const int RunLimit = 108_000;

    private readonly double[] samples = new double[Batch];
    private readonly double[] sorted = new double[Batch];
    private readonly double[] run = new double[RunLimit];
    private int count;
    private int runCount;
    private long seen;
    private long start;
    private long allocatedAtStart;
    private long batchAllocated;
    private long runAllocated;
    private long runDrawCalls;

    public void BeginFrame()
    {
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        start = Stopwatch.GetTimestamp();
    }

    /// <summary>Call after the swap; <paramref name="waited"/> is the time the frame spent waiting for its turn.</summary>
    public void EndFrame(World world, TimeSpan waited)
    {
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds - waited.TotalMilliseconds;
        var calls = DrawCalls.Take();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        if (++seen == 1) FirstFrame();
        if (seen <= WarmUp) return;
        samples[count++] = ms;
        batchAllocated += allocated;
        if (runCount < RunLimit)
        {
            run[runCount++] = ms;
            runAllocated += allocated;
            runDrawCalls += calls;
        }
        if (count == Batch) Report(world);
    }

    /// <summary>Start-up as a player sees it: from the process's creation to the first frame on screen.</summary>
    private void FirstFrame()
    {
        using var self = Process.GetCurrentProcess();
        var ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"estelar: first frame drawn {ms:0} ms after the process started"));
    }

    public void Report(World world)
    {
        if (count == 0) return;
        Array.Copy(samples, sorted, count);
        Array.Sort(sorted, 0, count);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"estelar: frame time {Summary(sorted, count)} over {count} frames (scene \"{world.SceneName}\", {world.AllObjects.Count} objects), allocated {Bytes(batchAllocated, count)}, {Collections()}"));
        count = 0;
        batchAllocated = 0;
    }

    /// <summary>The whole run's figures, once, as the window closes.</summary>
    public void ReportRun(World world)
    {
        Report(world);
        if (runCount == 0) return;
        Array.Sort(run, 0, runCount);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"estelar: whole run: frame time {Summary(run, runCount)} over {runCount} frames, allocated {Bytes(runAllocated, runCount)}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"estelar: whole run: {(double)runDrawCalls / runCount:0.0} draw calls a frame"));
    }

    // Whether a long session's garbage is being collected, and how much of it lives on.
    private static string Collections() => string.Create(CultureInfo.InvariantCulture,
        $"collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}, heap {GC.GetTotalMemory(false) / 1024} KiB");

    private static string Bytes(long total, int frames) =>
        string.Create(CultureInfo.InvariantCulture, $"{total} B ({(double)total / frames:0.#} B/frame)");

    private static string Summary(double[] sorted, int n)
    {
        var median = n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
        var p99 = sorted[Math.Min(n - 1, (int)Math.Ceiling(n * 0.99) - 1)];
        return string.Create(CultureInfo.InvariantCulture, $"median {median:0.00} ms, p99 {p99:0.00} ms (min {sorted[0]:0.00}, max {sorted[n - 1]:0.00})");
    }
}
