using System.Diagnostics;
using Estelar.Desktop.Input;

namespace Estelar.Desktop;

/// <summary>
/// The pace of a window nobody is looking at, with nothing in it moving (a paused flight or a
/// menu behind another window, or the window minimised): the game takes a few frames a second
/// and the window is drawn only when something may have changed (the first quiet frame, the
/// pointer moving over it, a new size) and once a second besides, to repaint what another
/// window uncovered; the rest of the time it sleeps. The input is read every few milliseconds
/// meanwhile, so a player coming back (the focus, a key, a click, the close button) is served
/// at once and at full pace.
/// </summary>
internal sealed class QuietPace
{
    public const int FramesPerSecond = 10;

    private static readonly long Period = Stopwatch.Frequency / FramesPerSecond;
    private static readonly TimeSpan Look = TimeSpan.FromMilliseconds(10);
    private static readonly long RepaintPeriod = Stopwatch.Frequency;

    private long due;
    private long painted;

    /// <summary>Whether this quiet frame is drawn; asked once a quiet frame, before <see cref="Wait"/>.</summary>
    public bool Repaint(InputPump pump)
    {
        var now = Stopwatch.GetTimestamp();
        var fresh = due == 0 || now - due > Period;
        if (!fresh && !pump.PointerMoved && !pump.Resized && now - painted < RepaintPeriod) return false;
        painted = now;
        return true;
    }

    /// <summary>Sleeps until this quiet frame is due or <paramref name="back"/> holds; returns how long it waited.</summary>
    public TimeSpan Wait(InputPump pump, Func<bool> back)
    {
        var start = Stopwatch.GetTimestamp();
        // After a stretch at full pace the first quiet frame waits a whole period.
        if (due == 0 || start - due > Period) due = start + Period;
        while (Stopwatch.GetTimestamp() < due && !back())
        {
            Thread.Sleep(Look);
            pump.Poll();
        }
        due += Period;
        return Stopwatch.GetElapsedTime(start);
    }
}
