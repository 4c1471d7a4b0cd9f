using System.Diagnostics;
using System.Runtime.InteropServices;
using Estelar.Desktop.Input;

namespace Estelar.Desktop;

/// <summary>
/// Holds the window to a steady frame rate on the high-resolution clock. Each frame is due
/// one period after the last one was due, not after it finished, so small delays do not add
/// up. The wait sleeps two milliseconds at a time, reading the input in between (a short
/// click falls inside a wait), then spins only the last tenth of a millisecond, where a sleep
/// would wake too late. A late frame goes out at once; one more than a period late starts
/// the count afresh instead of hurrying the next frames to catch up.
/// </summary>
internal sealed partial class FramePacer
{
    private static readonly long Look = Stopwatch.Frequency / 500;

    // Linux lets a sleep wake up to 50 microseconds late to save wake-ups; the pacing thread
    // asks for none (PR_SET_TIMERSLACK), so a sleep ends within a few microseconds. Elsewhere
    // a sleep counts whole milliseconds.
    private const int SetTimerSlack = 29;
    private static readonly TimeSpan Spin = OperatingSystem.IsLinux() ? TimeSpan.FromMilliseconds(0.1) : TimeSpan.FromMilliseconds(2);

    private readonly long period;
    private readonly long spin = (long)(Spin.TotalSeconds * Stopwatch.Frequency);
    private long due;

    /// <summary>Call on the thread that will wait.</summary>
    public FramePacer(int framesPerSecond)
    {
        period = Stopwatch.Frequency / framesPerSecond;
        if (OperatingSystem.IsLinux()) _ = Prctl(SetTimerSlack, 1, 0, 0, 0);
    }

    /// <summary>Waits until this frame is due, the pump reading the input meanwhile; returns how long it waited.</summary>
    public TimeSpan Wait(InputPump pump)
    {
        var now = Stopwatch.GetTimestamp();
        if (due == 0 || now - due > period)
        {
            due = now + period;
            return TimeSpan.Zero;
        }
        if (now >= due)
        {
            due += period;
            return TimeSpan.Zero;
        }
        var start = now;
        for (var left = due - spin - now; left > 0; left = due - spin - Stopwatch.GetTimestamp())
        {
            Sleep(Math.Min(left, Look));
            pump.Poll();
        }
        while (Stopwatch.GetTimestamp() < due) Thread.SpinWait(16);
        due += period;
        return Stopwatch.GetElapsedTime(start);
    }

    private static void Sleep(long ticks)
    {
        var seconds = (double)ticks / Stopwatch.Frequency;
        if (OperatingSystem.IsLinux())
        {
            var request = new TimeSpec { Seconds = (long)seconds, Nanoseconds = (long)((seconds - Math.Floor(seconds)) * 1e9) };
            _ = NanoSleep(in request, IntPtr.Zero);
            return;
        }
        Thread.Sleep((int)(seconds * 1000));
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    // An interrupted sleep returns early; the spin that follows covers the rest.
    [LibraryImport("libc", EntryPoint = "prctl")]
    private static partial int Prctl(int option, ulong value, ulong unused2, ulong unused3, ulong unused4);

    [LibraryImport("libc", EntryPoint = "nanosleep")]
    private static partial int NanoSleep(in TimeSpec request, IntPtr remaining);
}
