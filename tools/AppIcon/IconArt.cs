using System.Numerics;

namespace AppIcon;

/// <summary>
/// The icon at any size, drawn from shapes in unit coordinates with 4 x 4 samples a pixel:
/// a deep-blue disc with a few stars, an orange sun and a tilted cyan ring that passes behind
/// the sun at the top and in front of it below.
/// </summary>
internal static class IconArt
{
    private const int Samples = 4;

    private static readonly Vector4 Space = new(10, 14, 40, 255);
    private static readonly Vector4 SpaceEdge = new(28, 40, 96, 255);
    private static readonly Vector4 Ring = new(60, 200, 255, 255);
    private static readonly Vector4 SunCore = new(255, 226, 160, 255);
    private static readonly Vector4 SunEdge = new(255, 140, 30, 255);
    private static readonly Vector4 Star = new(235, 240, 255, 255);

    private static readonly Vector2[] Stars = [new(-0.45f, -0.62f), new(0.15f, -0.75f), new(0.46f, -0.55f), new(0.62f, 0.45f), new(-0.3f, 0.6f)];

    /// <summary>Straight (not premultiplied) RGBA, rows from the top.</summary>
    public static byte[] Draw(int size)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var sum = Vector4.Zero;
            for (var sy = 0; sy < Samples; sy++)
            for (var sx = 0; sx < Samples; sx++)
            {
                // Unit coordinates: -1..1 across the icon, y down.
                var p = new Vector2((x + (sx + 0.5f) / Samples) / size * 2f - 1f, (y + (sy + 0.5f) / Samples) / size * 2f - 1f);
                var c = Sample(p, size);
                sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
            }
            var i = (y * size + x) * 4;
            if (sum.W > 0f)
            {
                // Colour averaged over the covered samples only, so edges do not darken.
                var rgb = sum / sum.W;
                pixels[i] = Byte(rgb.X);
                pixels[i + 1] = Byte(rgb.Y);
                pixels[i + 2] = Byte(rgb.Z);
            }
            pixels[i + 3] = Byte(sum.W / (Samples * Samples));
        }
        return pixels;
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v), 0f, 255f);

    private static Vector4 Sample(Vector2 p, int size)
    {
        var r = p.Length();
        if (r > 0.98f) return Vector4.Zero;
        var colour = Vector4.Lerp(Space, SpaceEdge, MathF.Pow(r / 0.98f, 3f));
        // Stars only where they are more than a speck.
        if (size >= 32)
            foreach (var s in Stars)
                if (Vector2.Distance(p, s) < 0.035f) colour = Star;

        // The ring: an ellipse band tilted by 20 degrees.
        var (sin, cos) = MathF.SinCos(-20f * MathF.PI / 180f);
        var q = new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
        var e = MathF.Sqrt(q.X * q.X / (0.78f * 0.78f) + q.Y * q.Y / (0.26f * 0.26f));
        var onRing = MathF.Abs(e - 1f) < (size >= 32 ? 0.09f : 0.14f);
        var sunRadius = 0.42f;
        var onSun = r < sunRadius;

        if (onRing && q.Y < 0f) colour = Ring;
        if (onSun)
        {
            var t = r / sunRadius;
            colour = Vector4.Lerp(SunCore, SunEdge, t * t);
        }
        if (onRing && q.Y >= 0f) colour = Ring;
        return colour;
    }
}
