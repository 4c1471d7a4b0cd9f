using System.Text.Json;

namespace Estelar.Platform;

/// <summary>
/// Keeps the progress values in <c>progress.json</c> (key to integer, sorted, indented UTF-8)
/// with the habits of <see cref="KeptFile{T}"/>, the replaced file kept as <c>progress.json.bak</c>.
/// A file that cannot be read is left alone and the run plays from memory, and says so.
/// </summary>
public sealed class ProgressFile : IStoreBackend
{
    public const string FileName = "progress.json";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private readonly KeptFile<Dictionary<string, int>> file;

    public ProgressFile(string directory, DiagnosticLog log)
        : this(directory, log, static () => DateTime.UtcNow)
    {
    }

    internal ProgressFile(string directory, DiagnosticLog log, Func<DateTime> utcNow, IFileSystem? disk = null)
    {
        var kind = new FileKind<Dictionary<string, int>>
        {
            Noun = "progress",
            Parse = static (byte[] bytes, List<string> problems, out Dictionary<string, int> values) => Parse(bytes, problems, out values),
            Serialize = Serialize,
            Empty = Empty,
            Trim = values => Known is { } known ? new Dictionary<string, int>(values.Where(p => known(p.Key)), StringComparer.Ordinal) : null,
            KeepsBackup = true,
            StartingAfresh = "starting empty",
            Contents = "save",
            WhenUnreadable = "playing from memory: the progress of this run will not be kept",
            WhenUnsaved = "play goes on, retrying",
        };
        file = new KeptFile<Dictionary<string, int>>(directory, FileName, kind, log, utcNow, disk ?? LocalFileSystem.Instance);
    }

    /// <summary>
    /// The keys this game reads. Keys it does not know (another build's, a tool's) are kept in
    /// the file while it stays well under its cap, and left out when it would not.
    /// </summary>
    public Func<string, bool>? Known { get; init; }

    public string FilePath => file.FilePath;

    /// <inheritdoc cref="KeptFile{T}.Guarded"/>
    public bool Guarded { get => file.Guarded; init => file.Guarded = value; }

    public Dictionary<string, int> Load() => file.Load();

    public bool Save(IReadOnlyDictionary<string, int> values) => file.Save(values as Dictionary<string, int> ?? new Dictionary<string, int>(values, StringComparer.Ordinal));

    /// <summary>The line for the end of a run whose last save did not succeed.</summary>
    public string NotKept()
    {
        var since = file.LastSaved is { } t ? $"since the save at {t.ToLocalTime().ToString("HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture)}" : "of this run";
        return $"the progress {since} was not saved to {FilePath} ({file.Problem ?? "the save failed"})";
    }

    private static Dictionary<string, int> Empty() => new(StringComparer.Ordinal);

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
    internal static string? Parse(ReadOnlySpan<byte> bytes, out Dictionary<string, int> values) => Parse(bytes, [], out values);

    /// <summary>
    /// The same, a key that is not short printable text left out (a replay carries every key,
    /// and its reader takes no other), said in <paramref name="problems"/>.
    /// </summary>
    internal static string? Parse(ReadOnlySpan<byte> bytes, List<string> problems, out Dictionary<string, int> values)
    {
        var unprintable = 0;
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
                if (!PlainText.Is(key, PlainText.MaxKey)) unprintable++;
                else if (!values.TryAdd(key, value)) return $"the key \"{key}\" appears more than once";
            }
            if (reader.TokenType != JsonTokenType.EndObject) return "it is not valid JSON";
            // Anything after the closing brace other than white space is damage too.
            if (reader.Read()) return "there is more after the JSON object";
            if (unprintable > 0) problems.Add($"{unprintable} keys that are not printable text of at most {PlainText.MaxKey} characters left out");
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
