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
        // The distance changes every frame: whole numbers of a sane size are written by hand,
        // since the general formatter reads its pattern anew on every call.
        if (Math.Abs(whole) < 1e15) return TryWriteWhole((long)whole, style, into, out written);
        return whole.TryFormat(into, out written, Pattern(style), CultureInfo.InvariantCulture);
    }

    private static bool TryWriteWhole(long value, NumberStyle style, Span<char> into, out int written)
    {
        var (minDigits, grouped, suffix) = style switch
        {
            NumberStyle.Plain => (1, false, ""),
            NumberStyle.FiveDigits => (5, true, ""),
            NumberStyle.NineDigits => (9, true, ""),
            NumberStyle.Rings => (2, false, "/15"),
            NumberStyle.FourDigits => (4, true, ""),
            NumberStyle.ThreeDigits => (3, false, ""),
            NumberStyle.TwoDigits => (2, false, ""),
            _ => throw new ArgumentOutOfRangeException(nameof(style), style, "no such number style"),
        };
        var magnitude = (ulong)Math.Abs(value);
        var digits = 1;
        for (var rest = magnitude / 10; rest > 0; rest /= 10) digits++;
        digits = Math.Max(digits, minDigits);
        var separators = grouped ? (digits - 1) / 3 : 0;
        written = (value < 0 ? 1 : 0) + digits + separators + suffix.Length;
        if (written > into.Length) return false;
        var at = written - suffix.Length;
        suffix.CopyTo(into[at..]);
        for (var d = 0; d < digits; d++)
        {
            if (grouped && d > 0 && d % 3 == 0) into[--at] = ',';
            into[--at] = (char)('0' + (int)(magnitude % 10));
            magnitude /= 10;
        }
        if (value < 0) into[--at] = '-';
        return true;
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
