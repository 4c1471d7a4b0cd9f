using System.Numerics;

namespace Estelar.Platform;

/// <summary>
/// Narrow phase over one frame's motion: both volumes move in straight lines, so the test
/// runs on their relative motion. A sphere meets a box as the box grown by the radius,
/// which is a little generous at the corners and never misses.
/// </summary>
internal static class SweepTest
{
    /// <summary>Whether the volumes overlap at some moment of the frame, and whether at its end.</summary>
    public static (bool During, bool AtEnd) Run(
        Vector3 start, Vector3 end, Vector3 half, float sphereRadiusSum, bool bothSpheres)
    {
        // start/end: position of A relative to B; half: summed half extents.
        if (bothSpheres)
        {
            var r2 = sphereRadiusSum * sphereRadiusSum;
            var atEnd = end.LengthSquared() <= r2;
            if (atEnd || start.LengthSquared() <= r2) return (true, atEnd);
            var d = end - start;
            var a = d.LengthSquared();
            if (a <= 0f) return (false, false);
            var t = Math.Clamp(-Vector3.Dot(start, d) / a, 0f, 1f);
            return ((start + d * t).LengthSquared() <= r2, false);
        }

        var endInside = Inside(end, half);
        if (endInside || Inside(start, half)) return (true, endInside);
        var delta = end - start;
        float t0 = 0f, t1 = 1f;
        return Slab(start.X, delta.X, half.X, ref t0, ref t1)
            && Slab(start.Y, delta.Y, half.Y, ref t0, ref t1)
            && Slab(start.Z, delta.Z, half.Z, ref t0, ref t1)
            ? (true, false)
            : (false, false);
    }

    private static bool Inside(Vector3 p, Vector3 half) =>
        MathF.Abs(p.X) <= half.X && MathF.Abs(p.Y) <= half.Y && MathF.Abs(p.Z) <= half.Z;

    private static bool Slab(float p, float d, float h, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f) return MathF.Abs(p) <= h;
        var a = (-h - p) / d;
        var b = (h - p) / d;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }
}
