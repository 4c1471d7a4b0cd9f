using System.Text.RegularExpressions;
using Estelar.Platform;

namespace Estelar.Progress;

/// <summary>
/// Texts by id, one column per <see cref="Language"/>. The rows are checked as the table is
/// built: an id without a row or with two, a row short of a language or with an empty text,
/// and a translation that leaves out (or adds) a place a number or name is put in, each stop
/// the build with every such row named, so a gap shows on the first run and in the tests
/// rather than as a blank on a player's screen.
/// </summary>
public sealed partial class TextTable
{
    private static readonly int Languages = Enum.GetValues<Language>().Length;
    private static readonly TextId[] Ids = Enum.GetValues<TextId>();

    private readonly string[][] columns;

    public TextTable(IEnumerable<(TextId Id, string[] Texts)> rows)
    {
        columns = new string[Languages][];
        for (var l = 0; l < Languages; l++) columns[l] = new string[Ids.Length];
        var problems = new List<string>();
        var seen = new HashSet<TextId>();
        foreach (var (id, texts) in rows)
        {
            var problem = (int)id < 0 || (int)id >= Ids.Length ? "is no text id"
                : !seen.Add(id) ? "has two rows"
                : Problem(texts);
            if (problem != null) problems.Add($"{id} {problem}");
            else for (var l = 0; l < Languages; l++) columns[l][(int)id] = texts[l];
        }
        problems.AddRange(Ids.Where(id => !seen.Contains(id)).Select(id => $"{id} has no row"));
        if (problems.Count > 0) throw new InvalidOperationException("the text table is not complete:\n" + string.Join("\n", problems));
    }

    public string Get(Language language, TextId id) => columns[(int)language][(int)id];

    /// <summary>What is wrong with a row's texts, or null.</summary>
    private static string? Problem(string[] texts)
    {
        if (texts.Length != Languages) return $"has {texts.Length} texts for {Languages} languages";
        if (Array.FindIndex(texts, string.IsNullOrEmpty) is var empty and >= 0) return $"has no {(Language)empty} text";
        var places = Places(texts[0]);
        return Array.Find(texts, t => !Places(t).SetEquals(places)) is { } odd ? $"puts other places in \"{odd}\" than in \"{texts[0]}\"" : null;
    }

    /// <summary>The places of a format text: {0}, {1}, ...</summary>
    private static HashSet<string> Places(string text) => [.. Place().Matches(text).Select(static m => m.Groups[1].Value)];

    [GeneratedRegex(@"\{(\d+)[^}]*\}")]
    private static partial Regex Place();
}
