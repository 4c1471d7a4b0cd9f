using System.Globalization;
using System.IO.Compression;
using System.Text;

namespace Estelar.Records;

/// <summary>
/// The replay file: a fixed signature and the format version, the flight packed and
/// compressed, and a SHA-256 of everything before it. Another version, a file cut short, a
/// damaged one or one edited by hand is refused with one line, before anything starts.
/// </summary>
public static class ReplayFile
{
    public const int FormatVersion = 1;
    public const string Extension = ".estelar-replay";

    /// <summary>A whole phase packs into tens of kilobytes; a file this large is not a replay.</summary>
    public const long MaxBytes = 4 << 20;

    private static readonly byte[] Signature = "ESTELAR REPLAY\n"u8.ToArray();
    private const int HashBytes = 32;
    // Guards against a damaged length that asks for more memory than any flight needs.
    private const int MaxUnpacked = 64 << 20;

    public static byte[] Write(Replay r)
    {
        var body = new MemoryStream();
        using (var z = new DeflateStream(body, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(z, Encoding.UTF8))
        {
            w.Write(r.GameVersion);
            w.Write(r.Scene);
            w.Write((byte)r.Ship);
            w.Write(r.Seed);
            w.Write(r.Draws);
            w.Write(r.FrameCount);
            w.Write(r.Time);
            w.Write(r.TimeScale);
            w.Write(r.Paused);
            w.Write(r.Language);
            w.Write(r.Store.Count);
            foreach (var (k, v) in r.Store)
            {
                w.Write(k);
                w.Write(v);
            }
            w.Write(r.Clicks);
            w.Write(r.ShipState.Length);
            w.Write(r.ShipState);
            WriteResult(w, r.Result);
            w.Write(r.Frames);
            w.Write(r.Tape.Length);
            w.Write(r.Tape);
        }
        var file = new MemoryStream();
        file.Write(Signature);
        file.Write(BitConverter.GetBytes(FormatVersion));
        body.Position = 0;
        body.CopyTo(file);
        file.Write(Sha256.Hash(file.GetBuffer().AsSpan(0, (int)file.Length)));
        return file.ToArray();
    }

    /// <summary>The replay in <paramref name="bytes"/>, or a <see cref="ReplayException"/> saying why not.</summary>
    public static Replay Read(byte[] bytes, string gameVersion)
    {
        if (bytes.Length < Signature.Length || !bytes.AsSpan(0, Signature.Length).SequenceEqual(Signature))
            throw new ReplayException("this is not an Estelar replay");
        if (bytes.Length < Signature.Length + 4 + HashBytes) throw new ReplayException("the replay is cut short");
        var version = BitConverter.ToInt32(bytes, Signature.Length);
        if (version != FormatVersion)
            throw new ReplayException($"the replay is in format {version}; this game plays format {FormatVersion}");
        var content = bytes.AsSpan(0, bytes.Length - HashBytes);
        if (!Sha256.Hash(content).AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - HashBytes)))
            throw new ReplayException("the replay is damaged, cut short or was edited (its checksum does not match)");

