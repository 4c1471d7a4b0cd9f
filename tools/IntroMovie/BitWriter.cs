/*
 * Packs codes into bytes from the low bit up, holding fewer than 8 leftover bits between calls
 * until Flush pads them with zeros.
 */
namespace IntroMovie;

/// <summary>Packs variable-width codes least significant bit first, as GIF wants them.</summary>
internal sealed class BitWriter
{
    private readonly List<byte> bytes = new();
    private int buffer;
    private int used;

    public IReadOnlyList<byte> Bytes => bytes;

    public void Write(int code, int width)
    {
        // With 3 bits waiting, an 8-bit code sends out one byte and leaves 3 bits.
        buffer |= code << used;
        used += width;
        while (used >= 8)
        {
            bytes.Add((byte)buffer);
            buffer >>= 8;
            used -= 8;
        }
    }

    public void Flush()
    {
        if (used > 0) bytes.Add((byte)buffer);
        buffer = 0;
        used = 0;
    }
}
