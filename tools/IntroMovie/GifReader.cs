/*
 * Parses a GIF held in memory in one forward pass and keeps its size, delays and decoded frames.
 * Read is the way in: it runs ReadAll, which reads the screen header and then hands each block to
 * Extension or Image until the trailer. All parsing helpers advance the shared position, so the
 * order of their calls is the order of the file's fields. Input that breaks the expected layout
 * ends in an InvalidDataException rather than a partial result.
 */
namespace IntroMovie;

/// <summary>
/// Reads back what <see cref="GifWriter"/> writes, independently of it, so a broken encoder
/// shows up before the file is committed. Full-screen, non-interlaced frames only.
/// </summary>
internal sealed class GifReader
{
    private readonly byte[] data;
    private int at;

    private GifReader(byte[] data) => this.data = data;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public int PaletteSize { get; private set; }
    public bool Loops { get; private set; }
    public List<int> Delays { get; } = new();
    public List<byte[]> Frames { get; } = new();

    public static GifReader Read(byte[] data)
    {
        var reader = new GifReader(data);
        reader.ReadAll();
        return reader;
    }

    private void ReadAll()
    {
        if (Ascii(6) != "GIF89a") throw new InvalidDataException("not a GIF89a file");
        Width = U16();
        Height = U16();
        var packed = Byte();
        if ((packed & 0x80) == 0) throw new InvalidDataException("no global palette");
        PaletteSize = 1 << ((packed & 7) + 1);
        // Skips the background and aspect bytes, then three bytes per palette entry: size bits of
        // 6 mean 128 entries, so 386 bytes in all.
        at += 2 + PaletteSize * 3;
        while (true)
        {
            switch (Byte())
            {
                case 0x21: Extension(); break;
                case 0x2C: Image(); break;
                case 0x3B: return;
                case var b: throw new InvalidDataException($"unexpected block 0x{b:X2} at {at - 1}");
            }
        }
    }

    private void Extension()
    {
        var label = Byte();
        var body = SubBlocks();
        // SubBlocks has already joined the 11-byte identifier and the 3-byte loop data, which
        // gives the minimum of 14.
        if (label == 0xFF && body.Length >= 14 && System.Text.Encoding.ASCII.GetString(body, 0, 11) == "NETSCAPE2.0") Loops = true;
        // Byte 0 holds flags; the delay follows, low byte first, in hundredths of a second.
        if (label == 0xF9 && body.Length == 4) Delays.Add(body[1] | body[2] << 8);
    }

    private void Image()
    {
        var (left, top, width, height) = (U16(), U16(), U16(), U16());
        var packed = Byte();
        if (left != 0 || top != 0 || width != Width || height != Height) throw new InvalidDataException("frame does not cover the screen");
        if ((packed & 0xC0) != 0) throw new InvalidDataException("local palettes and interlacing are not expected");
        var minCodeSize = Byte();
        Frames.Add(Decode(SubBlocks(), minCodeSize, Width * Height));
    }

    private static byte[] Decode(byte[] codes, int minCodeSize, int pixelCount)
    {
        var clear = 1 << minCodeSize;
        var end = clear + 1;
        // Each code is stored as an earlier code plus one last pixel, with its total length.
        // Single pixels have prefix -1, which ends the chain.
        var prefix = new int[4096];
        var suffix = new byte[4096];
        var length = new int[4096];
        for (var i = 0; i < clear; i++) { suffix[i] = (byte)i; length[i] = 1; prefix[i] = -1; }
        var output = new List<byte>(pixelCount);
        var codeSize = minCodeSize + 1;
        var next = end + 1;
        var previous = -1;
        var bit = 0;
        while (true)
        {
            if (bit + codeSize > codes.Length * 8) throw new InvalidDataException("image data ends without an end code");
            var code = 0;
            for (var i = 0; i < codeSize; i++, bit++)
                code |= (codes[bit >> 3] >> (bit & 7) & 1) << i;
            // Old entries need no erasing: once next is reset, the range check below keeps them
            // out of reach until they are overwritten.
            if (code == clear) { codeSize = minCodeSize + 1; next = end + 1; previous = -1; continue; }
            if (code == end) break;
            if (previous < 0)
            {
                if (code >= clear) throw new InvalidDataException("first code after a clear is not a pixel");
                output.Add((byte)code);
                previous = code;
                continue;
            }
            if (code > next) throw new InvalidDataException($"code {code} beyond the table ({next})");
            // A code equal to next names the entry about to be made, which must be the previous
            // string plus its own first pixel. Pixels 5 5 5 with 7-bit pixels arrive as 5, 130:
            // entry 130 is built here as 5 5 and then emitted.
            var first = First(code == next ? previous : code, prefix, suffix);
            if (next < 4096)
            {
                prefix[next] = previous;
                suffix[next] = first;
                length[next] = length[previous] + 1;
                next++;
                // Widens as soon as the next free code needs another bit: adding entry 255 makes
                // next 256, so 9-bit codes follow. At 12 bits the width stays until a clear code.
                if (next == 1 << codeSize && codeSize < 12) codeSize++;
            }
            // Must follow the table update, since code may be the entry just added.
            Emit(code, prefix, suffix, length, output);
            previous = code;
        }
        if (output.Count != pixelCount) throw new InvalidDataException($"{output.Count} pixels instead of {pixelCount}");
        return [.. output];
    }

    private static byte First(int code, int[] prefix, byte[] suffix)
    {
        while (prefix[code] >= 0) code = prefix[code];
        return suffix[code];
    }

    private static void Emit(int code, int[] prefix, byte[] suffix, int[] length, List<byte> output)
    {
        // The chain yields pixels last to first, so room is reserved and then filled from the
        // back.
        var start = output.Count;
        for (var i = 0; i < length[code]; i++) output.Add(0);
        for (var i = length[code] - 1; i >= 0; i--, code = prefix[code]) output[start + i] = suffix[code];
    }

    private byte[] SubBlocks()
    {
        var body = new List<byte>();
        // A zero size byte ends the sequence and is consumed too, leaving the position at the next
        // block.
        for (int size; (size = Byte()) != 0;)
        {
            body.AddRange(data.AsSpan(at, size).ToArray());
            at += size;
        }
        return [.. body];
    }

    private string Ascii(int count)
    {
        var s = System.Text.Encoding.ASCII.GetString(data, at, count);
        at += count;
        return s;
    }

    private byte Byte() => at < data.Length ? data[at++] : throw new InvalidDataException("file ends early");

    /// <summary>
    /// Operands are evaluated left to right, so the low byte is read first.
    /// </summary>
    private int U16() => Byte() | Byte() << 8;
}
