using Estelar.Platform;

namespace Estelar.Progress;

/// <summary>
/// Portuguese texts when the system language is Portuguese (of any country), English for
/// every other language. Asked each time a text is set, so a change shows at once.
/// </summary>
public static class LanguageRule
{
    /// <summary>The variable that overrides the system locale.</summary>
    public const string Variable = "ESTELAR_LANG";

    /// <summary>The language of a locale name or code ("pt_BR.UTF-8", "en-US", "fr").</summary>
    public static Language Of(string locale) => ForCode(Locale.LanguageCode(locale));

    /// <summary>The language the world's texts show in now.</summary>
    public static Language Of(World world) => ForCode(world.Device.LanguageCode);

    public static bool IsPortuguese(string language) => Of(language) == Language.Portuguese;

    /// <summary>One of two texts typed side by side rather than in <see cref="Texts"/>.</summary>
    public static string Pick(World world, string portuguese, string english) =>
        Of(world) == Language.Portuguese ? portuguese : english;

    /// <summary>
    /// The language a run starts in: the option if given, then <see cref="Variable"/>, then the
    /// system locale (the first of LC_ALL, LC_MESSAGES and LANG that is set, as the C library
    /// takes them, then the runtime's UI culture). The C and POSIX locales are a choice of
    /// their own, English, and not an empty one.
    /// </summary>
    public static string Resolve(string? option, Func<string, string?> environment, string uiCulture)
    {
        foreach (var candidate in new[] { option, environment(Variable), environment("LC_ALL"), environment("LC_MESSAGES"), environment("LANG") })
            if (!string.IsNullOrWhiteSpace(candidate)) return IsPlain(candidate.Trim()) ? "en" : candidate.Trim();
        return uiCulture;
    }

    /// <summary>C, POSIX and their forms with a character set (C.UTF-8).</summary>
    private static bool IsPlain(string locale) =>
        locale is "C" or "POSIX" || locale.StartsWith("C.", StringComparison.Ordinal) || locale.StartsWith("POSIX.", StringComparison.Ordinal);

    private static Language ForCode(string code) => code == "pt" ? Language.Portuguese : Language.English;
}
