/*
 * Turns the bytes of a PNG file into a plain array of rows, top to bottom, and measures colours in
 * it. Decode walks the chunks, joins and inflates the image data, and hands the result to
 * Unfilter, which rebuilds each row from the one above. The measuring methods look at red, green
 * and blue and leave alpha out.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Estelar.Tests.Desktop;

/// <summary>Just enough PNG reading for 8-bit RGB and RGBA images, as the game writes them.</summary>
internal sealed record Png(int Width, int Height, int Channels, byte[] Pixels)
{
    public static Png Decode(byte[] file)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        Assert.True(file.AsSpan(0, 8).SequenceEqual(signature), "not a PNG file");
        int width = 0, height = 0, channels = 0;
        var data = new MemoryStream();
        for (var at = 8; at + 8 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var body = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                // The header holds width, height, then bit depth at byte 8, colour type at 9 and
                // interlacing at 12. Interlaced files are refused because Unfilter takes the rows
                // in plain order.
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                Assert.Equal(8, body[8]);
                channels = body[9] switch { 2 => 3, 6 => 4, var c => throw new NotSupportedException($"PNG colour type {c}") };
                Assert.Equal(0, body[12]);
            }
            else if (type == "IDAT") data.Write(body);
            else if (type == "IEND") break;
            // Length, type and checksum take 4 bytes each around the body. The 13-byte header at 8
            // thus puts the next chunk at 33.
            at += 12 + length;
        }
        // The data chunks form one zlib stream that may be split anywhere, so it is inflated only
        // after they are joined and rewound.
        data.Position = 0;
        var raw = new MemoryStream();
        using (var z = new ZLibStream(data, CompressionMode.Decompress)) z.CopyTo(raw);
        return new Png(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>How many colours appear, and the share of pixels taken by the most common one.</summary>
    public (int Distinct, double DominantShare) ColourSpread()
    {
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < Pixels.Length; i += Channels)
        {
            // One integer per colour: 255, 128, 0 becomes 0xFF8000.
            var rgb = Pixels[i] << 16 | Pixels[i + 1] << 8 | Pixels[i + 2];
            counts[rgb] = counts.GetValueOrDefault(rgb) + 1;
        }
        return (counts.Count, (double)counts.Values.Max() / (Width * Height));
    }

    /// <summary>How many pixels of an image of the same size have another colour here.</summary>
    public int DifferingPixels(Png other)
    {
        var count = 0;
        // The offset is scaled when the channel counts differ: byte 8 of an RGBA image, its third
        // pixel, is byte 6 of an RGB one.
        for (var i = 0; i < Pixels.Length; i += Channels)
            if (!Pixels.AsSpan(i, 3).SequenceEqual(other.Pixels.AsSpan(i * other.Channels / Channels, 3))) count++;
        return count;
    }

    /// <summary>How many pixels are pure black.</summary>
    public int BlackPixels()
    {
        var count = 0;
        for (var i = 0; i < Pixels.Length; i += Channels)
            if (Pixels[i] == 0 && Pixels[i + 1] == 0 && Pixels[i + 2] == 0) count++;
        return count;
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        // Each row is stored with one filter byte in front: two RGB pixels take 6 bytes here but 7
        // in the raw data.
        var stride = width * channels;
        Assert.Equal((stride + 1) * height, raw.Length);
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var row = raw.AsSpan(y * (stride + 1) + 1, stride);
            var output = pixels.AsSpan(y * stride, stride);
            // The row above the first counts as zeros.
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var x = 0; x < stride; x++)
            {
                // Left, above and above-left, a whole pixel apart. They come from bytes already
                // restored, so rows and columns must be done in order.
                int a = x >= channels ? output[x - channels] : 0, b = above[x], c = x >= channels ? above[x - channels] : 0;
                // The cast wraps at 256, as the filters require: 200 + 100 gives 44.
                output[x] = (byte)(row[x] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new NotSupportedException($"PNG filter {filter}"),
                });
            }
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 15
    /// the estimate is 15, so c is taken.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
