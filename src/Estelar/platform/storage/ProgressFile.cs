using System.Text.Json;

namespace Estelar.Platform;

/// <summary>
/// Keeps the progress values in <c>progress.json</c> (key to integer, sorted, indented UTF-8),
/// written through <see cref="AtomicFile"/>: a save that has returned survives a crash and a
/// power cut. The file it replaces is kept as <c>progress.json.bak</c>, which is where a damaged
/// file's values are recovered from. A damaged file is never overwritten: it is renamed aside and
/// the log says where. A file that cannot be read for want of permission is left in place and
/// never written over: the run plays from memory and says so.
/// </summary>
public sealed class ProgressFile : IStoreBackend
{
    public const string FileName = "progress.json";
    private const string BackupSuffix = ".bak";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private readonly string directory;
    private readonly DiagnosticLog log;
    private readonly Func<DateTime> utcNow;
    private readonly IFileSystem disk;
    private readonly string path;
    private readonly string backupPath;

    // The bytes of the good file currently at `path` (null when there is none); they become
    // the backup when the next save replaces that file.
    private byte[]? onDisk;
    private bool warned;
    // Set when the file could not be read: writing would destroy what it holds.
    private bool readOnly;
    private string? lastProblem;
    private DateTime? lastSaved;

    public ProgressFile(string directory, DiagnosticLog log)
        : this(directory, log, static () => DateTime.UtcNow)
    {
    }

    internal ProgressFile(string directory, DiagnosticLog log, Func<DateTime> utcNow, IFileSystem? disk = null)
    {
        this.directory = directory;
        this.log = log;
        this.utcNow = utcNow;
        this.disk = disk ?? LocalFileSystem.Instance;
        path = Path.Combine(directory, FileName);
        backupPath = path + BackupSuffix;
    }

    public string FilePath => path;

    /// <summary>
    /// True when this game holds the data directory's lock, so that what crashed saves left
    /// behind is its own to take or remove; another game's save in progress is never touched.
    /// </summary>
    public bool Guarded { get; init; } = true;

    public Dictionary<string, int> Load()
    {
        onDisk = null;
        readOnly = false;
        if (!disk.DirectoryExists(directory)) return Empty();
        try
        {
            return LoadFile();
        }
        finally
        {
            if (Guarded && !readOnly)
            {
                AtomicFile.RemoveLeftoverTemporaries(disk, path);
                AtomicFile.RemoveLeftoverTemporaries(disk, backupPath);
            }
        }
    }

    private Dictionary<string, int> LoadFile()
    {
        var read = disk.Read(path, AtomicFile.SizeCap);
        switch (read.Outcome)
        {
            case FileReadOutcome.Missing:
                return TakeUnfinished(null, out var first) is { } fresh ? Said(fresh, $"progress file {path}: {first}") : Empty();
            case FileReadOutcome.Directory:
                log.Write($"progress file {path} {read.Problem}; left it alone; {Recover(out var fromDirectory)}");
                return fromDirectory;
            case FileReadOutcome.Denied:
            case FileReadOutcome.Failed:
                // Not damage: the file may be perfectly good, so it stays where it is, untouched.
                readOnly = true;
                warned = true;
                lastProblem = $"the file {read.Problem}";
                log.Write($"progress file {path} {read.Problem}; left it in place; playing from memory: the progress of this run will not be kept");
                return Empty();
            case FileReadOutcome.Read when Parse(read.Bytes, out var values) is null:
                onDisk = read.Bytes;
                return TakeUnfinished(read.Bytes, out var newer) is { } taken ? Said(taken, $"progress file {path}: {newer}") : values;
        }

        var problem = read.Ok ? $"is damaged ({Parse(read.Bytes, out _)})" : read.Problem;
        if (!AtomicFile.KeepAside(disk, path, utcNow(), out var keptAs))
        {
            log.Write($"progress file {path} {problem}; could not keep it aside ({keptAs}), left it in place; {Recover(out var recovered)}");
            return recovered;
        }
        if (TakeUnfinished(null, out var unfinished) is { } rescued)
            return Said(rescued, $"progress file {path} {problem}; kept it as {keptAs}; {unfinished}");
        log.Write($"progress file {path} {problem}; kept it as {keptAs}; {Recover(out var fromBackup)}");
        return fromBackup;
    }

    private Dictionary<string, int> Said(Dictionary<string, int> values, string line)
    {
        log.Write(line);
        return values;
    }

