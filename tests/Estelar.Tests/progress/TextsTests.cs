/*
 * Checks that each text exists in each language and that a table with a gap cannot be built. The
 * first tests read the game's own texts through Texts; the rest build a TextTable from made-up
 * rows. Complete gives a faultless table, and each case of Gaps spoils one row of it, so the
 * constructor's exception can come from that fault alone.
 */
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Progress;

public class TextsTests
{
    /// <summary>
    /// Taken from the enum, so a language added there is tested at once.
    /// </summary>
    public static TheoryData<Language> Languages() => [.. Enum.GetValues<Language>()];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_id_has_a_text_in_every_language(Language language)
    {
        var missing = Enum.GetValues<TextId>().Where(id => string.IsNullOrEmpty(Texts.Get(language, id)));
        Assert.Empty(missing);
    }

    [Fact]
    public void A_format_text_takes_its_values_in_every_language()
    {
        // The value's place moves with the language: last in Portuguese, in the middle in English.
        Assert.Equal("NECESSÁRIO NÍVEL 10", Texts.Format(Language.Portuguese, TextId.LevelRequired, 10));
        Assert.Equal("LEVEL 10 REQUIRED", Texts.Format(Language.English, TextId.LevelRequired, 10));
    }

    /// <summary>A row of every id, "pt" and "en" with the same places, changed by each case.</summary>
    private static List<(TextId Id, string[] Texts)> Complete() =>
        [.. Enum.GetValues<TextId>().Select(id => (id, new[] { $"pt {id} {{0}}", $"en {id} {{0}}" }))];

    /// <summary>
    /// The first string selects the case of the switch below. A name with no case there would leave
    /// the table whole, and the test would fail for want of an exception.
    /// </summary>
    public static TheoryData<string, string> Gaps() => new()
    {
        { "missing", "SeeScore has no row" },
        { "twice", "Yes has two rows" },
        { "short", "Coins has 1 texts for 2 languages" },
        { "empty", "Hull has no English text" },
        { "place", "RankLine puts other places in" },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void A_table_with_a_gap_is_not_built_and_names_the_row(string gap, string message)
    {
        var rows = Complete();
        // Finds a row by its id, so the cases do not depend on the order of the enum.
        int At(TextId id) => rows.FindIndex(r => r.Id == id);
        switch (gap)
        {
            case "missing": rows.RemoveAt(At(TextId.SeeScore)); break;
            case "twice": rows.Add((TextId.Yes, ["SIM", "YES"])); break;
            case "short": rows[At(TextId.Coins)] = (TextId.Coins, ["MOEDAS"]); break;
            case "empty": rows[At(TextId.Hull)] = (TextId.Hull, ["CASCO", ""]); break;
            // The Portuguese text has {0} and the English one has none, so a value would be lost
            // in one language.
            case "place": rows[At(TextId.RankLine)] = (TextId.RankLine, ["{0} MELHOR VOO DA FASE", "BEST FLIGHT OF THE PHASE"]); break;
        }
        var e = Assert.Throws<InvalidOperationException>(() => new TextTable([.. rows]));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_complete_table_gives_each_language_its_own_column()
    {
        var table = new TextTable([.. Complete()]);
        // Get returns the text with its place unfilled; putting values in is a separate step.
        Assert.Equal("pt Back {0}", table.Get(Language.Portuguese, TextId.Back));
        Assert.Equal("en Back {0}", table.Get(Language.English, TextId.Back));
    }
}
