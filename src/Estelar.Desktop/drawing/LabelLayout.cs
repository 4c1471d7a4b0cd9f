namespace Estelar.Desktop.Drawing;

/// <summary>
/// A label's text broken into lines, with their widths, in reference pixels at the label's
/// font size. Kept between frames and redone only when the text, size or width changes.
/// </summary>
internal sealed class LabelLayout
{
    public string Text { get; private set; } = "";
    public float FontSize { get; private set; } = -1f;
    public float Width { get; private set; } = -1f;
    public bool Wrap { get; private set; }

    public List<string> Lines { get; } = new();
    public List<float> Widths { get; } = new();

    public bool Matches(string text, float fontSize, float width, bool wrap) =>
        text == Text && fontSize == FontSize && wrap == Wrap && (!wrap || width == Width);

    /// <summary>Lays the text out again; <paramref name="measure"/> gives a line's width.</summary>
    public void Update(string text, float fontSize, float width, bool wrap, Func<string, float> measure)
    {
        Text = text;
        FontSize = fontSize;
        Width = width;
        Wrap = wrap;
        Lines.Clear();
        Widths.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = paragraph.TrimEnd('\r');
            if (!wrap) { Add(line, measure); continue; }
            BreakLines(line, width, measure);
        }
    }

    /// <summary>Greedy: as many words per line as fit; a word wider than the line keeps a line alone.</summary>
    private void BreakLines(string paragraph, float width, Func<string, float> measure)
    {
        var words = paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0) { Add("", measure); return; }
        var current = words[0];
        for (var i = 1; i < words.Length; i++)
        {
            var candidate = current + " " + words[i];
            if (measure(candidate) <= width) current = candidate;
            else
            {
                Add(current, measure);
                current = words[i];
            }
        }
        Add(current, measure);
    }

    private void Add(string line, Func<string, float> measure)
    {
        Lines.Add(line);
        Widths.Add(line.Length == 0 ? 0f : measure(line));
    }
}
