using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Estelar.Records;

namespace Estelar.Tests.Records;

/// <summary>
/// A replay's body as a hostile writer sees it: every value its own run of bytes, each of which
/// can be replaced by anything (a length that lies, a flag of 7, a string of megabytes), then
/// packed and signed as the game signs, so the checksum always fits and only the values are wrong.
/// </summary>
public sealed class ReplayParts
{
    private static readonly byte[] Signature = "ESTELAR REPLAY\n"u8.ToArray();

    private readonly List<(string Name, byte[] Bytes)> parts = [];

    public ReplayParts(Replay r)
    {
        Add("version", w => w.Write(r.GameVersion));
        Add("scene", w => w.Write(r.Scene));
        Add("ship", w => w.Write((byte)r.Ship));
        Add("seed", w => w.Write(r.Seed));
        Add("draws", w => w.Write(r.Draws));
        Add("frameCount", w => w.Write(r.FrameCount));
        Add("time", w => w.Write(r.Time));
        Add("timeScale", w => w.Write(r.TimeScale));
        Add("paused", w => w.Write(r.Paused));
        Add("language", w => w.Write(r.Language));
        Add("storeCount", w => w.Write(r.Store.Count));
        Add("store", w =>
        {
            foreach (var (k, v) in r.Store)
            {
                w.Write(k);
                w.Write(v);
            }
        });
        Add("clicks", w => w.Write(r.Clicks));
        Add("shipLength", w => w.Write(r.ShipState.Length));
        Add("shipState", w => w.Write(r.ShipState));
        var f = r.Result;
        Add("end", w => w.Write((byte)f.End));
        Add("coins", w => w.Write(f.Coins));
        Add("distance", w => w.Write(f.Distance));
        Add("xp", w => w.Write(f.Xp));
        Add("levels", w => w.Write([(byte)f.Weapon, (byte)f.Hull, (byte)f.Agility, (byte)f.Speed]));
        Add("date", w => w.Write(f.Date.ToUniversalTime().Ticks));
        Add("rings", w => w.Write(f.Rings));
        Add("timeLeft", w => w.Write(f.TimeLeft));
        Add("bossTime", w => w.Write(f.BossTime ?? -1f));
        Add("frames", w => w.Write(r.Frames));
        Add("tapeLength", w => w.Write(r.Tape.Length));
        Add("tape", w => w.Write(r.Tape));
    }

    public IReadOnlyList<string> Names => parts.Select(p => p.Name).ToList();

    public byte[] this[string name]
    {
        get => parts[IndexOf(name)].Bytes;
        set => parts[IndexOf(name)] = (name, value);
    }

    public byte[] Body() => parts.SelectMany(p => p.Bytes).ToArray();

    /// <summary>The file the game would write around <paramref name="body"/>.</summary>
    public static byte[] Sign(byte[] body)
    {
        var file = new MemoryStream();
        file.Write(Signature);
        file.Write(BitConverter.GetBytes(ReplayFile.FormatVersion));
        using (var z = new DeflateStream(file, CompressionLevel.Fastest, leaveOpen: true)) z.Write(body);
        file.Write(SHA256.HashData(file.ToArray()));
        return file.ToArray();
    }

    public byte[] File() => Sign(Body());

    /// <summary>The body of a file the game wrote, unpacked.</summary>
    public static byte[] Unpack(byte[] file)
    {
        using var z = new DeflateStream(new MemoryStream(file, Signature.Length + 4, file.Length - Signature.Length - 4 - 32), CompressionMode.Decompress);
        var body = new MemoryStream();
        z.CopyTo(body);
        return body.ToArray();
    }

    /// <summary>A string as the writer puts it, of any length: its 7-bit length groups, then its UTF-8.</summary>
    public static byte[] Text(string s) => Of(w => w.Write(s));

    public static byte[] Of(Action<BinaryWriter> write)
    {
        var m = new MemoryStream();
        using (var w = new BinaryWriter(m, Encoding.UTF8, leaveOpen: true)) write(w);
        return m.ToArray();
    }

    private void Add(string name, Action<BinaryWriter> write) => parts.Add((name, Of(write)));

    private int IndexOf(string name) => parts.FindIndex(p => p.Name == name) is >= 0 and var i ? i : throw new ArgumentException(name);
}
