/*
 * Checks how the game's language is chosen and how a locale name is read as Portuguese or not.
 * Resolve takes the command's option, a lookup for environment variables and the runtime culture,
 * and returns the first that applies; IsPortuguese then judges that name. Pick applies the outcome
 * to a pair of texts, using the language the world's device holds. The lookup is a dictionary
 * here, so the machine's own environment plays no part.
 */
using Estelar.Progress;

namespace Estelar.Tests.Progress;

public class LanguageRuleTests
{
    /// <summary>
    /// Case, country, separator and encoding do not matter: "PT-br" and "pt_BR.UTF-8" are both
    /// Portuguese.
    /// </summary>
    [Theory]
    [InlineData("pt_BR.UTF-8", true)]
    [InlineData("pt_PT", true)]
    [InlineData("pt", true)]
    [InlineData("PT-br", true)]
    [InlineData("es_ES.UTF-8", false)]
    [InlineData("en_US", false)]
    [InlineData("fr", false)]
    [InlineData("", false)]
    public void Portuguese_of_any_country_and_nothing_else(string locale, bool portuguese) =>
        Assert.Equal(portuguese, LanguageRule.IsPortuguese(locale));

    [Fact]
    public void The_option_wins_then_the_variable_then_the_system_locale()
    {
        var env = new Dictionary<string, string?> { [LanguageRule.Variable] = "en", ["LANG"] = "pt_BR.UTF-8" };
        Assert.Equal("pt", LanguageRule.Resolve("pt", k => env.GetValueOrDefault(k), "fr-FR"));
        // Removing one source at a time shows the order: each answer comes from the next source
        // still present.
        Assert.Equal("en", LanguageRule.Resolve(null, k => env.GetValueOrDefault(k), "fr-FR"));
        env.Remove(LanguageRule.Variable);
        // The name comes back as it was set, encoding included; reading it is left to
        // IsPortuguese.
        Assert.Equal("pt_BR.UTF-8", LanguageRule.Resolve(null, k => env.GetValueOrDefault(k), "fr-FR"));
        env.Remove("LANG");
        Assert.Equal("fr-FR", LanguageRule.Resolve(null, k => env.GetValueOrDefault(k), "fr-FR"));
    }

    [Theory]
    [InlineData("C", null, "pt_BR.UTF-8", false)]
    [InlineData("POSIX", null, "pt_BR.UTF-8", false)]
    [InlineData("C.UTF-8", null, "pt_BR.UTF-8", false)]
    [InlineData(null, "C", "pt_BR.UTF-8", false)]
    [InlineData(null, "POSIX", "pt_BR.UTF-8", false)]
    [InlineData(null, null, "C", false)]
    [InlineData("", "pt_PT", "C", true)]
    [InlineData(null, "pt_BR.UTF-8", "en_US", true)]
    public void The_first_locale_variable_set_decides_and_C_and_POSIX_are_English(string? all, string? messages, string? lang, bool portuguese)
    {
        // The game's own variable is left out so that the locale variables decide. With
        // LC_MESSAGES at "C" and LANG at "pt_BR.UTF-8", the first is taken and the answer is not
        // Portuguese.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        // A Portuguese runtime culture shows that the locale was taken and not passed over.
        var resolved = LanguageRule.Resolve(null, k => env.GetValueOrDefault(k), "pt-BR");
        Assert.Equal(portuguese, LanguageRule.IsPortuguese(resolved));
    }

    [Fact]
    public void A_change_of_language_shows_at_the_next_text()
    {
        var w = TestWorld.Create(language: "pt_BR");
        Assert.Equal("sim", LanguageRule.Pick(w, "sim", "yes"));
        // Only the device changes between the two calls, so Pick must read the language each time.
        w.Device.Language = "es";
        Assert.Equal("yes", LanguageRule.Pick(w, "sim", "yes"));
    }
}
