using System.Globalization;
using System.Text.Json;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Records;

/// <summary>
/// Keeps the records in <c>records.json</c> beside the progress, with the habits of
/// <see cref="KeptFile{T}"/>: the previous good file kept as <c>records.json.bak</c>, a damaged
/// or foreign file renamed aside (never overwritten) with one line in the log, and the backup
/// read in its place.
/// </summary>
public sealed class RecordsFile
{
    public const string FileName = "records.json";
    public const int Version = 1;

    private static readonly FileKind<List<FlightRecord>> Kind = new()
    {
        Noun = "records",
        Parse = static (byte[] bytes, List<string> _, out List<FlightRecord> records) => Parse(bytes, out records),
        Serialize = Serialize,
        Empty = static () => [],
        KeepsBackup = true,
        StartingAfresh = "starting with no records",
        Contents = "records",
        WhenUnreadable = "starting with no records, and the records of this session will not be kept",
        WhenUnsaved = "they are kept for this session, retrying",
    };

    private readonly string directory;
    private readonly KeptFile<List<FlightRecord>> file;

    public RecordsFile(string directory, DiagnosticLog log, Func<DateTime>? utcNow = null)
        : this(directory, log, utcNow, LocalFileSystem.Instance)
    {
    }

    internal RecordsFile(string directory, DiagnosticLog log, Func<DateTime>? utcNow, IFileSystem disk)
    {
        this.directory = directory;
        file = new KeptFile<List<FlightRecord>>(directory, FileName, Kind, log, utcNow ?? (static () => DateTime.UtcNow), disk);
    }

    public string FilePath => file.FilePath;

    /// <inheritdoc cref="KeptFile{T}.Guarded"/>
    public bool Guarded { get => file.Guarded; init => file.Guarded = value; }

    public List<FlightRecord> Load() => file.Load();

    /// <summary>Why the last save failed, or the file could not be read; null when neither.</summary>
    public string? Problem => file.Problem;

