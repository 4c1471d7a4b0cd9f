namespace IntroMovie;

/// <summary>One picture of the movie as palette indices, with the few drawing operations it needs.</summary>
internal sealed class Frame(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Pixels { get; } = new byte[width * height];

    public void Clear() => Array.Clear(Pixels);

    /// <summary>Perspective onto the screen, the viewer on the axis through its centre.</summary>
    public (float X, float Y) Project(float x, float y, float z)
    {
        var focal = Width * 0.5f;
        return (Width * 0.5f + x / z * focal, Height * 0.5f + y / z * focal);
    }

    /// <summary>A line that brightens from its tail to its head; brighter stars win where lines cross.</summary>
    public void Streak(float fromX, float fromY, float toX, float toY, float brightness)
    {
        var steps = (int)MathF.Ceiling(MathF.Max(MathF.Abs(toX - fromX), MathF.Abs(toY - fromY)));
        for (var s = 0; s <= steps; s++)
        {
            var along = steps == 0 ? 1f : s / (float)steps;
            var px = (int)MathF.Round(fromX + (toX - fromX) * along);
            var py = (int)MathF.Round(fromY + (toY - fromY) * along);
            if (px < 0 || py < 0 || px >= Width || py >= Height) continue;
            var index = Palette.Star(brightness * (0.25f + 0.75f * along));
            ref var pixel = ref Pixels[py * Width + px];
            if (index > pixel) pixel = index;
        }
    }

    /// <summary>
    /// Block letters centred on the screen at a brightness; a star brighter than the letters
    /// at that moment still shows through, so the title seems to rise out of the field.
    /// </summary>
    public void Title(string text, int scale, float brightness)
    {
        if (brightness <= 0f) return;
        var width = BlockFont.Measure(text, scale);
        var height = BlockFont.Height * scale;
        var left = (Width - width) / 2;
        var top = (Height - height) / 2;
        var ink = Palette.Title(brightness);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            if (!BlockFont.Ink(text, scale, x, y)) continue;
            ref var pixel = ref Pixels[(top + y) * Width + left + x];
            if (Palette.Brightness(pixel) <= brightness) pixel = ink;
        }
    }
}
