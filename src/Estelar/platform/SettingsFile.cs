namespace Estelar.Platform;

/// <summary>
/// Keeps the settings in <c>settings.json</c> in the directory that <see cref="StorePaths"/> gives,
/// written the same atomic way as the progress. A damaged file is renamed aside and the defaults are used; a bad value leaves only
/// its own setting at the default. Each is one line in the log, and so is a refused save (once
/// until a save succeeds again).
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    private readonly string directory;
    private readonly DiagnosticLog log;
    private readonly Func<DateTime> utcNow;
    private bool warned;

    public SettingsFile(string directory, DiagnosticLog log)
        : this(directory, log, static () => DateTime.UtcNow)
    {
    }

    internal SettingsFile(string directory, DiagnosticLog log, Func<DateTime> utcNow)
    {
        this.directory = directory;
        this.log = log;
        this.utcNow = utcNow;
        FilePath = Path.Combine(directory, FileName);
    }

    public string FilePath { get; }

    public Settings Load()
    {
        if (!Directory.Exists(directory)) return new Settings();
        AtomicFile.RemoveLeftoverTemporaries(directory, FileName);
        if (Directory.Exists(FilePath))
        {
            log.Write($"settings file {FilePath} is a directory, not a file; left it alone; using the default settings");
            return new Settings();
        }

        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return new Settings();
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            log.Write($"settings file {FilePath} could not be read ({AtomicFile.Reason(e)}); {KeepAside()}; using the default settings");
            return new Settings();
        }

        var problems = new List<string>();
        var damage = SettingsJson.Read(bytes, problems, out var settings);
        if (damage is not null)
        {
            log.Write($"settings file {FilePath} is damaged ({damage}); {KeepAside()}; using the default settings");
            return new Settings();
        }
        foreach (var problem in problems) log.Write($"settings file {FilePath}: {problem}");
        return settings;
    }

    public bool Save(Settings settings)
    {
        try
        {
            Directory.CreateDirectory(directory);
            AtomicFile.Replace(FilePath, SettingsJson.Write(settings));
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            if (!warned) log.Write($"settings could not be saved to {FilePath}: {AtomicFile.Reason(e)}; they hold for this run, retrying at the next change");
            warned = true;
            return false;
        }
        warned = false;
        return true;
    }

    private string KeepAside() =>
        AtomicFile.KeepAside(FilePath, utcNow(), out var detail) ? $"kept it as {detail}" : $"could not keep it aside ({detail}), left it in place";
}
