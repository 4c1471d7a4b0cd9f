namespace IntroMovie;

/// <summary>Five by seven block letters, just the ones the title needs.</summary>
internal static class BlockFont
{
    public const int Width = 5;
    public const int Height = 7;

    private static readonly Dictionary<char, string[]> glyphs = new()
    {
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
    };

    /// <summary>Width in pixels of a line of text at this scale, one column between letters.</summary>
    public static int Measure(string text, int scale) => text.Length == 0 ? 0 : (text.Length * (Width + 1) - 1) * scale;

    /// <summary>Whether the pixel at (x, y), relative to the text's top left corner, is ink.</summary>
    public static bool Ink(string text, int scale, int x, int y)
    {
        if (x < 0 || y < 0) return false;
        var column = x / scale;
        var row = y / scale;
        var letter = column / (Width + 1);
        var inLetter = column % (Width + 1);
        if (letter >= text.Length || row >= Height || inLetter == Width) return false;
        if (!glyphs.TryGetValue(text[letter], out var glyph)) throw new ArgumentException($"no glyph for '{text[letter]}'", nameof(text));
        return glyph[row][inLetter] == '#';
    }
}
