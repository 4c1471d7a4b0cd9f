using System.Text;

namespace IntroMovie;

/// <summary>
/// Writes an endlessly looping GIF89a: one global palette, then full frames with a fixed
/// delay. Every frame covers the whole screen, so no disposal or transparency is needed.
/// </summary>
internal sealed class GifWriter(Stream stream, int width, int height, Palette palette, int delayCentiseconds)
{
    private readonly BinaryWriter output = new(stream, Encoding.ASCII, leaveOpen: true);

    public void WriteHeader()
    {
        output.Write("GIF89a"u8);
        output.Write((ushort)width);
        output.Write((ushort)height);
        // Global table present, 8 bits of colour resolution, unsorted, 2^(n+1) entries.
        output.Write((byte)(0x80 | 0x70 | (palette.Bits - 1)));
        output.Write((byte)0);   // background: entry 0, black
        output.Write((byte)0);   // square pixels
        output.Write(palette.Rgb);

        output.Write((byte)0x21);
        output.Write((byte)0xFF);
        output.Write((byte)11);
        output.Write("NETSCAPE2.0"u8);
        output.Write((byte)3);
        output.Write((byte)1);
        output.Write((ushort)0); // loop for ever
        output.Write((byte)0);
    }

    public void WriteFrame(ReadOnlySpan<byte> pixels)
    {
        if (pixels.Length != width * height) throw new ArgumentException("a frame covers the whole screen", nameof(pixels));

        output.Write((byte)0x21);
        output.Write((byte)0xF9);
        output.Write((byte)4);
        output.Write((byte)(1 << 2)); // leave the frame in place; no transparency
        output.Write((ushort)delayCentiseconds);
        output.Write((byte)0);
        output.Write((byte)0);

        output.Write((byte)0x2C);
        output.Write((ushort)0);
        output.Write((ushort)0);
        output.Write((ushort)width);
        output.Write((ushort)height);
        output.Write((byte)0);        // no local palette, not interlaced

        output.Write((byte)palette.Bits);
        var data = LzwEncoder.Encode(pixels, palette.Bits);
        for (var at = 0; at < data.Length; at += 255)
        {
            var length = Math.Min(255, data.Length - at);
            output.Write((byte)length);
            output.Write(data, at, length);
        }
        output.Write((byte)0);
    }

    public void WriteTrailer()
    {
        output.Write((byte)0x3B);
        output.Flush();
    }
}
