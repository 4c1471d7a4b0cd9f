using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Level;

/// <summary>
/// The language rule for texts set every frame: the device's language is tested again only
/// when it changed, since reading a locale name builds strings.
/// </summary>
public sealed class Language
{
    private string? seen;
    private bool portuguese;

    public string Pick(World world, string portugueseText, string englishText)
    {
        var language = world.Device.Language;
        if (!ReferenceEquals(language, seen))
        {
            seen = language;
            portuguese = LanguageRule.IsPortuguese(language);
        }
        return portuguese ? portugueseText : englishText;
    }
}