        Replay replay;
        try
        {
            using var z = new DeflateStream(new MemoryStream(bytes, Signature.Length + 4, content.Length - Signature.Length - 4), CompressionMode.Decompress);
            using var r = new BinaryReader(z, Encoding.UTF8);
            var recordedBy = r.ReadString();
            if (recordedBy != gameVersion)
                throw new ReplayException($"the replay was recorded by estelar {recordedBy}; this is estelar {gameVersion}, whose flights differ");
            var scene = r.ReadString();
            var ship = (int)r.ReadByte();
            var seed = r.ReadInt32();
            var draws = r.ReadInt64();
            var frameCount = r.ReadInt64();
            var time = r.ReadDouble();
            var timeScale = r.ReadSingle();
            var paused = r.ReadBoolean();
            var language = r.ReadString();
            var storeCount = r.ReadInt32();
            if (storeCount is < 0 or > 100_000) throw Damaged("its progress values are out of bounds");
            var store = new List<KeyValuePair<string, int>>(storeCount);
            for (var i = 0; i < storeCount; i++) store.Add(new(r.ReadString(), r.ReadInt32()));
            var clicks = r.ReadInt64();
            var shipLength = r.ReadInt32();
            if (shipLength is < 0 or > MaxUnpacked) throw Damaged("its ship is out of bounds");
            var shipState = r.ReadBytes(shipLength);
            if (shipState.Length != shipLength) throw Damaged("its ship is cut short");
            var result = ReadResult(r, scene, ship);
            var frames = r.ReadInt32();
            var length = r.ReadInt32();
            if (frames < 0 || length < 0 || length > MaxUnpacked) throw Damaged("its frames are out of bounds");
            var tape = r.ReadBytes(length);
            if (tape.Length != length) throw Damaged("its frames are cut short");
            if (z.ReadByte() != -1) throw Damaged("there is more after its frames");
            if (ship is < 1 or > 4 || draws < 0 || !double.IsFinite(time) || time < 0 || !(timeScale >= 0f) || !float.IsFinite(timeScale) ||
                frameCount < 0 || !Progress.PhaseTable.IsPhase(scene))
                throw Damaged("its start is not a flight of a phase");
            replay = new Replay
            {
                GameVersion = recordedBy, Scene = scene, Ship = ship, Seed = seed, Draws = draws, FrameCount = frameCount, Time = time,
                TimeScale = timeScale, Paused = paused, Language = language, Store = store, Clicks = clicks, ShipState = shipState, Result = result, Frames = frames, Tape = tape,
            };
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or FormatException or ArgumentException)
        {
            throw Damaged("it cannot be unpacked");
        }
        // Every frame is read once here, so a damaged frame never shows in the middle of a replay.
        var reader = replay.Reader();
        while (!reader.Done) reader.Next();
        if (replay.Frames == 0 && replay.Tape.Length != 0) throw Damaged("there is more after the last frame");
        return replay;
    }

    public static Replay Load(string path, string gameVersion)
    {
        FileInfo info;
        try
        {
            info = new FileInfo(path);
            if (!info.Exists) throw new ReplayException(Directory.Exists(path) ? $"{path} is a directory, not a replay" : $"there is no replay at {path}");
            // Pipes and devices report no length: refused before a read that could wait forever.
            if (info.Length == 0) throw new ReplayException($"{path} is empty or not a regular file");
            if (info.Length > MaxBytes) throw new ReplayException($"{path} is larger than {MaxBytes} bytes: not a replay");
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length > MaxBytes) throw new ReplayException($"{path} is larger than {MaxBytes} bytes: not a replay");
            return Read(bytes, gameVersion);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayException($"{path} cannot be read: {e.Message.TrimEnd('.')}");
        }
    }

    private static ReplayException Damaged(string why) => new($"the replay is damaged: {why}");

    private static void WriteResult(BinaryWriter w, FlightRecord f)
    {
        w.Write((byte)f.End);
        w.Write(f.Coins);
        w.Write(f.Distance);
        w.Write(f.Xp);
        w.Write((byte)f.Weapon);
        w.Write((byte)f.Hull);
        w.Write((byte)f.Agility);
        w.Write((byte)f.Speed);
        w.Write(f.Date.ToUniversalTime().Ticks);
        w.Write(f.Rings);
        w.Write(f.TimeLeft);
        w.Write(f.BossTime ?? -1f);
    }

    private static FlightRecord ReadResult(BinaryReader r, string scene, int ship)
    {
        var end = r.ReadByte();
        if (end > (byte)FlightEnd.Left) throw Damaged("its outcome is unknown");
        var coins = r.ReadInt32();
        var distance = r.ReadSingle();
        var xp = r.ReadInt32();
        var weapon = r.ReadByte();
        var hull = r.ReadByte();
        var agility = r.ReadByte();
        var speed = r.ReadByte();
        var ticks = r.ReadInt64();
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) throw Damaged("its date is out of bounds");
        var rings = r.ReadInt32();
        var timeLeft = r.ReadSingle();
        var bossTime = r.ReadSingle();
        return new FlightRecord
        {
            Scene = scene, Ship = ship, End = (FlightEnd)end, Coins = coins, Distance = distance, Xp = xp, Weapon = weapon, Hull = hull, Agility = agility,
            Speed = speed, Date = new DateTime(ticks, DateTimeKind.Utc), Rings = rings, TimeLeft = timeLeft, BossTime = bossTime >= 0f ? bossTime : null,
        };
    }

    /// <summary>A file name for a flight recorded at <paramref name="utc"/>: sorts by time, says the phase.</summary>
    public static string NameFor(DateTime utc, string scene, int ship) =>
        utc.ToString("yyyyMMdd'-'HHmmss'-'fff", CultureInfo.InvariantCulture) + "-" + scene.Replace(' ', '-').ToLowerInvariant() + "-nave" +
        ship.ToString(CultureInfo.InvariantCulture) + Extension;
}
