/*
 * Turns the --help text into structured data by cutting it at blank lines and judging each
 * paragraph by how it starts. Parse drives this: Paragraphs does the cutting, OptionList reads the
 * indented lists, and two generated patterns find where an option's text begins and pair exit
 * codes with meanings. RoffPage.Render consumes the result. A missing option list, exit code list
 * or address line raises InvalidDataException, while notes may be empty.
 */
using System.Text.RegularExpressions;

namespace ManPage;

/// <summary>
/// The --help text read back into its parts: the option list (an option per line, what it does
/// from a common column, longer texts carried on under it), the paragraphs after it, the exit
/// codes ("exit codes: 0 done, 1 ...") and the home page and bug address lines.
/// </summary>
public sealed partial record HelpText(
    IReadOnlyList<HelpOption> Options, IReadOnlyList<string> Notes, IReadOnlyList<KeyValuePair<string, string>> ExitCodes,
    string HomePage, string BugReports)
{
    private const string ExitCodesLead = "exit codes:";
    private const string HomePageLead = "home page:";
    private const string BugReportsLead = "bug reports:";

    public static HelpText Parse(string usage)
    {
        var options = new List<HelpOption>();
        var notes = new List<string>();
        var exitCodes = new List<KeyValuePair<string, string>>();
        string? homePage = null, bugReports = null;
        foreach (var paragraph in Paragraphs(usage))
        {
            // The whole paragraph is dropped, so options must be set off from the usage line by a
            // blank line.
            if (paragraph[0].StartsWith("usage:", StringComparison.Ordinal)) continue;
            // The list is indented; a paragraph about options starts at the margin.
            if (paragraph[0].StartsWith(' ') && paragraph[0].TrimStart().StartsWith('-'))
            {
                options.AddRange(OptionList(paragraph));
                continue;
            }
            // Address lines are taken out one by one, so they may share a paragraph; the remaining
            // lines are joined so that wrapped prose or exit codes read as one line.
            var rest = new List<string>();
            foreach (var line in paragraph)
            {
                if (line.StartsWith(HomePageLead, StringComparison.Ordinal)) homePage = line[HomePageLead.Length..].Trim();
                else if (line.StartsWith(BugReportsLead, StringComparison.Ordinal)) bugReports = line[BugReportsLead.Length..].Trim();
                else rest.Add(line.Trim());
            }
            var text = string.Join(" ", rest);
            if (text.StartsWith(ExitCodesLead, StringComparison.Ordinal))
            {
                foreach (Match m in ExitCode().Matches(text[ExitCodesLead.Length..].Trim()))
                    exitCodes.Add(new(m.Groups[1].Value, m.Groups[2].Value));
            }
            else if (text.Length > 0) notes.Add(text);
        }
        if (options.Count == 0) throw new InvalidDataException("the help text lists no options");
        if (exitCodes.Count == 0) throw new InvalidDataException("the help text gives no exit codes");
        return new HelpText(options, notes, exitCodes,
            homePage ?? throw new InvalidDataException($"the help text has no '{HomePageLead}' line"),
            bugReports ?? throw new InvalidDataException($"the help text has no '{BugReportsLead}' line"));
    }

    private static List<List<string>> Paragraphs(string usage)
    {
        // Starts with one empty paragraph so that [^1] exists; the final filter drops empty ones,
        // which lets Parse read paragraph[0].
        var paragraphs = new List<List<string>> { new() };
        foreach (var line in usage.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (line.Trim().Length == 0) paragraphs.Add([]);
            else paragraphs[^1].Add(line.TrimEnd());
        }
        return paragraphs.Where(p => p.Count > 0).ToList();
    }

    /// <summary>
    /// Lines starting with a dash open an option and others continue the last one, so wrapped text
    /// must not begin with a dash.
    /// </summary>
    private static List<HelpOption> OptionList(List<string> lines)
    {
        // The column most option lines start their text at (a long option and its value may leave a single space).
        var column = lines.Select(l => OptionLead().Match(l)).Where(m => m.Success).GroupBy(m => m.Length)
            .OrderByDescending(g => g.Count()).ThenBy(g => g.Key).Select(g => g.Key).FirstOrDefault();
        var options = new List<HelpOption>();
        foreach (var line in lines)
        {
            if (!line.TrimStart().StartsWith('-'))
            {
                if (options.Count == 0) throw new InvalidDataException($"the option list starts with '{line.Trim()}'");
                options[^1] = options[^1] with { Text = options[^1].Text + " " + line.Trim() };
                continue;
            }
            // The common column rescues heads followed by one space: at column 14, "  --window WH
            // Size" splits before "Size", though OptionLead fails on it. A double space inside the
            // head means the text began earlier, so the line's own gap decides; with no gap, the
            // text is empty.
            var split = column > 0 && line.Length > column && line[column - 1] == ' ' && !line[..column].Trim().Contains("  ", StringComparison.Ordinal)
                ? column
                : OptionLead().Match(line) is { Success: true } m ? m.Length : line.Length;
            var head = line[..split].Trim();
            var space = head.IndexOf(' ', StringComparison.Ordinal);
            options.Add(new HelpOption(space < 0 ? head : head[..space], space < 0 ? null : head[(space + 1)..], line[split..].Trim()));
        }
        return options;
    }

    /// <summary>
    /// The match runs through the gap, so its length is the column where the text starts.
    /// </summary>
    [GeneratedRegex(@"^\s*-\S*(?: \S+)?\s{2,}")]
    private static partial Regex OptionLead();

    /// <summary>
    /// A comma ends a meaning only before another number: "0 done, 1 bad input, no file, 2 usage"
    /// gives three pairs, the second "bad input, no file".
    /// </summary>
    [GeneratedRegex(@"(?:^|,\s+)(\d+)\s+(.*?)(?=,\s+\d+\s|$)")]
    private static partial Regex ExitCode();
}
