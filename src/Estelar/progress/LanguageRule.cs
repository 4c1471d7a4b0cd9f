using Estelar.Platform;

namespace Estelar.Progress;

/// <summary>
/// Portuguese texts when the system language is Portuguese (of any country), English for
/// every other language. Tested each time a text is set, so a change shows at once.
/// </summary>
public static class LanguageRule
{
    /// <summary>The variable that overrides the system locale.</summary>
    public const string Variable = "ESTELAR_LANG";

    public static bool IsPortuguese(string language) => Locale.LanguageCode(language) == "pt";

    public static bool IsPortuguese(World world) => world.Device.LanguageCode == "pt";

    public static string Pick(World world, string portuguese, string english) =>
        IsPortuguese(world) ? portuguese : english;

    /// <summary>
    /// The language a run starts in: the option if given, then <see cref="Variable"/>, then the
    /// system locale (LC_ALL, LC_MESSAGES, LANG, then the runtime's UI culture).
    /// </summary>
    public static string Resolve(string? option, Func<string, string?> environment, string uiCulture)
    {
        foreach (var candidate in new[] { option, environment(Variable), environment("LC_ALL"), environment("LC_MESSAGES"), environment("LANG") })
            if (!string.IsNullOrWhiteSpace(candidate) && candidate != "C" && candidate != "POSIX") return candidate.Trim();
        return uiCulture;
    }
}
