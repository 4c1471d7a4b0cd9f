using System.Globalization;
using System.Text;

namespace Estelar.Platform;

/// <summary>
/// Text from files, paths and arguments made safe to print: control characters (escape
/// sequences that would move the cursor, clear the screen or retitle the terminal, line breaks
/// that would forge a second line) and the marks that reverse the direction of text are shown as
/// \u codes. Everything else, accents included, passes unchanged.
/// </summary>
public static class TerminalText
{
    public static string Escape(string text)
    {
        if (!text.AsSpan().ContainsAny(Unsafe)) return text;
        var b = new StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            if (Unsafe.Contains(c)) b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else b.Append(c);
        }
        return b.ToString();
    }

    private static readonly System.Buffers.SearchValues<char> Unsafe = System.Buffers.SearchValues.Create(
        [
            .. Enumerable.Range(0, 0x20).Select(c => (char)c),
            .. Enumerable.Range(0x7F, 0x21).Select(c => (char)c),
            '\u061C', '\u200E', '\u200F', '\u2028', '\u2029',
            .. Enumerable.Range(0x202A, 5).Select(c => (char)c),
            .. Enumerable.Range(0x2066, 4).Select(c => (char)c),
        ]);
}
