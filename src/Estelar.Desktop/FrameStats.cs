using System.Diagnostics;
using System.Globalization;
using Estelar.Platform;

namespace Estelar.Desktop;

/// <summary>Median wall time of a frame (step, drawing and buffer swap), printed per batch of frames.</summary>
internal sealed class FrameStats(TextWriter output)
{
    private const int Batch = 300;

    // The first frames pay for JIT compilation and GPU uploads.
    private const int WarmUp = 20;

    private readonly double[] samples = new double[Batch];
    private readonly double[] sorted = new double[Batch];
    private int count;
    private long seen;
    private long start;

    public void BeginFrame() => start = Stopwatch.GetTimestamp();

    public void EndFrame(World world)
    {
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (++seen == 1) FirstFrame();
        if (seen <= WarmUp) return;
        samples[count++] = ms;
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
        var median = count % 2 == 1 ? sorted[count / 2] : (sorted[count / 2 - 1] + sorted[count / 2]) / 2;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"estelar: frame time median {median:0.00} ms over {count} frames (min {sorted[0]:0.00}, max {sorted[count - 1]:0.00}; scene \"{world.SceneName}\", {world.AllObjects.Count} objects)"));
        count = 0;
    }
}
