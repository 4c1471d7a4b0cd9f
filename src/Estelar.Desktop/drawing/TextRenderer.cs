using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Estelar.Platform;
using Raylib_cs;

namespace Estelar.Desktop.Drawing;

/// <summary>
/// Labels in the game's TrueType font with the Latin-1 range (every Portuguese accent), loaded
/// large and scaled down smoothly; the library's built-in font, which covers the same range,
/// when the font file is missing or damaged. Text goes from the label's characters to UTF-8 in
/// a reused buffer: drawing makes no string.
/// </summary>
internal sealed unsafe class TextRenderer : IDisposable, ITextMeasure
{
    private const float LineHeight = 1.18f;

    // NOTE: the font ships in content/ so that every system shows the same letters; DejaVu's
    // licence, beside it, allows that.
    private const string FontFile = "DejaVuSans-Bold.ttf";

    private readonly Font font;
    private readonly bool owned;
    private readonly ConditionalWeakTable<Label, LabelLayout> layouts = new();
    private byte[] utf8 = new byte[256];

    /// <summary>The game's font, from the atlas begun by <see cref="Prepare"/> if there is one.</summary>
    public TextRenderer()
    {
        var path = ContentFiles.PathOf(FontFile);
        var atlas = FontAtlas.Take(path);
        var loaded = atlas.Upload();
        owned = loaded.HasValue;
        font = loaded ?? Raylib.GetFontDefault();
        if (!owned) Console.Error.WriteLine(TerminalText.Escape($"estelar: the font {path} {atlas.Problem}; texts use the built-in font"));
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Rasterises the font on a worker while the window opens, for the next renderer to take:
    /// the first frame then waits for neither.
    /// </summary>
    public static void Prepare() => FontAtlas.Begin(ContentFiles.PathOf(FontFile));

    /// <summary>Draws the label's lines, aligned across its rectangle and centred down it.</summary>
    public void Draw(Label label, Rectangle rect, float scale, float alpha = 1f)
    {
        var chars = label.Chars;
        if (chars.IsEmpty || label.FontSize <= 0f) return;
        var layout = layouts.GetValue(label, static _ => new LabelLayout());
        var width = label.Width;
        if (!layout.Matches(chars, label.FontSize, width, label.Wrap)) layout.Update(chars, label.FontSize, width, label.Wrap, this);

        var color = Colors.From(label.Color);
        if (alpha < 1f) color = Colors.Faded(color, alpha);
        var size = label.FontSize * scale;
        var step = size * LineHeight;
        var top = rect.Y + (rect.Height - (step * (layout.LineCount - 1) + size)) / 2f;
        for (var i = 0; i < layout.LineCount; i++)
        {
            var lineWidth = layout.LineWidth(i) * scale;
            var x = label.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - lineWidth,
                _ => rect.X + (rect.Width - lineWidth) / 2f,
            };
            // Whole pixels keep the scaled glyphs sharp.
            var at = new Vector2(MathF.Round(x), MathF.Round(top + i * step));
            fixed (byte* text = Encode(layout.Line(i)))
                Raylib.DrawTextEx(font, (sbyte*)text, at, size, Spacing(size), color);
        }
    }

    /// <summary>One line centred on a point of the screen, in pixels.</summary>
    public void DrawCentred(string text, Vector2 centre, float size, Color color)
    {
        fixed (byte* p = Encode(text))
        {
            var extent = Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size));
            var at = new Vector2(MathF.Round(centre.X - extent.X / 2f), MathF.Round(centre.Y - extent.Y / 2f));
            Raylib.DrawTextEx(font, (sbyte*)p, at, size, Spacing(size), color);
        }
    }

    /// <summary>One line of text with its top left corner at <paramref name="at"/>, in screen pixels.</summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 at, float size, Color color)
    {
        fixed (byte* p = Encode(text))
            Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), size, Spacing(size), color);
    }

    public float Measure(ReadOnlySpan<char> text, float size)
    {
        fixed (byte* p = Encode(text))
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size)).X;
    }

    // The built-in font is drawn with a gap of a tenth of its size, as the library does.
    private float Spacing(float size) => owned ? 0f : size / 10f;

    /// <summary>The text as NUL-terminated UTF-8 in a buffer reused from frame to frame.</summary>
    private byte[] Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed) utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        var n = Encoding.UTF8.GetBytes(text, utf8);
        utf8[n] = 0;
        return utf8;
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(font);
    }
}
