namespace Estelar.Platform;

/// <summary>
/// One of the game's files in its data directory, loaded and saved with the habits they all
/// share. A save goes through <see cref="AtomicFile"/>, so one that has returned survives a
/// crash and a power cut; with a backup, the file it replaces is kept as <c>NAME.bak</c> and
/// a damaged file's contents are recovered from there. A damaged file is never overwritten:
/// it is renamed aside and the log says where. A whole save that a crash stopped between
/// writing and renaming is finished when it is newer than the file in place. A file that
/// cannot be read for want of permission is left in place and never written over.
/// </summary>
public sealed class KeptFile<T>
{
    private const string BackupSuffix = ".bak";
    private const string FullMarker = ".full-";

    /// <summary>
    /// The largest file a save writes: well under what a load reads (<see cref="AtomicFile.SizeCap"/>),
    /// so a file the game wrote is never one it then refuses, however the next save grows it.
    /// </summary>
    public const int WriteCap = AtomicFile.SizeCap / 4 * 3;

    private readonly string directory;
    private readonly FileKind<T> kind;
    private readonly DiagnosticLog log;
    private readonly Func<DateTime> utcNow;
    private readonly IFileSystem disk;
    private readonly string backupPath;

    // The bytes of the good file currently in place (null when there is none); they become
    // the backup when the next save replaces that file.
    private byte[]? onDisk;
    private bool warned;
    private bool trimmed;
    // Set when the file could not be read: writing would destroy what it holds.
    private bool readOnly;

    public KeptFile(string directory, string fileName, FileKind<T> kind, DiagnosticLog log, Func<DateTime> utcNow)
        : this(directory, fileName, kind, log, utcNow, LocalFileSystem.Instance)
    {
    }

    internal KeptFile(string directory, string fileName, FileKind<T> kind, DiagnosticLog log, Func<DateTime> utcNow, IFileSystem disk)
    {
        this.directory = directory;
        this.kind = kind;
        this.log = log;
        this.utcNow = utcNow;
        this.disk = disk;
        FilePath = Path.Combine(directory, fileName);
        backupPath = FilePath + BackupSuffix;
    }

    public string FilePath { get; }

    /// <summary>
    /// True when this game holds the data directory's lock, so that what crashed saves left
    /// behind is its own to take or remove; another game's save in progress is never touched.
    /// </summary>
    public bool Guarded { get; set; } = true;

    /// <summary>Why the last save failed, or the file could not be read; null when neither.</summary>
    public string? Problem { get; private set; }

    /// <summary>When the last save succeeded, if one did.</summary>
    public DateTime? LastSaved { get; private set; }

    public T Load()
    {
        onDisk = null;
        readOnly = false;
        if (!disk.DirectoryExists(directory)) return kind.Empty();
        try
        {
            return LoadFile();
        }
        finally
        {
            if (Guarded && !readOnly)
            {
                AtomicFile.RemoveLeftoverTemporaries(disk, FilePath);
                if (kind.KeepsBackup) AtomicFile.RemoveLeftoverTemporaries(disk, backupPath);
            }
        }
    }

    private T LoadFile()
    {
        var subject = $"{kind.Noun} file {FilePath}";
        var read = disk.Read(FilePath, AtomicFile.SizeCap);
        switch (read.Outcome)
        {
            case FileReadOutcome.Missing:
                return TakeUnfinished(null, out var first) is (true, var fresh) ? Said(fresh, $"{subject}: {first}") : kind.Empty();
            case FileReadOutcome.Directory:
                log.Write($"{subject} {read.Problem}; left it alone; {Recover(out var fromDirectory)}");
                return fromDirectory;
            case FileReadOutcome.Denied:
            case FileReadOutcome.Failed:
                // Not damage: the file may be perfectly good, so it stays where it is, untouched.
                readOnly = true;
                warned = true;
                Problem = $"the file {read.Problem}";
                log.Write($"{subject} {read.Problem}; left it in place; {kind.WhenUnreadable}");
                return kind.Empty();
        }

        var problems = new List<string>();
        var value = kind.Empty();
        var damage = read.Ok ? kind.Parse(read.Bytes, problems, out value) : read.Problem;
        if (damage is null)
        {
            foreach (var problem in problems) log.Write($"{subject}: {problem}");
            onDisk = read.Bytes;
            return TakeUnfinished(read.Bytes, out var newer) is (true, var taken) ? Said(taken, $"{subject}: {newer}") : value;
        }

        var what = read.Ok ? $"is damaged ({damage})" : damage;
        if (!AtomicFile.KeepAside(disk, FilePath, utcNow(), out var keptAs))
        {
            log.Write($"{subject} {what}; could not keep it aside ({keptAs}), left it in place; {Recover(out var recovered)}");
            return recovered;
        }
        if (TakeUnfinished(null, out var unfinished) is (true, var rescued))
            return Said(rescued, $"{subject} {what}; kept it as {keptAs}; {unfinished}");
        log.Write($"{subject} {what}; kept it as {keptAs}; {Recover(out var fromBackup)}");
        return fromBackup;
    }

