namespace IntroMovie;

/// <summary>
/// The movie's colours: a ramp from black to bluish white for the stars, then a ramp from
/// black to gold for the title. Each ramp has <see cref="Levels"/> steps.
/// </summary>
internal sealed class Palette
{
    public const int Levels = 64;
    public const int StarBase = 0;
    public const int TitleBase = Levels;

    public int Bits => 7;

    public byte[] Rgb { get; } = Build();

    public static byte Star(float brightness) => (byte)(StarBase + Level(brightness));

    public static byte Title(float brightness) => (byte)(TitleBase + Level(brightness));

    /// <summary>How bright an entry is, 0..1, whichever ramp it is on.</summary>
    public static float Brightness(byte index) => (index % Levels) / (float)(Levels - 1);

    private static int Level(float brightness) => (int)MathF.Round(Math.Clamp(brightness, 0f, 1f) * (Levels - 1));

    private static byte[] Build()
    {
        var rgb = new byte[2 * Levels * 3];
        for (var i = 0; i < Levels; i++)
        {
            var v = i / (float)(Levels - 1);
            Put(rgb, StarBase + i, 0.82f * v, 0.88f * v, v);
            // The title warms as it brightens: deep orange at the dim end, pale gold when full.
            Put(rgb, TitleBase + i, v, v * (0.55f + 0.3f * v), v * v * 0.35f);
        }
        return rgb;
    }

    private static void Put(byte[] rgb, int index, float r, float g, float b)
    {
        rgb[index * 3] = (byte)MathF.Round(r * 255f);
        rgb[index * 3 + 1] = (byte)MathF.Round(g * 255f);
        rgb[index * 3 + 2] = (byte)MathF.Round(b * 255f);
    }
}
