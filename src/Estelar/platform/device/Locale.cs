namespace Estelar.Platform;

/// <summary>Reads the language code out of a locale name such as "pt_BR.UTF-8" or "en-US".</summary>
public static class Locale
{
    public static string LanguageCode(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return "";
        var s = locale.Trim();
        var end = s.IndexOfAny(['_', '-', '.', '@']);
        return (end < 0 ? s : s[..end]).ToLowerInvariant();
    }
}
