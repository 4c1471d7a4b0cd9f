namespace Estelar.Level;

/// <summary>
/// The text of a label that shows a prefix and a number every frame. It formats only when
/// the prefix or the (rounded) number changed, so steady frames build no strings.
/// Prefixes are compared by reference: pass the same literal each frame.
/// </summary>
public sealed class LabelText(NumberStyle style)
{
    private string? prefix;
    private double number;
    private string text = "";

    public string Of(double value) => Of("", value);

    public string Of(string prefix, double value)
    {
        var whole = Math.Round(value, MidpointRounding.AwayFromZero) + 0.0;
        if (ReferenceEquals(prefix, this.prefix) && whole.Equals(number)) return text;
        this.prefix = prefix;
        number = whole;
        var digits = NumberFormat.Format(whole, style);
        text = prefix.Length == 0 ? digits : prefix + digits;
        return text;
    }
}