    private T Said(T value, string line)
    {
        log.Write(line);
        return value;
    }

    /// <summary>
    /// Finishes the save that a crash or power cut stopped between writing and renaming, when
    /// its file is whole and newer than <paramref name="current"/> (the good file in place, or none).
    /// </summary>
    private (bool Taken, T Value) TakeUnfinished(byte[]? current, out string said)
    {
        said = "";
        if (!Guarded || AtomicFile.FindUnfinished(disk, FilePath, b => kind.Parse(b, [], out _) is null) is not { } unfinished)
            return (false, default!);
        kind.Parse(unfinished.Bytes, [], out var value);
        said = $"took the newer {kind.Contents} that an interrupted write left in {unfinished.Path}";
        try
        {
            if (current is not null && kind.KeepsBackup) TryWriteBackup(current);
            disk.Move(unfinished.Path, FilePath, overwrite: true);
            disk.SyncDirectory(directory);
            onDisk = unfinished.Bytes;
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            // The contents still hold; the next save puts them in place.
            said += $" (which could not be put in place: {AtomicFile.Reason(e)})";
        }
        return (true, value);
    }

    public bool Save(T value)
    {
        if (readOnly) return false;
        var bytes = kind.Serialize(value);
        try
        {
            if (bytes.Length > WriteCap) bytes = Trimmed(value, bytes.Length);
            // The file about to be replaced is the last good save, and becomes the backup.
            if (onDisk is not null && kind.KeepsBackup) TryWriteBackup(onDisk);
            AtomicFile.Replace(disk, FilePath, bytes);
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            Problem = AtomicFile.Reason(e);
            if (!warned) log.Write($"{kind.Noun} could not be saved to {FilePath}: {Problem}; {kind.WhenUnsaved}");
            warned = true;
            return false;
        }

        onDisk = bytes;
        warned = false;
        Problem = null;
        LastSaved = utcNow();
        return true;
    }

    /// <summary>
    /// The value's file without what it can do without; the first time in a run, the file in
    /// place (which holds it all) is kept aside first, and the log says so.
    /// </summary>
    private byte[] Trimmed(T value, int size)
    {
        byte[]? bytes = null;
        if (kind.Trim is { } trim && trim(value) is { } less) bytes = kind.Serialize(less);
        if (bytes is null || bytes.Length > WriteCap)
            throw new IOException($"it would be {size} bytes, more than the {WriteCap} a save may write");
        if (trimmed) return bytes;
        var aside = "";
        if (onDisk is not null)
        {
            aside = FilePath + FullMarker + utcNow().ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
            AtomicFile.Replace(disk, aside, onDisk);
            aside = $"; the file as it was is kept as {aside}";
        }
        log.Write($"{kind.Noun} file {FilePath} would grow to {size} bytes, more than the {WriteCap} a save may write: " +
            $"what this game does not use is left out of it{aside}");
        trimmed = true;
        return bytes;
    }

    private string Recover(out T value)
    {
        value = kind.Empty();
        if (!kind.KeepsBackup) return kind.StartingAfresh;
        var read = disk.Read(backupPath, AtomicFile.SizeCap);
        if (read.Outcome == FileReadOutcome.Missing) return kind.StartingAfresh;
        if (!read.Ok) return $"the backup {backupPath} {read.Problem}; {kind.StartingAfresh}";

        var problem = kind.Parse(read.Bytes, [], out var restored);
        if (problem is not null) return $"the backup {backupPath} is damaged too ({problem}); {kind.StartingAfresh}";
        value = restored;
        return $"starting from the previous good {kind.Contents} {backupPath}";
    }

    private void TryWriteBackup(byte[] previous)
    {
        // Best effort: a save must not fail just because the safety copy could not be made.
        try
        {
            AtomicFile.Replace(disk, backupPath, previous);
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
        }
    }
}
