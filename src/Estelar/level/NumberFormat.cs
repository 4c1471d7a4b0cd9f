using System.Globalization;

namespace Estelar.Level;

/// <summary>
/// Writes numbers the way the labels show them. Always the invariant culture, so the
/// thousands separator is "," on every device. Reals are first rounded to a whole number,
/// halves away from zero; negative numbers keep their sign.
/// </summary>
public static class NumberFormat
{
    public static string Format(double value, NumberStyle style)
    {
        // Adding +0 turns a rounded -0 into 0, which would otherwise print as "-00,000".
        var whole = Math.Round(value, MidpointRounding.AwayFromZero) + 0.0;
        return whole.ToString(Pattern(style), CultureInfo.InvariantCulture);
    }

    /// <summary>As <see cref="Format"/>, into a caller's buffer; false when it is too small.</summary>
    public static bool TryWrite(double value, NumberStyle style, Span<char> into, out int written)
    {
        var whole = Math.Round(value, MidpointRounding.AwayFromZero) + 0.0;
        return whole.TryFormat(into, out written, Pattern(style), CultureInfo.InvariantCulture);
    }

    private static string Pattern(NumberStyle style) => style switch
    {
        NumberStyle.Plain => "0",
        NumberStyle.FiveDigits => "00,000",
        NumberStyle.NineDigits => "000,000,000",
        NumberStyle.Rings => "00/15",
        NumberStyle.FourDigits => "0,000",
        NumberStyle.ThreeDigits => "000",
        NumberStyle.TwoDigits => "00",
        _ => throw new ArgumentOutOfRangeException(nameof(style), style, "no such number style"),
    };
}
