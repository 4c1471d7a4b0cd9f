namespace IntroMovie;

/// <summary>
/// GIF's variable-width LZW: codes start one bit wider than the pixels, grow to 12 bits, and
/// a clear code restarts the table when it is full.
/// </summary>
internal static class LzwEncoder
{
    private const int MaxCodes = 4096;

    public static byte[] Encode(ReadOnlySpan<byte> pixels, int minCodeSize)
    {
        var clear = 1 << minCodeSize;
        var end = clear + 1;
        var colours = clear;
        // next[prefix * colours + pixel] is the code for prefix followed by pixel, 0 when absent
        // (no entry can be code 0, which is always a single pixel).
        var next = new short[MaxCodes * colours];
        var output = new BitWriter();
        var codeSize = minCodeSize + 1;
        var nextCode = end + 1;

        output.Write(clear, codeSize);
        int prefix = pixels[0];
        for (var i = 1; i < pixels.Length; i++)
        {
            var pixel = pixels[i];
            var slot = prefix * colours + pixel;
            if (next[slot] != 0)
            {
                prefix = next[slot];
                continue;
            }
            output.Write(prefix, codeSize);
            var added = nextCode++;
            next[slot] = (short)added;
            // The reader adds its entries one code later than we do, so it widens exactly
            // when the code just added no longer fits.
            if (added >= 1 << codeSize && codeSize < 12) codeSize++;
            if (nextCode == MaxCodes)
            {
                output.Write(clear, codeSize);
                Array.Clear(next);
                codeSize = minCodeSize + 1;
                nextCode = end + 1;
            }
            prefix = pixel;
        }
        output.Write(prefix, codeSize);
        // The reader still adds an entry for that last code before it reads the end code.
        if (nextCode >= 1 << codeSize && codeSize < 12) codeSize++;
        output.Write(end, codeSize);
        output.Flush();
        return [.. output.Bytes];
    }
}
