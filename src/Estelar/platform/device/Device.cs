namespace Estelar.Platform;

/// <summary>
/// Device and application services: the system language, the version text, the link page,
/// vibration (recorded, and shown by the desktop as a camera shake) and the diagnostic log.
/// </summary>
public sealed class Device(string language, string version, DiagnosticLog log, ILinkOpener? opener = null)
{
    private const int KeptVibrations = 10000;
    private readonly List<long> vibrations = new();

    private string languageName = language;

    /// <summary>The language the texts follow, a locale name or code ("pt_BR", "en"): the option's, the setting's or the system's.</summary>
    public string Language
    {
        get => languageName;
        set
        {
            languageName = value;
            LanguageCode = Locale.LanguageCode(value);
        }
    }

    /// <summary>The language part of <see cref="Language"/>, lower case; kept so texts set every frame cost nothing.</summary>
    public string LanguageCode { get; private set; } = Locale.LanguageCode(language);

    public string Version { get; } = version;

    public DiagnosticLog Log { get; } = log;

    /// <summary>The maker's link page; a setting, none by default.</summary>
    public string? LinkPage { get; set; }

    /// <summary>The player's settings for this run; the desktop applies what changes.</summary>
    public SettingsStore Settings { get; init; } = new() { SystemLanguage = language };

    /// <summary>The sound effects played and the music wanted; the desktop makes them heard.</summary>
    public SoundBoard Sounds { get; } = new();

    /// <summary>Set when the player asks to leave the game; the host closes after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>The vibration requests in milliseconds, oldest first.</summary>
    public IReadOnlyList<long> Vibrations => vibrations;

    /// <summary>Counts every request, also past the ones kept.</summary>
    public long VibrationCount { get; private set; }

    public long LastVibration { get; private set; }

    /// <summary>Requests up to this count were cancelled; the desktop stops shaking for them.</summary>
    public long CancelledUpTo { get; private set; }

    public void CancelVibration() => CancelledUpTo = VibrationCount;

    public void Vibrate(long milliseconds)
    {
        VibrationCount++;
        LastVibration = milliseconds;
        if (vibrations.Count < KeptVibrations) vibrations.Add(milliseconds);
    }

    /// <summary>
    /// Opens an absolute http or https address; anything else is refused with a log line.
    /// Returns whether the address was handed to the opener.
    /// </summary>
    public bool OpenLink(string? address)
    {
        if (!LinkAddress.TryParse(address, out var uri))
        {
            Log.Write($"link page refused: not an absolute http or https address ({Describe(address)})");
            return false;
        }
        if (opener == null) return false;
        opener.Open(uri);
        return true;
    }

    private static string Describe(string? s) => s == null ? "none set" : $"\"{s}\"";
}
