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
    private double kickStart;
    private double kickEnd;
    private float kickAmplitude;

    /// <summary>
    /// A stronger shake than a vibration's, for what must be felt (a hull hit, the boss's end),
    /// fading over <paramref name="seconds"/>; a weaker kick does not cut a stronger one short.
    /// </summary>
    public void Kick(double now, double seconds, float amplitude)
    {
        if (now < kickEnd && KickStrength(now) > amplitude) return;
        kickStart = now;
        kickEnd = now + seconds;
        kickAmplitude = amplitude;
    }

    private float KickStrength(double now) =>
        now >= kickEnd ? 0f : kickAmplitude * (float)((kickEnd - now) / (kickEnd - kickStart));

    /// <summary>The eye's offset for this frame.</summary>
    public Vector3 Offset(Device device, double now)
    {
        if (!device.Settings.Current.ScreenShake)
        {
            // Requests made while it is off are spent, so turning it on shakes for none of them.
            seen = device.VibrationCount;
            end = now;
            kickEnd = now;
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
        var strength = MathF.Max(now >= end ? 0f : Amplitude * (float)((end - now) / (end - start)), KickStrength(now));
        if (strength <= 0f) return Vector3.Zero;
        return strength * new Vector3(Next(), Next(), 0.5f * Next());
    }

    private float Next() => (float)(jitter.NextDouble() * 2.0 - 1.0);
}
