/*
 * Converts RGBA pixels to a PNG byte array and back. Encode puts a filter byte before each row,
 * compresses all rows as one zlib stream and frames the parts through Chunk; Decode walks the
 * chunks, checks each CRC, joins the IDAT data and undoes the steps. Decode takes the size from
 * its caller, not from IHDR, so it needs the same width and height that Encode was given.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace AppIcon;

/// <summary>8-bit RGBA PNG files, written with no row filter so that reading them back is short.</summary>
internal static class PngFile
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            raw.WriteByte(0);
            raw.Write(rgba, y * width * 4, width * 4);
        }
        var packed = new MemoryStream();
        // The stream must be disposed before packed is read below, because only then are its last
        // compressed bytes and checksum written.
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) raw.WriteTo(z);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        var file = new MemoryStream();
        file.Write(Signature);
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>Reads back a file written by <see cref="Encode"/>.</summary>
    public static byte[] Decode(byte[] file, int width, int height)
    {
        if (!file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        var idat = new MemoryStream();
        for (var at = 8; at < file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = Encoding.ASCII.GetString(file, at + 4, 4);
            // The CRC covers the type and the data but not the length field, hence length + 4
            // bytes starting at the type.
            if (Crc(file.AsSpan(at + 4, length + 4)) != BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length)))
                throw new InvalidDataException($"the {type} chunk fails its check");
            if (type == "IDAT") idat.Write(file, at + 8, length);
            // The length counts data only; 12 more bytes cover the length, type and CRC fields.
            // The 13-byte IHDR at 8 thus puts the next chunk at 33.
            at += length + 12;
        }
        idat.Position = 0;
        var raw = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(raw);
        var rows = raw.ToArray();
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // A stored row is one byte longer than its pixels: at width 16, row 1 has its filter
            // byte at 65 and its pixels from 66.
            if (rows[y * (width * 4 + 1)] != 0) throw new InvalidDataException("a row is filtered");
            Array.Copy(rows, y * (width * 4 + 1) + 1, pixels, y * width * 4, width * 4);
        }
        return pixels;
    }

    private static void Chunk(Stream to, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc([.. head.AsSpan(4), .. data]));
        to.Write(head);
        to.Write(data);
        to.Write(crc);
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            // Runs the eight bits of n through the reflected CRC-32 polynomial, low bit first, so
            // that Crc can take a whole byte per lookup.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
