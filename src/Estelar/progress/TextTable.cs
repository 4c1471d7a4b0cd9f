using Estelar.Platform;

namespace Estelar.Progress;

/// <summary>
/// Texts by id, one column per <see cref="Language"/>. The rows are checked as the table is
/// built: an id without a row or with two, a row short of a language or with an empty text,
/// and a translation that leaves out (or adds) a place a number or name is put in, each stop
/// the build with every such row named, so a gap shows on the first run and in the tests
/// rather than as a blank on a player's screen.
/// </summary>
public sealed class TextTable
{
    private static readonly int Languages = Enum.GetValues<Language>().Length;
    private static readonly TextId[] Ids = Enum.GetValues<TextId>();

    private readonly string[][] columns;

    public TextTable(ReadOnlySpan<(TextId Id, string[] Texts)> rows)
    {
        columns = new string[Languages][];
        for (var l = 0; l < Languages; l++) columns[l] = new string[Ids.Length];
        var problems = new List<string>();
        // Plain arrays, not sets keyed by the id: the table is built at a run's first text, and
        // generic code over the game's own types costs the start its compiling.
        var seen = new bool[Ids.Length];
        foreach (var (id, texts) in rows)
        {
            var problem = (int)id < 0 || (int)id >= Ids.Length ? "is no text id"
                : seen[(int)id] ? "has two rows"
                : Problem(texts);
            if (problem != null) problems.Add($"{id} {problem}");
            else for (var l = 0; l < Languages; l++) columns[l][(int)id] = texts[l];
            if ((uint)id < (uint)Ids.Length) seen[(int)id] = true;
        }
        foreach (var id in Ids)
            if (!seen[(int)id]) problems.Add($"{id} has no row");
        if (problems.Count > 0) throw new InvalidOperationException("the text table is not complete:\n" + string.Join("\n", problems));
    }

    public string Get(Language language, TextId id) => columns[(int)language][(int)id];

    /// <summary>What is wrong with a row's texts, or null.</summary>
    private static string? Problem(string[] texts)
    {
        if (texts.Length != Languages) return $"has {texts.Length} texts for {Languages} languages";
        if (Array.FindIndex(texts, string.IsNullOrEmpty) is var empty and >= 0) return $"has no {(Language)empty} text";
        var places = Places(texts[0]);
        foreach (var t in texts)
            if (Places(t) != places) return $"puts other places in \"{t}\" than in \"{texts[0]}\"";
        return null;
    }

    /// <summary>
    /// The places of a format text ({0}, {1:00}, ...) as bits. Read by hand: the table is built
    /// at the first text of a run, and a regular expression engine would cost the start.
    /// </summary>
    private static ulong Places(string text)
    {
        ulong places = 0;
        for (var i = text.IndexOf('{'); i >= 0; i = text.IndexOf('{', i + 1))
        {
            var n = 0;
            var end = i + 1;
            while (end < text.Length && char.IsAsciiDigit(text[end]) && n < 64) n = n * 10 + (text[end++] - '0');
            if (end == i + 1 || n >= 64 || text.IndexOf('}', end) < 0) continue;
            places |= 1UL << n;
        }
        return places;
    }
}
