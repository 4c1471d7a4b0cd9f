using System.Text.RegularExpressions;
using Estelar.Host;

namespace Estelar.Tests.Host;

/// <summary>
/// The command-line guide (docs/cli.md) and what --help prints are written by hand in two
/// places; these compare them by the option names they mention, so rewording either is free
/// but an option added, renamed or dropped on one side only is not.
/// </summary>
public partial class CliGuideTests
{
    [GeneratedRegex(@"(?<![\w-])--[a-z][a-z0-9-]*")]
    private static partial Regex OptionToken();

    // The guide shows how to pass options through `dotnet run ... --`; dotnet's own options before that are not the game's.
    [GeneratedRegex(@"dotnet\s[^`\n]*?\s--(?=\s|$)", RegexOptions.Multiline)]
    private static partial Regex DotnetPrefix();

    private static SortedSet<string> Tokens(string text) => [.. OptionToken().Matches(DotnetPrefix().Replace(text, "")).Select(m => m.Value)];

    private static string Guide()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Estelar.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        return File.ReadAllText(Path.Combine(root.FullName, "docs", "cli.md"));
    }

    /// <summary>The first column of the guide's options table: one row per option or pair of options.</summary>
    private static SortedSet<string> TableOptions(string guide)
    {
        var rows = guide.Split('\n')
            .SkipWhile(l => !l.StartsWith("## Options", StringComparison.Ordinal))
            .SkipWhile(l => !l.StartsWith('|'))
            .TakeWhile(l => l.StartsWith('|'))
            .Select(l => l.Split(" | ")[0]);
        return Tokens(string.Join('\n', rows));
    }

    [Fact]
    public void The_guides_options_table_lists_exactly_the_options_of_the_help()
    {
        var help = Tokens(GameOptions.Usage);
        var table = TableOptions(Guide());
        Assert.NotEmpty(help);
        Assert.True(help.SetEquals(table),
            $"only in --help: {string.Join(' ', help.Except(table))}; only in docs/cli.md's table: {string.Join(' ', table.Except(help))}");
    }

    [Fact]
    public void Every_option_the_guide_mentions_is_one_the_help_knows()
    {
        var unknown = Tokens(Guide()).Except(Tokens(GameOptions.Usage));
        Assert.Empty(unknown);
    }
}
