namespace Estelar.Platform;

/// <summary>
/// Keeps the settings in <c>settings.json</c> in the directory that <see cref="StorePaths"/> gives,
/// with the habits of <see cref="KeptFile{T}"/> and no backup: a damaged file is renamed aside
/// and the defaults are used; a bad value leaves only its own setting at the default. Each is
/// one line in the log, and so is a refused save (once until a save succeeds again).
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    private static readonly FileKind<Settings> Kind = new()
    {
        Noun = "settings",
        Parse = static (byte[] bytes, List<string> problems, out Settings settings) => SettingsJson.Read(bytes, problems, out settings),
        Serialize = SettingsJson.Write,
        Empty = static () => new Settings(),
        StartingAfresh = "using the default settings",
        Contents = "settings",
        WhenUnreadable = "using the default settings, and changes will not be kept",
        WhenUnsaved = "they hold for this run, retrying at the next change",
    };

    private readonly KeptFile<Settings> file;

    public SettingsFile(string directory, DiagnosticLog log)
        : this(directory, log, static () => DateTime.UtcNow)
    {
    }

    internal SettingsFile(string directory, DiagnosticLog log, Func<DateTime> utcNow, IFileSystem? disk = null) =>
        file = new KeptFile<Settings>(directory, FileName, Kind, log, utcNow, disk ?? LocalFileSystem.Instance);

    public string FilePath => file.FilePath;

    /// <inheritdoc cref="KeptFile{T}.Guarded"/>
    public bool Guarded { get => file.Guarded; init => file.Guarded = value; }

    /// <summary>Why the last save failed, or the file could not be read; null when neither.</summary>
    public string? Problem => file.Problem;

    public Settings Load() => file.Load();

    public bool Save(Settings settings) => file.Save(settings);
}
