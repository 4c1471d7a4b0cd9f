using System.Globalization;
using System.IO.Compression;
using System.Text;
using Estelar.Platform;

namespace Estelar.Records;

/// <summary>
/// The replay file: a fixed signature and the format version, the flight packed and
/// compressed, and a SHA-256 of everything before it. Another version, a file cut short, a
/// damaged one or one edited by hand is refused with one line, before anything starts; so is
/// one whose checksum fits but whose values no flight of this game holds (<see cref="ReplayFields"/>).
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Stored uncompressed right after the signature, so Read can name a foreign format without
    /// unpacking anything.
    /// </summary>
    public const int FormatVersion = 1;
    public const string Extension = ".estelar-replay";

    /// <summary>A whole phase packs into tens of kilobytes; a file this large is not a replay.</summary>
    public const long MaxBytes = 4 << 20;

    private static readonly byte[] Signature = "ESTELAR REPLAY\n"u8.ToArray();
    private const int HashBytes = 32;

    /// <summary>What a body may unpack to: a phase's flight unpacks to well under a megabyte.</summary>
    public const int MaxUnpacked = 16 << 20;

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
        CheckFrame(bytes);
        var body = Inflate(bytes, Signature.Length + 4, bytes.Length - Signature.Length - 4 - HashBytes, out var length);
        var replay = ReplayFields.Read(body, length, gameVersion);
        // Every frame is read once here, so a damaged frame never shows in the middle of a replay.
        var reader = replay.Reader();
        while (!reader.Done) reader.Next();
        if (replay.Frames == 0 && replay.Tape.Length != 0) throw Damaged("there is more after the last frame");
        return replay;
    }

    /// <summary>The replay at <paramref name="path"/>: what the path names (a link's target) must be a regular file of a replay's size.</summary>
    public static Replay Load(string path, string gameVersion)
    {
        var read = LocalFileSystem.Instance.Read(path, (int)MaxBytes);
        return read.Outcome switch
        {
            FileReadOutcome.Read when read.Bytes.Length == 0 => throw new ReplayException($"{path} is empty: not a replay"),
            FileReadOutcome.Read => Read(read.Bytes, gameVersion),
            FileReadOutcome.Missing => throw new ReplayException($"there is no replay at {path}"),
            FileReadOutcome.Directory => throw new ReplayException($"{path} is a directory, not a replay"),
            FileReadOutcome.TooLarge => throw new ReplayException($"{path} is larger than {MaxBytes} bytes: not a replay"),
            _ => throw new ReplayException($"{path} {read.Problem}"),
        };
    }

    private static void CheckFrame(byte[] bytes)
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
    }

    /// <summary>
    /// Unpacks the body a piece at a time into a buffer that grows with what comes out, never
    /// with what a value claims, and stops at <see cref="MaxUnpacked"/>: a packed bomb costs no more.
    /// </summary>
    private static byte[] Inflate(byte[] bytes, int offset, int count, out int length)
    {
        var buffer = new byte[Math.Min(MaxUnpacked + 1, Math.Max(4096, count * 4L))];
        length = 0;
        try
        {
            using var z = new DeflateStream(new MemoryStream(bytes, offset, count, writable: false), CompressionMode.Decompress);
            while (true)
            {
                if (length == buffer.Length)
                {
                    if (length > MaxUnpacked) throw Damaged($"it unpacks to more than {MaxUnpacked >> 20} MiB");
                    Array.Resize(ref buffer, Math.Min(MaxUnpacked + 1, buffer.Length * 2));
                }
                var n = z.Read(buffer, length, buffer.Length - length);
                if (n == 0) return buffer;
                length += n;
            }
        }
        catch (InvalidDataException)
        {
            throw Damaged("it cannot be unpacked");
        }
    }

    private static ReplayException Damaged(string why) => new($"the replay is damaged: {why}");

    /// <summary>
    /// Scene and ship are left out because Read already has them from the start of the body and
    /// passes them to ReadResult. The record's Replay name is not stored either, so it is null
    /// after reading.
    /// </summary>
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
        // Ticks keep the full precision of the date, unlike the whole seconds of records.json.
        w.Write(f.Date.ToUniversalTime().Ticks);
        w.Write(f.Rings);
        w.Write(f.TimeLeft);
        // -1 stands for no boss time: 12.5 comes back as 12.5, 0 stays a time of 0, and a negative
        // value or NaN is read as null.
        w.Write(f.BossTime ?? -1f);
    }

    /// <summary>A file name for a flight recorded at <paramref name="utc"/>: sorts by time, says the phase.</summary>
    public static string NameFor(DateTime utc, string scene, int ship) =>
        utc.ToString("yyyyMMdd'-'HHmmss'-'fff", CultureInfo.InvariantCulture) + "-" + Slug(scene) + "-nave" +
        ship.ToString(CultureInfo.InvariantCulture) + Extension;

    /// <summary>The phase as a replay's name says it: "Fase Boss" is "fase-boss".</summary>
    public static string Slug(string scene) => scene.Replace(' ', '-').ToLowerInvariant();
}
