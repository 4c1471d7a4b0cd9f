namespace Estelar.Platform;

/// <summary>
/// Keeps the settings in <c>settings.json</c> in the directory that <see cref="StorePaths"/> gives,
/// written the same atomic way as the progress. A damaged file is renamed aside and the defaults are used; a bad value leaves only
/// its own setting at the default. Each is one line in the log, and so is a refused save (once
/// until a save succeeds again). A file that cannot be read for want of permission is left in
/// place and never written over.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    private readonly string directory;
    private readonly DiagnosticLog log;
    private readonly Func<DateTime> utcNow;
    private readonly IFileSystem disk;
    private bool warned;
    private bool readOnly;

    public SettingsFile(string directory, DiagnosticLog log)
        : this(directory, log, static () => DateTime.UtcNow)
    {
    }

    internal SettingsFile(string directory, DiagnosticLog log, Func<DateTime> utcNow, IFileSystem? disk = null)
    {
        this.directory = directory;
        this.log = log;
        this.utcNow = utcNow;
        this.disk = disk ?? LocalFileSystem.Instance;
        FilePath = Path.Combine(directory, FileName);
    }

    public string FilePath { get; }

    /// <summary>True when this game holds the data directory's lock (see <see cref="ProgressFile.Guarded"/>).</summary>
    public bool Guarded { get; init; } = true;

    /// <summary>Why the last save failed, or null when it did not.</summary>
    public string? Problem { get; private set; }

    public Settings Load()
    {
        readOnly = false;
        if (!disk.DirectoryExists(directory)) return new Settings();
        try
        {
            return LoadFile();
        }
        finally
        {
            if (Guarded && !readOnly) AtomicFile.RemoveLeftoverTemporaries(disk, FilePath);
        }
    }

    private Settings LoadFile()
    {
        var read = disk.Read(FilePath, AtomicFile.SizeCap);
        switch (read.Outcome)
        {
            case FileReadOutcome.Missing:
                return Unfinished() ?? new Settings();
            case FileReadOutcome.Directory:
                log.Write($"settings file {FilePath} {read.Problem}; left it alone; using the default settings");
                return new Settings();
            case FileReadOutcome.Denied:
            case FileReadOutcome.Failed:
                readOnly = true;
                warned = true;
                Problem = $"the file {read.Problem}";
                log.Write($"settings file {FilePath} {read.Problem}; left it in place; using the default settings, and changes will not be kept");
                return new Settings();
        }

        var problems = new List<string>();
        var settings = new Settings();
        var damage = read.Ok ? SettingsJson.Read(read.Bytes, problems, out settings) : read.Problem;
        if (damage is null)
        {
            foreach (var problem in problems) log.Write($"settings file {FilePath}: {problem}");
            return Unfinished() ?? settings;
        }

        var what = read.Ok ? $"is damaged ({damage})" : damage;
        if (!AtomicFile.KeepAside(disk, FilePath, utcNow(), out var detail))
        {
            log.Write($"settings file {FilePath} {what}; could not keep it aside ({detail}), left it in place; using the default settings");
            return new Settings();
        }
        var rescued = TakeUnfinished(out var said);
        log.Write($"settings file {FilePath} {what}; kept it as {detail}; {(rescued is null ? "using the default settings" : said)}");
        return rescued ?? new Settings();
    }

    private Settings? Unfinished()
    {
        var taken = TakeUnfinished(out var said);
        if (taken is not null) log.Write($"settings file {FilePath}: {said}");
        return taken;
    }

    /// <summary>A whole settings file that a crash left between writing and renaming, newer than the one in place, put in place.</summary>
    private Settings? TakeUnfinished(out string said)
    {
        said = "";
        if (!Guarded) return null;
        var found = AtomicFile.FindUnfinished(disk, FilePath, static b => SettingsJson.Read(b, [], out _) is null);
        if (found is not { } unfinished) return null;
        SettingsJson.Read(unfinished.Bytes, [], out var settings);
        said = $"took the newer settings that an interrupted write left in {unfinished.Path}";
        try
        {
            disk.Move(unfinished.Path, FilePath, overwrite: true);
            disk.SyncDirectory(directory);
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            said += $" (they could not be put in place: {AtomicFile.Reason(e)})";
        }
        return settings;
    }

    public bool Save(Settings settings)
    {
        if (readOnly) return false;
        try
        {
            AtomicFile.Replace(disk, FilePath, SettingsJson.Write(settings));
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            Problem = AtomicFile.Reason(e);
            if (!warned) log.Write($"settings could not be saved to {FilePath}: {Problem}; they hold for this run, retrying at the next change");
            warned = true;
            return false;
        }
        warned = false;
        Problem = null;
        return true;
    }
}
