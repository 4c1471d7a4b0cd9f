/*
 * Checks that TerminalText.Escape turns characters that could steer a terminal into visible codes
 * and leaves ordinary text alone.
 */
using Estelar.Platform;

namespace Estelar.Tests.Platform;

public sealed class TerminalTextTests
{
    /// <summary>
    /// Expected codes have four lowercase hex digits. Accented letters pass, but U+009B and U+202E
    /// are escaped although they too lie outside ASCII.
    /// </summary>
    [Theory]
    [InlineData("plain path /home/pilot/.local/share/estelar", "plain path /home/pilot/.local/share/estelar")]
    [InlineData("acentuação: não, já, você", "acentuação: não, já, você")]
    [InlineData("\u001b[2J", "\\u001b[2J")]
    [InlineData("a\nestelar: forged line", "a\\u000aestelar: forged line")]
    [InlineData("tab\tbell\u0007del\u007f", "tab\\u0009bell\\u0007del\\u007f")]
    [InlineData("c1 \u009b31m", "c1 \\u009b31m")]
    [InlineData("evil\u202Etxt.exe", "evil\\u202etxt.exe")]
    public void Control_characters_are_shown_as_codes_and_the_rest_passes(string text, string shown)
    {
        Assert.Equal(shown, TerminalText.Escape(text));
    }
}
