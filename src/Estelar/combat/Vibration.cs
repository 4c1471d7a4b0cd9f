using Estelar.Platform;

namespace Estelar.Combat;

/// <summary>
/// Shakes the device. On the desktop a request becomes a short camera shake; headless runs
/// record it. Safe to call at any time: with no running world it does nothing.
/// </summary>
public static class Vibration
{
    public static void Vibrate() => Vibrate(DefaultMilliseconds);

    public static void Vibrate(long milliseconds) => World.Current?.Device.Vibrate(Math.Max(0L, milliseconds));

    /// <summary>A pattern of off/on durations; the desktop shakes for the total "on" time once.</summary>
    public static void Vibrate(long[] pattern, int repeat)
    {
        long on = 0;
        for (var i = 1; i < pattern.Length; i += 2) on += Math.Max(0L, pattern[i]);
        if (on > 0) Vibrate(on);
    }

    public static bool HasVibrator() => true;

    public static void Cancel() => World.Current?.Device.CancelVibration();

    private const long DefaultMilliseconds = 400;
}
