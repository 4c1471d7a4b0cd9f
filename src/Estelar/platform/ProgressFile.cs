using System.Text.Json;

namespace Estelar.Platform;

/// <summary>
/// Keeps the progress values in <c>progress.json</c> (key to integer, sorted, indented UTF-8).
/// A save goes to a temporary file that is flushed to disk and then renamed over the old one,
/// so a crash leaves either the old file or the new one. The file it replaces is kept as
/// <c>progress.json.bak</c>, which is where a damaged file's values are recovered from.
/// A damaged file is never overwritten: it is renamed aside and the log says where.
/// </summary>
public sealed class ProgressFile : IStoreBackend
{
    public const string FileName = "progress.json";
    private const string BackupSuffix = ".bak";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private readonly string directory;
    private readonly DiagnosticLog log;
    private readonly Func<DateTime> utcNow;
    private readonly string path;
    private readonly string backupPath;

    // The bytes of the good file currently at `path` (null when there is none); they become
    // the backup when the next save replaces that file.
    private byte[]? onDisk;
    private bool warned;

    public ProgressFile(string directory, DiagnosticLog log)
        : this(directory, log, static () => DateTime.UtcNow)
    {
    }

    internal ProgressFile(string directory, DiagnosticLog log, Func<DateTime> utcNow)
    {
        this.directory = directory;
        this.log = log;
        this.utcNow = utcNow;
        path = Path.Combine(directory, FileName);
        backupPath = path + BackupSuffix;
    }

    public string FilePath => path;

    public Dictionary<string, int> Load()
    {
        onDisk = null;
        if (!Directory.Exists(directory)) return Empty();
        RemoveLeftoverTemporaries();

        if (Directory.Exists(path))
        {
            log.Write($"progress file {path} is a directory, not a file; left it alone; {Recover(out var fromDirectory)}");
            return fromDirectory;
        }

        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return Empty();
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            var where = AtomicFile.KeepAside(path, utcNow(), out var kept) ? $"kept it as {kept}" : $"left it in place ({kept})";
            log.Write($"progress file {path} could not be read ({AtomicFile.Reason(e)}); {where}; {Recover(out var fromUnreadable)}");
            return fromUnreadable;
        }

        var problem = Parse(bytes, out var values);
        if (problem is null)
        {
            onDisk = bytes;
            return values;
        }

        var aside = AtomicFile.KeepAside(path, utcNow(), out var keptAs) ? $"kept it as {keptAs}" : $"could not keep it aside ({keptAs}), left it in place";
        log.Write($"progress file {path} is damaged ({problem}); {aside}; {Recover(out var recovered)}");
        return recovered;
    }

    public bool Save(IReadOnlyDictionary<string, int> values)
    {
        var bytes = Serialize(values);
        try
        {
            Directory.CreateDirectory(directory);
            // The file about to be replaced is the last good save, and becomes the backup.
            if (onDisk is not null) TryWriteBackup(onDisk);
            AtomicFile.Replace(path, bytes);
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            if (!warned) log.Write($"progress could not be saved to {path}: {AtomicFile.Reason(e)}; play goes on, retrying");
            warned = true;
            return false;
        }

        onDisk = bytes;
        warned = false;
        return true;
    }

    private static Dictionary<string, int> Empty() => new(StringComparer.Ordinal);

    private string Recover(out Dictionary<string, int> values)
    {
        values = Empty();
        byte[] bytes;
        try
        {
            if (!File.Exists(backupPath)) return "starting empty";
            bytes = File.ReadAllBytes(backupPath);
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            return $"the backup {backupPath} could not be read either ({AtomicFile.Reason(e)}); starting empty";
        }

        var problem = Parse(bytes, out var restored);
        if (problem is not null) return $"the backup {backupPath} is damaged too ({problem}); starting empty";
        values = restored;
        return $"starting from the previous good save {backupPath}";
    }

    private void TryWriteBackup(byte[] previous)
    {
        // Best effort: a save must not fail just because the safety copy could not be made.
        try
        {
            AtomicFile.Replace(backupPath, previous);
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
        }
    }

    private void RemoveLeftoverTemporaries()
    {
        AtomicFile.RemoveLeftoverTemporaries(directory, FileName);
        AtomicFile.RemoveLeftoverTemporaries(directory, FileName + BackupSuffix);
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
