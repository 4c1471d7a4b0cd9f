using Estelar.Platform;

namespace Estelar.Level;

/// <summary>
/// The text of a label that shows a prefix and a number every frame. It formats only when
/// the prefix or the (rounded) number changed, so steady frames build nothing; a number that
/// changes every frame (the distance) is written into the label's characters, not a new string.
/// Prefixes are compared by reference: pass the same literal each frame.
/// </summary>
public sealed class LabelText(NumberStyle style)
{
    private string? prefix;
    private double number;
    private char[] chars = new char[32];
    private int length;
    private string? text;

    public string Of(double value) => Of("", value);

    public string Of(string prefix, double value)
    {
        Update(prefix, value);
        return text ??= new string(chars, 0, length);
    }

    /// <summary>Shows the line on the label, as <c>label.Text = Of(prefix, value)</c> would, without a string.</summary>
    public void Show(Label label, double value) => Show(label, "", value);

    public void Show(Label label, string prefix, double value)
    {
        Update(prefix, value);
        label.SetText(chars.AsSpan(0, length));
    }

    private void Update(string prefix, double value)
    {
        var whole = Math.Round(value, MidpointRounding.AwayFromZero) + 0.0;
        if (ReferenceEquals(prefix, this.prefix) && whole.Equals(number)) return;
        this.prefix = prefix;
        number = whole;
        text = null;
        int written;
        while (!TryWrite(prefix, whole, out written)) chars = new char[chars.Length * 2];
        length = written;
    }

    private bool TryWrite(string prefix, double whole, out int written)
    {
        written = 0;
        if (prefix.Length > chars.Length) return false;
        prefix.CopyTo(chars);
        if (!NumberFormat.TryWrite(whole, style, chars.AsSpan(prefix.Length), out var digits)) return false;
        written = prefix.Length + digits;
        return true;
    }
}
