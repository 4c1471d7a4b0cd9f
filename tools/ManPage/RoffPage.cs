using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace ManPage;

/// <summary>The man page: the template's own prose with the --help text's options, exit codes and addresses set in roff.</summary>
public static partial class RoffPage
{
    public static string Render(string usage, string template, string version, string date)
    {
        var help = HelpText.Parse(usage);
        var options = new StringBuilder();
        foreach (var option in help.Options)
        {
            var argument = option.Argument is { } a ? $@" \fI{Escape(a)}\fR" : "";
            options.Append(CultureInfo.InvariantCulture, $".TP\n\\fB{Escape(option.Name)}\\fR{argument}\n{Escape(option.Text)}\n");
        }
        foreach (var note in help.Notes) options.Append(CultureInfo.InvariantCulture, $".PP\n{Escape(note)}\n");
        var exitCodes = new StringBuilder();
        foreach (var (code, meaning) in help.ExitCodes) exitCodes.Append(CultureInfo.InvariantCulture, $".TP\n.B {code}\n{Escape(meaning)}\n");
        return template
            .Replace("@VERSION@", version, StringComparison.Ordinal)
            .Replace("@DATE@", date, StringComparison.Ordinal)
            .Replace("@OPTIONS@\n", options.ToString(), StringComparison.Ordinal)
            .Replace("@EXIT_STATUS@\n", exitCodes.ToString(), StringComparison.Ordinal)
            .Replace("@BUG_REPORTS@", $"Report bugs to\n.MT {Escape(help.BugReports)}\n.ME .", StringComparison.Ordinal)
            .Replace("@HOME_PAGE@", $"The home page:\n.UR {Escape(help.HomePage)}\n.UE .", StringComparison.Ordinal);
    }

    /// <summary>
    /// Text as roff prints it as written: backslashes, a leading dot or quote, and minus signs for
    /// the dashes of a word that starts with one (an option) where a hyphen would be typeset.
    /// </summary>
    public static string Escape(string text)
    {
        var s = DashWord().Replace(text.Replace("\\", @"\e", StringComparison.Ordinal), m => m.Value.Replace("-", @"\-", StringComparison.Ordinal));
        return s.StartsWith('.') || s.StartsWith('\'') ? @"\&" + s : s;
    }

    [GeneratedRegex(@"(?<![\w-])-[\w-]*")]
    private static partial Regex DashWord();
}
