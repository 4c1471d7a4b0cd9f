using Raylib_cs;

namespace Estelar.Desktop.Drawing;

/// <summary>
/// The game's TrueType font rasterised and packed into one atlas image, as the library's own
/// loader does it, but without a window: the work can run on a worker while the window opens,
/// which takes many times longer. Only <see cref="Upload"/> needs the window.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>The size the glyphs are rasterised at: large, since labels are drawn scaled down.</summary>
    public const int Size = 64;

    // The library's loader leaves this many pixels around each glyph in its atlas.
    private const int Padding = 4;

    private static Task<FontAtlas>? early;

    private readonly string path;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private int count;
    private Image atlas;

    private FontAtlas(string path, string? problem)
    {
        this.path = path;
        Problem = problem;
    }

    /// <summary>Null when the atlas is ready to upload; otherwise what is wrong with the file.</summary>
    public string? Problem { get; private set; }

    /// <summary>Starts the font of <paramref name="path"/> on a worker; the next <see cref="Take"/> of it waits for that.</summary>
    public static void Begin(string path) => early ??= Task.Run(() => Rasterise(path));

    /// <summary>The atlas begun for <paramref name="path"/>, or one made now.</summary>
    public static FontAtlas Take(string path)
    {
        var begun = Interlocked.Exchange(ref early, null)?.Result;
        if (begun != null && begun.path == path) return begun;
        begun?.Discard();
        return Rasterise(path);
    }

    /// <summary>
    /// Printable ASCII and the printable upper half of Latin-1: every Portuguese accent.
    /// </summary>
    private static int[] Latin1() => [.. Enumerable.Range(32, 126 - 32 + 1), .. Enumerable.Range(160, 255 - 160 + 1)];

    private static FontAtlas Rasterise(string path)
    {
        var problem = FontFileCheck.Problem(path, out var file);
        var made = new FontAtlas(path, problem);
        if (problem is null) made.Pack(file);
        return made;
    }

    private void Pack(byte[] file)
    {
        var codepoints = Latin1();
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, Size, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            Problem = "could not be loaded";
            return;
        }
        count = codepoints.Length;
        Rectangle* packed;
        atlas = Raylib.GenImageFontAtlas(glyphs, &packed, count, Size, Padding, 0);
        recs = packed;
        if (atlas.Data == null) Problem = "could not be packed";
        // Each glyph's own bitmap is only for drawing text into images, which the game never
        // does: once packed, they go. Unloading the font later skips them.
        for (var i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
    }

    /// <summary>
    /// The font with its atlas as a texture (the window must be open), the image freed; null
    /// when the file was refused or the texture could not be made.
    /// </summary>
    public Font? Upload()
    {
        if (Problem != null)
        {
            Discard();
            return null;
        }
        // Every glyph pixel is white with some alpha: the alpha alone is uploaded where the
        // texture can be told to read it so, half of the atlas's 2 MiB.
        var alone = GlCalls.CanShowRedAsAlpha && atlas.Format == PixelFormat.UncompressedGrayAlpha;
        if (alone) KeepAlphaOnly();
        var texture = Raylib.LoadTextureFromImage(atlas);
        if (alone && texture.Id != 0) GlCalls.ShowRedAsAlpha(texture);
        Raylib.UnloadImage(atlas);
        atlas = default;
        if (texture.Id == 0)
        {
            Problem = "could not be loaded";
            Discard();
            return null;
        }
        var font = new Font { BaseSize = Size, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
        glyphs = null;
        recs = null;
        return font;
    }

    /// <summary>The grey and alpha atlas made one byte a pixel: its alpha.</summary>
    private void KeepAlphaOnly()
    {
        var pixels = atlas.Width * atlas.Height;
        var from = (byte*)atlas.Data;
        var to = (byte*)Raylib.MemAlloc((uint)pixels);
        for (var i = 0; i < pixels; i++) to[i] = from[(2 * i) + 1];
        Raylib.MemFree(atlas.Data);
        atlas.Data = to;
        atlas.Format = PixelFormat.UncompressedGrayscale;
    }

    private void Discard()
    {
        if (atlas.Data != null) Raylib.UnloadImage(atlas);
        if (glyphs != null) Raylib.UnloadFontData(glyphs, count);
        if (recs != null) Raylib.MemFree(recs);
        atlas = default;
        glyphs = null;
        recs = null;
    }
}
