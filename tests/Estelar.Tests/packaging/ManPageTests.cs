/*
 * Checks that the manual page and the program's help text agree. ShippedPage renders the real
 * usage text into the real roff template, with a fixed version and date so that the result does
 * not vary. HelpText, which reads options, exit codes and addresses out of a usage text, is also
 * tested alone on small invented ones, as is the escaping of text for roff.
 */
using System.Text.RegularExpressions;
using Estelar.Host;
using ManPage;

namespace Estelar.Tests.Packaging;

public class ManPageTests
{
    /// <summary>
    /// The tests run from a build directory, so this climbs until it meets the folder holding
    /// Estelar.slnx. Past the root the parent is null, the loop ends and the assert fails.
    /// </summary>
    private static string Template()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Estelar.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return File.ReadAllText(Path.Combine(dir.FullName, "packaging", "linux", "estelar.6.in"));
    }

    private static string ShippedPage() => RoffPage.Render(GameOptions.Usage, Template(), "9.8.7", "2030-01-02");

    [Fact]
    public void The_page_lists_every_option_and_exit_code_that_the_help_lists()
    {
        var page = ShippedPage();
        // Takes only options that begin an indented line, not those mentioned within a
        // description.
        var options = Regex.Matches(GameOptions.Usage, @"^ +(--?[a-z][a-z-]*)", RegexOptions.Multiline).Select(m => m.Groups[1].Value).ToList();
        // Two known options guard against a pattern that matches nothing, with which the loop
        // below would pass without checking anything.
        Assert.Contains("--help", options);
        Assert.Contains("--headless", options);
        // The page writes each hyphen as \-, so --help is looked for as \-\-help.
        foreach (var option in options)
            Assert.Contains($".TP\n\\fB{option.Replace("-", @"\-", StringComparison.Ordinal)}\\fR", page);

        var exitCodes = GameOptions.Usage[GameOptions.Usage.IndexOf("exit codes:", StringComparison.Ordinal)..];
        // Cut out between two headings, so that a number elsewhere in the page cannot pass for an
        // exit code.
        var status = page[page.IndexOf(".SH EXIT STATUS", StringComparison.Ordinal)..page.IndexOf(".SH EXAMPLES", StringComparison.Ordinal)];
        // A code is a single digit after a colon or comma: "exit codes: 0 done, 2 bad" gives 0 and
        // 2.
        foreach (Match code in Regex.Matches(exitCodes, @"(?:: |, )(\d) "))
            Assert.Contains($".TP\n.B {code.Groups[1].Value}\n", status);
    }

    [Fact]
    public void The_page_names_the_version_date_and_addresses_and_leaves_no_blank_to_fill()
    {
        var page = ShippedPage();
        Assert.StartsWith(".\\\"", page);
        Assert.Contains(".TH ESTELAR 6 \"2030-01-02\" \"estelar 9.8.7\" \"Games\"", page);
        var help = HelpText.Parse(GameOptions.Usage);
        Assert.Contains($".UR {help.HomePage}", page);
        Assert.Contains($".MT {help.BugReports}", page);
        // Blanks in the template are capitals between at signs; one still in the page was never
        // filled.
        Assert.DoesNotMatch("@[A-Z_]+@", page);
    }

    [Fact]
    public void An_option_list_is_read_from_its_column_even_where_a_value_leaves_one_space()
    {
        // The descriptions start at column 20, counted from 0. The value of --mode ends at column
        // 18, leaving a single space, so looking for a wider gap would not split that line; the
        // last option runs past the column and is set off by two spaces instead.
        const string usage = """
            usage: game [options]

              --fast            go fast
              --mode x|y|zz-top a mode; the text
                                goes on here
              --very-long-option-name VALUE  past the column

            exit codes: 0 done, 2 bad arguments, or a bad file
            home page: https://example.invalid/
            bug reports: bugs@example.invalid
            """;
        var help = HelpText.Parse(usage);
        Assert.Equal(
            [new("--fast", null, "go fast"), new("--mode", "x|y|zz-top", "a mode; the text goes on here"), new("--very-long-option-name", "VALUE", "past the column")],
            help.Options);
        // The comma in the second text has no digit after it, so it does not start another code.
        Assert.Equal([new("0", "done"), new("2", "bad arguments, or a bad file")], help.ExitCodes);
        Assert.Equal("https://example.invalid/", help.HomePage);
        Assert.Equal("bugs@example.invalid", help.BugReports);
    }

    /// <summary>
    /// Each row leaves out one part, and the message must name it.
    /// </summary>
    [Theory]
    [InlineData("usage: game\n\n  --a  x\n\nhome page: h\nbug reports: b\n", "exit codes")]
    [InlineData("usage: game\n\n  --a  x\n\nexit codes: 0 done\nbug reports: b\n", "home page")]
    [InlineData("usage: game\n\nexit codes: 0 done\nhome page: h\nbug reports: b\n", "options")]
    public void A_help_text_without_a_part_of_the_page_is_refused(string usage, string missing)
    {
        var e = Assert.Throws<InvalidDataException>(() => HelpText.Parse(usage));
        Assert.Contains(missing, e.Message);
    }

    /// <summary>
    /// Roff takes a backslash as an escape and a dot at the start of a line as a request, hence \e
    /// and the \&amp; in front.
    /// </summary>
    [Theory]
    [InlineData("--data-dir DIR", @"\-\-data\-dir DIR")]
    [InlineData("a built-in pilot (- for stdout)", @"a built-in pilot (\- for stdout)")]
    [InlineData(@"%APPDATA%\Estelar", @"%APPDATA%\eEstelar")]
    [InlineData(".hidden", @"\&.hidden")]
    public void Text_is_escaped_so_that_roff_prints_it_as_written(string text, string roff) =>
        Assert.Equal(roff, RoffPage.Escape(text));
}
