/*
 * Converts platform colours to the drawing library's type and derives darker or fainter copies.
 */
using Estelar.Platform;
using Raylib_cs;

namespace Estelar.Desktop.Drawing;

internal static class Colors
{
    public static Color From(Rgba c)
    {
        var b = c.ToBytes();
        return new Color(b.R, b.G, b.B, b.A);
    }

    public static Color From(Rgba32 c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Towards black by <paramref name="amount"/> (0..1), alpha kept.</summary>
    public static Color Darker(Color c, float amount) =>
        new(Mix(c.R, 0, amount), Mix(c.G, 0, amount), Mix(c.B, 0, amount), c.A);

    /// <summary>
    /// Scales the alpha already there: 200 at 0.5 gives 100. Nothing clamps here, so pass 0..1.
    /// </summary>
    public static Color Faded(Color c, float alpha) => c with { A = (byte)(c.A * alpha) };

    /// <summary>
    /// Clamping t keeps the result between both ends, within a byte.
    /// </summary>
    private static byte Mix(byte from, byte to, float t) => (byte)MathF.Round(from + (to - from) * Math.Clamp(t, 0f, 1f));
}
