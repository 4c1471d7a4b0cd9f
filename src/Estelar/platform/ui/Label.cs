namespace Estelar.Platform;

/// <summary>A line (or wrapped lines) of text, centred vertically in its rectangle.</summary>
public sealed class Label : Widget, IReusable
{
    private string text = "";
    // Room for a counter line from the start: its first number must not allocate mid-flight.
    private char[] chars = new char[32];
    private int length;
    // Set while the characters hold a text that no string has been made of yet.
    private bool stale;

    public string Text
    {
        get
        {
            if (!stale) return text;
            text = new string(chars, 0, length);
            stale = false;
            return text;
        }
        set
        {
            text = value;
            stale = false;
        }
    }

    /// <summary>The text as characters, without making a string of it.</summary>
    public ReadOnlySpan<char> Chars => stale ? chars.AsSpan(0, length) : text.AsSpan();

    /// <summary>
    /// Sets the text from characters: a number that changes every frame costs no string until
    /// someone reads <see cref="Text"/> (the window does, tests do; the game does not).
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Chars)) return;
        if (chars.Length < value.Length) chars = new char[Math.Max(32, value.Length * 2)];
        value.CopyTo(chars);
        length = value.Length;
        stale = true;
    }
    public Rgba Color { get; set; } = Rgba.White;
    public float FontSize { get; set; } = 24f;
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Break long text into lines that fit the width.</summary>
    public bool Wrap { get; set; }

    Component IReusable.Fresh()
    {
        var fresh = (Label)Clone();
        fresh.chars = (char[])chars.Clone();
        return fresh;
    }

    void IReusable.Reset(Component fresh)
    {
        var f = (Label)fresh;
        ResetWidget(f);
        text = f.text;
        if (chars.Length != f.chars.Length) chars = new char[f.chars.Length];
        f.chars.CopyTo(chars, 0);
        length = f.length;
        stale = f.stale;
        Color = f.Color;
        FontSize = f.FontSize;
        Align = f.Align;
        Wrap = f.Wrap;
    }
}
