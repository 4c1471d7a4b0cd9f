using Raylib_cs;

namespace Estelar.Desktop.Drawing;

/// <summary>
/// The two sprites that light effects are drawn with, added onto the scene: a soft round glow
/// and a thin ring (markers, ripples, shock waves, the aim reticle). Made in code at start.
/// </summary>
internal sealed class GlowSprites : IDisposable
{
    private const int Size = 64;

    public Texture2D Soft { get; }
    public Texture2D Ring { get; }

    /// <summary>How far out from the centre, in half sides of the square, <see cref="Soft"/> shows anything once filtered.</summary>
    public float SoftReach { get; }

    public GlowSprites()
    {
        (Soft, SoftReach) = Make(r => MathF.Pow(MathF.Max(0f, 1f - r), 2.2f));
        // A crisp band near the edge with a faint inner haze, so a ring reads at any size.
        (Ring, _) = Make(r => MathF.Exp(-MathF.Pow((r - 0.82f) / 0.07f, 2f)) + 0.12f * MathF.Max(0f, 1f - r));
    }

    private static (Texture2D, float) Make(Func<float, float> alphaAtRadius)
    {
        var image = Raylib.GenImageColor(Size, Size, Color.Blank);
        var reach = 0f;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = (x + 0.5f) / Size * 2f - 1f;
                var dy = (y + 0.5f) / Size * 2f - 1f;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var alpha = (byte)(Math.Clamp(alphaAtRadius(r), 0f, 1f) * 255f);
                if (alpha > 0) reach = MathF.Max(reach, r);
                Raylib.ImageDrawPixel(ref image, x, y, new Color((byte)255, (byte)255, (byte)255, alpha));
            }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Filtered, a pixel mixes the texels round it, up to a diagonal texel away.
        return (texture, reach + MathF.Sqrt(2f) * 2f / Size);
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(Soft);
        Raylib.UnloadTexture(Ring);
    }
}