    /// <summary>
    /// Finishes the save that a crash or power cut stopped between writing and renaming, when
    /// its file is whole and newer than <paramref name="current"/> (the good file in place, or none).
    /// </summary>
    private Dictionary<string, int>? TakeUnfinished(byte[]? current, out string said)
    {
        said = "";
        if (!Guarded || AtomicFile.FindUnfinished(disk, path, static b => Parse(b, out _) is null) is not { } unfinished) return null;
        Parse(unfinished.Bytes, out var values);
        said = $"took the newer save that an interrupted write left in {unfinished.Path}";
        try
        {
            if (current is not null) TryWriteBackup(current);
            disk.Move(unfinished.Path, path, overwrite: true);
            disk.SyncDirectory(directory);
            onDisk = unfinished.Bytes;
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            // The values still hold; the next save puts them in place.
            said += $" (it could not be put in place: {AtomicFile.Reason(e)})";
        }
        return values;
    }

    public bool Save(IReadOnlyDictionary<string, int> values)
    {
        if (readOnly) return false;
        var bytes = Serialize(values);
        try
        {
            // The file about to be replaced is the last good save, and becomes the backup.
            if (onDisk is not null) TryWriteBackup(onDisk);
            AtomicFile.Replace(disk, path, bytes);
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            lastProblem = AtomicFile.Reason(e);
            if (!warned) log.Write($"progress could not be saved to {path}: {lastProblem}; play goes on, retrying");
            warned = true;
            return false;
        }

        onDisk = bytes;
        warned = false;
        lastProblem = null;
        lastSaved = utcNow();
        return true;
    }

    /// <summary>The line for the end of a run whose last save did not succeed.</summary>
    public string NotKept()
    {
        var since = lastSaved is { } t ? $"since the save at {t.ToLocalTime().ToString("HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture)}" : "of this run";
        return $"the progress {since} was not saved to {path} ({lastProblem ?? "the save failed"})";
    }

    private static Dictionary<string, int> Empty() => new(StringComparer.Ordinal);

    private string Recover(out Dictionary<string, int> values)
    {
        values = Empty();
        var read = disk.Read(backupPath, AtomicFile.SizeCap);
        if (read.Outcome == FileReadOutcome.Missing) return "starting empty";
        if (!read.Ok) return $"the backup {backupPath} {read.Problem}; starting empty";

        var problem = Parse(read.Bytes, out var restored);
        if (problem is not null) return $"the backup {backupPath} is damaged too ({problem}); starting empty";
        values = restored;
        return $"starting from the previous good save {backupPath}";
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

    internal static byte[] Serialize(IReadOnlyDictionary<string, int> values)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
                writer.WriteNumber(key, values[key]);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Reads a key-to-integer object; returns why the bytes are not one, or null.</summary>
    internal static string? Parse(ReadOnlySpan<byte> bytes, out Dictionary<string, int> values)
    {
        values = Empty();
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        if (bytes.Trim(" \t\r\n"u8).IsEmpty) return "it is empty";
        try
        {
            var reader = new Utf8JsonReader(bytes);
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject) return "it does not hold a JSON object";
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                reader.Read();
                if (!TryWholeNumber(ref reader, out var value))
                    return $"the value of \"{key}\" is not a 32-bit integer";
                if (!values.TryAdd(key, value)) return $"the key \"{key}\" appears more than once";
            }
            if (reader.TokenType != JsonTokenType.EndObject) return "it is not valid JSON";
            // Anything after the closing brace other than white space is damage too.
            if (reader.Read()) return "there is more after the JSON object";
            return null;
        }
        catch (JsonException e)
        {
            values = Empty();
            return $"it is not valid JSON: {AtomicFile.Reason(e)}";
        }
        catch (InvalidOperationException e)
        {
            values = Empty();
            return $"it is not valid text: {AtomicFile.Reason(e)}";
        }
    }

    private static bool TryWholeNumber(ref Utf8JsonReader reader, out int value)
    {
        value = 0;
        if (reader.TokenType != JsonTokenType.Number) return false;
        if (reader.TryGetInt32(out value)) return true;
        // Written by hand as 3.0 or 1e3 it is still a whole number.
        if (!reader.TryGetDecimal(out var d) || d != decimal.Truncate(d) || d < int.MinValue || d > int.MaxValue)
            return false;
        value = (int)d;
        return true;
    }
}
