using System.Numerics;
using Estelar.Platform;

namespace Estelar.Desktop.Drawing;

/// <summary>
/// The desktop's vibration: each new request shakes the view for its length, fading out.
/// A cancel stops the shake of the requests made so far. With the screen shake setting off
/// there is none.
/// </summary>
/// <remarks>
/// NOTE: no gamepad rumble. This build of the window library has no rumble on the desktop:
/// its call only prints a warning for every hit, so it is not made.
/// </remarks>
internal sealed class CameraShake
{
    /// <summary>Largest jitter of the eye, in world units (a ship is about 12 long).</summary>
    public const float Amplitude = 1.5f;

    // Its own generator: the world's random draws belong to the game and must not move.
    private readonly Random jitter = new(7);
    private long seen;
    private double start;
    private double end;

    /// <summary>The eye's offset for this frame.</summary>
    public Vector3 Offset(Device device, double now)
    {
        if (!device.Settings.Current.ScreenShake)
        {
            // Requests made while it is off are spent, so turning it on shakes for none of them.
            seen = device.VibrationCount;
            end = now;
            return Vector3.Zero;
        }
        if (device.VibrationCount > seen)
        {
            seen = device.VibrationCount;
            var seconds = device.LastVibration / 1000.0;
            start = now;
            end = now + seconds;
        }
        if (device.CancelledUpTo >= seen) end = Math.Min(end, now);
        if (now >= end) return Vector3.Zero;

        var fade = (float)((end - now) / (end - start));
        return Amplitude * fade * new Vector3(Next(), Next(), 0.5f * Next());
    }

    private float Next() => (float)(jitter.NextDouble() * 2.0 - 1.0);
}
