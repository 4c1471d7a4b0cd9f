namespace Estelar.Desktop.Drawing;

/// <summary>
/// A label's text broken into lines, with their widths, in reference pixels at the label's
/// font size. Kept between frames and redone only when the text, size or width changes;
/// the text and its lines live in buffers of this layout, so a counter that changes every
/// frame makes no string.
/// </summary>
internal sealed class LabelLayout
{
    private char[] text = new char[64];
    private int textLength;
    // The lines one after another (a wrapped line's words joined by one space).
    private char[] lines = new char[64];
    private int linesLength;
    private readonly List<(int Start, int Length, float Width)> ranges = new();

    public float FontSize { get; private set; } = -1f;
    public float Width { get; private set; } = -1f;
    public bool Wrap { get; private set; }

    public int LineCount => ranges.Count;

    public ReadOnlySpan<char> Line(int i) => lines.AsSpan(ranges[i].Start, ranges[i].Length);

    public float LineWidth(int i) => ranges[i].Width;

    public bool Matches(ReadOnlySpan<char> value, float fontSize, float width, bool wrap) =>
        value.SequenceEqual(text.AsSpan(0, textLength)) && fontSize == FontSize && wrap == Wrap && (!wrap || width == Width);

    /// <summary>Lays the text out again; <paramref name="measure"/> gives a line's width at the font size.</summary>
    public void Update(ReadOnlySpan<char> value, float fontSize, float width, bool wrap, ITextMeasure measure)
    {
        Grow(ref text, value.Length);
        value.CopyTo(text);
        textLength = value.Length;
        FontSize = fontSize;
        Width = width;
        Wrap = wrap;
        ranges.Clear();
        linesLength = 0;
        // A wrapped line joins words with one space, so the lines never need more room than the text.
        Grow(ref lines, value.Length);
        var rest = value;
        while (true)
        {
            var end = rest.IndexOf('\n');
            var paragraph = (end < 0 ? rest : rest[..end]).TrimEnd('\r');
            if (!wrap) Add(paragraph, measure);
            else BreakLines(paragraph, width, measure);
            if (end < 0) break;
            rest = rest[(end + 1)..];
        }
    }

    /// <summary>Greedy: as many words per line as fit; a word wider than the line keeps a line alone.</summary>
    private void BreakLines(ReadOnlySpan<char> paragraph, float width, ITextMeasure measure)
    {
        var start = linesLength;
        var words = 0;
        foreach (var range in paragraph.Split(' '))
        {
            var word = paragraph[range];
            if (word.IsEmpty) continue;
            if (words == 0)
            {
                Append(word);
                words++;
                continue;
            }
            var before = linesLength;
            Append(" ");
            Append(word);
            if (measure.Measure(lines.AsSpan(start, linesLength - start), FontSize) <= width) continue;
            // The word starts the next line: the current one ends before it.
            linesLength = before;
            Finish(start, measure);
            start = linesLength;
            Append(word);
        }
        Finish(start, measure);
    }

    private void Add(ReadOnlySpan<char> line, ITextMeasure measure)
    {
        var start = linesLength;
        Append(line);
        Finish(start, measure);
    }

    private void Finish(int start, ITextMeasure measure)
    {
        var length = linesLength - start;
        ranges.Add((start, length, length == 0 ? 0f : measure.Measure(lines.AsSpan(start, length), FontSize)));
    }

    private void Append(ReadOnlySpan<char> part)
    {
        Grow(ref lines, linesLength + part.Length);
        part.CopyTo(lines.AsSpan(linesLength));
        linesLength += part.Length;
    }

    private static void Grow(ref char[] buffer, int needed)
    {
        if (buffer.Length < needed) Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
    }
}