    public bool Save(IEnumerable<FlightRecord> records)
    {
        // The first record of a game run with a fresh data directory makes the directory.
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The save below fails and says why.
        }
        return file.Save(records as List<FlightRecord> ?? [.. records]);
    }

    internal static byte[] Serialize(IEnumerable<FlightRecord> records)
    {
        var buffer = new MemoryStream();
        // The writer holds output back until it is disposed, so its block has to close before the
        // final newline is added to the buffer.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartArray("records");
            foreach (var r in records)
            {
                w.WriteStartObject();
                w.WriteString("scene", r.Scene);
                // Every end but Won is written as lost; RecordBook.Add turns away flights that
                // were left, so they do not reach this line from there.
                w.WriteString("end", r.End == FlightEnd.Won ? "won" : "lost");
                w.WriteNumber("coins", r.Coins);
                w.WriteNumber("distance", r.Distance);
                w.WriteNumber("xp", r.Xp);
                w.WriteNumber("ship", r.Ship);
                w.WriteNumber("weapon", r.Weapon);
                w.WriteNumber("hull", r.Hull);
                w.WriteNumber("agility", r.Agility);
                w.WriteNumber("speed", r.Speed);
                // Fractions of a second are dropped: 14:05:09.8 is kept as 14:05:09Z. Two flights
                // may therefore load with equal dates, and RecordBook.Insert then keeps them in
                // file order, because it places an equal flight after those already there.
                w.WriteString("date", r.Date.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
                if (PhaseTable.Find(r.Scene) is { Kind: PhaseKind.Challenge })
                {
                    w.WriteNumber("rings", r.Rings);
                    w.WriteNumber("timeLeft", r.TimeLeft);
                }
                // A missing bossTime means that the boss did not fall, which RecordOrder ranks
                // below any kill, so null must not be written as 0.
                if (r.BossTime is { } t) w.WriteNumber("bossTime", t);
                if (r.Replay != null) w.WriteString("replay", r.Replay);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Reads the records; returns why the bytes are not a records file of this version, or null.</summary>
    internal static string? Parse(byte[] bytes, out List<FlightRecord> records)
    {
        records = [];
        // Read as the other kept files are: a byte-order mark is allowed, a key given twice is damage.
        var text = bytes.AsMemory();
        if (text.Span.StartsWith("\uFEFF"u8)) text = text[3..];
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowDuplicateProperties = false });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "it does not hold a JSON object";
            if (!root.TryGetProperty("version", out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var version))
                return "it has no version";
            if (version != Version) return $"it is version {version}, this game reads version {Version}";
            if (!root.TryGetProperty("records", out var list) || list.ValueKind != JsonValueKind.Array) return "it has no list of records";
            var i = 0;
            foreach (var e in list.EnumerateArray())
            {
                i++;
                if (Record(e) is not { } r) return $"record {i} is not a flight of a phase";
                records.Add(r);
            }
            return null;
        }
        catch (JsonException e)
        {
            records = [];
            return $"it is not valid JSON: {AtomicFile.Reason(e)}";
        }
        catch (InvalidOperationException e)
        {
            // A name or string that is half a character shows only when it is read.
            records = [];
            return $"it is not valid text: {AtomicFile.Reason(e)}";
        }
    }

    private static FlightRecord? Record(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object || Flight(e) is not { } flight) return null;
        var coins = Int(e, "coins");
        var xp = Int(e, "xp");
        var distance = Real(e, "distance");
        if (coins == null || xp == null || distance == null || !BossTime(e, out var bossTime)) return null;
        return flight with
        {
            Coins = coins.Value,
            Distance = distance.Value,
            Xp = xp.Value,
            Weapon = Int(e, "weapon") ?? 0,
            Hull = Int(e, "hull") ?? 0,
            Agility = Int(e, "agility") ?? 0,
            Speed = Int(e, "speed") ?? 0,
            Rings = Int(e, "rings") ?? 0,
            TimeLeft = Real(e, "timeLeft") ?? 0f,
            BossTime = bossTime,
        };
    }

    /// <summary>Which flight it was: the phase, how it ended, when, the ship and its replay; null when one of them is not one.</summary>
    private static FlightRecord? Flight(JsonElement e)
    {
        var scene = Text(e, "scene");
        var end = Text(e, "end");
        if (scene == null || !PhaseTable.IsPhase(scene) || end is not ("won" or "lost")) return null;
        if (Date(e) is not { } when || Int(e, "ship") is not { } ship || ship is not (>= 1 and <= 4)) return null;
        var replay = Text(e, "replay");
        if (replay != null && !ReplayShelf.IsReplayName(replay)) return null;
        return new FlightRecord { Scene = scene, End = end == "won" ? FlightEnd.Won : FlightEnd.Lost, Date = when, Ship = ship, Replay = replay };
    }

    private static DateTime? Date(JsonElement e) =>
        Text(e, "date") is { } date && DateTime.TryParseExact(date, "yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var when) ? when : null;

    /// <summary>The seconds until the boss fell, when given; false when it is given but is not a time.</summary>
    private static bool BossTime(JsonElement e, out float? bossTime)
    {
        bossTime = e.TryGetProperty("bossTime", out _) ? Real(e, "bossTime") ?? float.NaN : null;
        return bossTime is not { } t || t >= 0f;
    }

    /// <summary>
    /// Text, Int and Real give null alike for a missing property and for one of the wrong kind;
    /// Record decides which of those nulls refuse the flight.
    /// </summary>
    private static string? Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.String ? p.GetString() : null;

    private static int? Int(JsonElement e, string name) =>
        e.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.Number && p.TryGetInt32(out var n) ? n : null;

    /// <summary>
    /// A number beyond the range of a float can parse as infinity, which is turned into null so
    /// that it never enters the ranking.
    /// </summary>
    private static float? Real(JsonElement e, string name) =>
        e.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.Number && p.TryGetSingle(out var f) && float.IsFinite(f) ? f : null;
}
