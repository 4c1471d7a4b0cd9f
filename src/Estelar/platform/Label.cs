namespace Estelar.Platform;

/// <summary>A line (or wrapped lines) of text, centred vertically in its rectangle.</summary>
public sealed class Label : Widget
{
    public string Text { get; set; } = "";
    public Rgba Color { get; set; } = Rgba.White;
    public float FontSize { get; set; } = 24f;
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Break long text into lines that fit the width.</summary>
    public bool Wrap { get; set; }
}
