using System.Globalization;
using System.Text.Json;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Records;

/// <summary>
/// Keeps the records in <c>records.json</c> beside the progress, with the progress file's
/// habits: safe replacing writes, the previous good file kept as <c>records.json.bak</c>, a
/// damaged or foreign file renamed aside (never overwritten) with one line in the log, and
/// the backup read in its place.
/// </summary>
public sealed class RecordsFile
{
    public const string FileName = "records.json";
    public const int Version = 1;

    // Five flights of five phases fit in a few kilobytes; anything this big is not ours.
    private const long MaxBytes = 1 << 20;
    private const string BackupSuffix = ".bak";

    private readonly string directory;
    private readonly DiagnosticLog log;
    private readonly Func<DateTime> utcNow;
    private readonly string path;
    private readonly string backupPath;
    private byte[]? onDisk;
    private bool warned;

    public RecordsFile(string directory, DiagnosticLog log, Func<DateTime>? utcNow = null)
    {
        this.directory = directory;
        this.log = log;
        this.utcNow = utcNow ?? (static () => DateTime.UtcNow);
        path = Path.Combine(directory, FileName);
        backupPath = path + BackupSuffix;
    }

    public string FilePath => path;

    public List<FlightRecord> Load()
    {
        onDisk = null;
        // Only a regular file within the cap is read: a pipe in its place would wait for ever.
        var read = LocalFileSystem.Instance.Read(path, (int)MaxBytes);
        if (read.Outcome == FileReadOutcome.Missing) return [];
        if (read.Outcome == FileReadOutcome.Directory) return Refuse(read.Problem, keepAside: false);
        if (!read.Ok) return Refuse(read.Problem, keepAside: true);
        var bytes = read.Bytes;
        var problem = Parse(bytes, out var records);
        if (problem != null) return Refuse($"is damaged ({problem})", keepAside: true);
        onDisk = bytes;
        return records;
    }

    public void Save(IEnumerable<FlightRecord> records)
    {
        var bytes = Serialize(records);
        try
        {
            Directory.CreateDirectory(directory);
            if (onDisk != null) TryBackup(onDisk);
            AtomicFile.Replace(path, bytes);
            onDisk = bytes;
            warned = false;
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            if (!warned) log.Write($"records could not be saved to {path}: {AtomicFile.Reason(e)}; they are kept for this session");
            warned = true;
        }
    }

    private List<FlightRecord> Refuse(string why, bool keepAside)
    {
        var where = !keepAside ? "left it alone"
            : AtomicFile.KeepAside(path, utcNow(), out var kept) ? $"kept it as {kept}" : $"left it in place ({kept})";
        var recovered = new List<FlightRecord>();
        string from;
        try
        {
            if (!File.Exists(backupPath)) from = "starting with no records";
            else if (Parse(File.ReadAllBytes(backupPath), out recovered) is { } bad)
            {
                recovered = [];
                from = $"the backup {backupPath} is damaged too ({bad}); starting with no records";
            }
            else from = $"starting from the previous good records {backupPath}";
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            from = $"the backup {backupPath} could not be read either ({AtomicFile.Reason(e)}); starting with no records";
        }
        log.Write($"records file {path} {why}; {where}; {from}");
        return recovered;
    }

    private void TryBackup(byte[] previous)
    {
        // Best effort: the records must not go unsaved because the safety copy failed.
        try
        {
            AtomicFile.Replace(backupPath, previous);
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
        }
    }

    internal static byte[] Serialize(IEnumerable<FlightRecord> records)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartArray("records");
            foreach (var r in records)
            {
                w.WriteStartObject();
                w.WriteString("scene", r.Scene);
                w.WriteString("end", r.End == FlightEnd.Won ? "won" : "lost");
                w.WriteNumber("coins", r.Coins);
                w.WriteNumber("distance", r.Distance);
                w.WriteNumber("xp", r.Xp);
                w.WriteNumber("ship", r.Ship);
                w.WriteNumber("weapon", r.Weapon);
                w.WriteNumber("hull", r.Hull);
                w.WriteNumber("agility", r.Agility);
                w.WriteNumber("speed", r.Speed);
                w.WriteString("date", r.Date.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
                if (PhaseTable.Find(r.Scene) is { Kind: PhaseKind.Challenge })
                {
                    w.WriteNumber("rings", r.Rings);
                    w.WriteNumber("timeLeft", r.TimeLeft);
                }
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
        try
        {
            using var doc = JsonDocument.Parse(bytes);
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
    }

    private static FlightRecord? Record(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        var scene = Text(e, "scene");
        var end = Text(e, "end");
        if (scene == null || !PhaseTable.IsPhase(scene) || end is not ("won" or "lost")) return null;
        if (Text(e, "date") is not { } date ||
            !DateTime.TryParseExact(date, "yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var when))
            return null;
        int? ship = Int(e, "ship");
        if (ship is not (>= 1 and <= 4)) return null;
        var replay = Text(e, "replay");
        if (replay != null && !ReplayShelf.IsReplayName(replay)) return null;
        var coins = Int(e, "coins");
        var xp = Int(e, "xp");
        var distance = Real(e, "distance");
        if (coins == null || xp == null || distance == null) return null;
        float? bossTime = e.TryGetProperty("bossTime", out _) ? Real(e, "bossTime") ?? float.NaN : null;
        if (bossTime is { } bt && !(bt >= 0f)) return null;
        return new FlightRecord
        {
            Scene = scene, End = end == "won" ? FlightEnd.Won : FlightEnd.Lost, Coins = coins.Value, Distance = distance.Value, Xp = xp.Value,
            Ship = ship.Value, Weapon = Int(e, "weapon") ?? 0, Hull = Int(e, "hull") ?? 0, Agility = Int(e, "agility") ?? 0,
            Speed = Int(e, "speed") ?? 0, Date = when, Rings = Int(e, "rings") ?? 0, TimeLeft = Real(e, "timeLeft") ?? 0f,
            BossTime = bossTime, Replay = replay,
        };
    }

    private static string? Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.String ? p.GetString() : null;

    private static int? Int(JsonElement e, string name) =>
        e.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.Number && p.TryGetInt32(out var n) ? n : null;

    private static float? Real(JsonElement e, string name) =>
        e.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.Number && p.TryGetSingle(out var f) && float.IsFinite(f) ? f : null;
}
