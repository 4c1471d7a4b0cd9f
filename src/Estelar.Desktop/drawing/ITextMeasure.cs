namespace Estelar.Desktop.Drawing;

/// <summary>The width of a line of text in the font, at a size.</summary>
internal interface ITextMeasure
{
    float Measure(ReadOnlySpan<char> text, float size);
}
