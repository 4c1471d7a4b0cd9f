using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using Estelar.Platform;

namespace Estelar.Records;

/// <summary>
/// Reads the unpacked body of a replay value by value, each one checked against the bounds it
/// is given before anything is made of it; a value out of bounds, or one the body is too short
/// for, is refused in one line that names it (<see cref="Field"/>).
/// </summary>
internal sealed class ReplayCursor(byte[] data, int length)
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private int at;

    /// <summary>What is being read, as the refusal names it: "its clock", "frame 12".</summary>
    public string Field { get; set; } = "it";

    public int Left => length - at;

    public ReplayException Damaged(string why) => new($"the replay is damaged: {Field} {why}");

    public byte Byte(byte max = byte.MaxValue)
    {
        var b = Take(1)[0];
        return b <= max ? b : throw OutOfBounds(b);
    }

    /// <summary>A byte that must be 0 or 1.</summary>
    public bool Flag() => Byte(1) == 1;

    public ushort UInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    public int Int32(int min = int.MinValue, int max = int.MaxValue)
    {
        var v = BinaryPrimitives.ReadInt32LittleEndian(Take(4));
        return v >= min && v <= max ? v : throw OutOfBounds(v);
    }

    public long Int64(long min, long max)
    {
        var v = BinaryPrimitives.ReadInt64LittleEndian(Take(8));
        return v >= min && v <= max ? v : throw OutOfBounds(v);
    }

    public float Single(float min, float max)
    {
        var v = BinaryPrimitives.ReadSingleLittleEndian(Take(4));
        return v >= min && v <= max ? v : throw OutOfBounds(v);
    }

    public double Double(double min, double max)
    {
        var v = BinaryPrimitives.ReadDoubleLittleEndian(Take(8));
        return v >= min && v <= max ? v : throw OutOfBounds(v);
    }

    /// <summary>A string as the writer puts it (its UTF-8 length in 7-bit groups, then the bytes): short, valid and printable.</summary>
    public string Text(int maxChars)
    {
        var bytes = 0;
        for (var shift = 0; ; shift += 7)
        {
            if (shift > 28) throw Damaged("has a length that is not a length");
            var b = Take(1)[0];
            bytes |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }
        return Decode(bytes, maxChars);
    }

    /// <summary>A string as the frame tape puts it: its UTF-8 length in two bytes, then the bytes.</summary>
    public string ShortText(int maxChars) => Decode(UInt16(), maxChars);

    /// <summary>A block of bytes after its 32-bit length; the length is held to <paramref name="max"/> and to what is left before a byte is copied.</summary>
    public byte[] Block(int max)
    {
        var n = Int32(0, max);
        if (n > Left) throw Damaged($"claims {n} bytes where {Left} are left");
        return Take(n).ToArray();
    }

    private string Decode(int bytes, int maxChars)
    {
        // UTF-8 takes at most four bytes a character: the bound holds before a byte is decoded.
        if (bytes < 0 || bytes > maxChars * 4) throw Damaged($"is longer than {maxChars} characters");
        var span = Take(bytes);
        string s;
        try
        {
            s = StrictUtf8.GetString(span);
        }
        catch (DecoderFallbackException)
        {
            throw Damaged("is not valid text");
        }
        if (!PlainText.Is(s, maxChars)) throw Damaged($"is not printable text of at most {maxChars} characters");
        return s;
    }

    private ReadOnlySpan<byte> Take(int n)
    {
        if (n > Left) throw Damaged("is cut short");
        var span = data.AsSpan(at, n);
        at += n;
        return span;
    }

    private ReplayException OutOfBounds(IFormattable v) => Damaged($"is out of bounds ({v.ToString(null, CultureInfo.InvariantCulture)})");
}
