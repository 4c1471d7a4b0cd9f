using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Host;

/// <summary>The command line's say over the settings file: for the run only, never saved by itself.</summary>
public static class SettingsOverrides
{
    /// <summary>The option that leaves the language to the environment and the locale.</summary>
    public const string SystemLanguage = "system";

    public static Settings Apply(GameOptions options, Settings saved)
    {
        var s = saved;
        if (options.Lang is { } lang)
            s = s with
            {
                Language = lang == SystemLanguage ? LanguageSetting.System
                    : LanguageRule.IsPortuguese(lang) ? LanguageSetting.Portuguese : LanguageSetting.English,
            };
        foreach (var given in options.Overrides) s = given.Apply(s);
        return s;
    }

    /// <summary>
    /// The language a run starts in: --lang as given (any locale name), else the setting, else
    /// <paramref name="system"/> (ESTELAR_LANG, then the locale).
    /// </summary>
    public static string StartLanguage(GameOptions options, Settings current, string system) =>
        options.Lang is { } lang && lang != SystemLanguage ? lang : current.DeviceLanguage(system);
}
