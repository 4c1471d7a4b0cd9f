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

    public GlowSprites()
    {
        Soft = Make(r => MathF.Pow(MathF.Max(0f, 1f - r), 2.2f));
        // A crisp band near the edge with a faint inner haze, so a ring reads at any size.
        Ring = Make(r => MathF.Exp(-MathF.Pow((r - 0.82f) / 0.07f, 2f)) + 0.12f * MathF.Max(0f, 1f - r));
    }

    private static Texture2D Make(Func<float, float> alphaAtRadius)
    {
        var image = Raylib.GenImageColor(Size, Size, Color.Blank);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = (x + 0.5f) / Size * 2f - 1f;
                var dy = (y + 0.5f) / Size * 2f - 1f;
                var a = Math.Clamp(alphaAtRadius(MathF.Sqrt(dx * dx + dy * dy)), 0f, 1f);
                Raylib.ImageDrawPixel(ref image, x, y, new Color((byte)255, (byte)255, (byte)255, (byte)(a * 255f)));
            }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(Soft);
        Raylib.UnloadTexture(Ring);
    }
}
