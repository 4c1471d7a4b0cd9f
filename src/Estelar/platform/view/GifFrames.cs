namespace Estelar.Platform;

/// <summary>
/// An animated GIF decoded one frame at a time onto one RGBA canvas: a transparent start,
/// each frame's transparent colour, the three ways of disposing of a frame, interlaced rows.
/// Unlike the library's loader it never holds every frame at once: a few hundred kilobytes
/// instead of megabytes, and no wait for the whole file before the first frame. The file is checked block by block when opened; a fault met while
/// decoding a frame ends the movie.
/// </summary>
public sealed class GifFrames
{
    private const int MaxSide = 4096;
    private const int MaxFrames = 10_000;
    private const int MaxCodes = 4096;

    private readonly byte[] file;
    private readonly List<Frame> frames;
    private readonly byte[] globalPalette;
    private readonly byte[] previous;
    private readonly ushort[] prefix = new ushort[MaxCodes];
    private readonly byte[] suffix = new byte[MaxCodes];
    // A code's first colour, so that a new code is made without walking its string.
    private readonly byte[] firstOf = new byte[MaxCodes];
    private readonly byte[] run = new byte[MaxCodes + 1];
    private int decoded = -1;

    private GifFrames(byte[] file, int width, int height, byte[] globalPalette, List<Frame> frames)
    {
        this.file = file;
        this.frames = frames;
        this.globalPalette = globalPalette;
        Width = width;
        Height = height;
        Canvas = new byte[width * height * 4];
        previous = new byte[Canvas.Length];
    }

    public int Width { get; }

    public int Height { get; }

    public int Count => frames.Count;

    /// <summary>The picture after the last frame decoded, four bytes a pixel.</summary>
    public byte[] Canvas { get; }

    /// <summary>The frames of the file, or null and why not.</summary>
    public static GifFrames? Open(byte[] file, out string? problem)
    {
        problem = null;
        try
        {
            return Parse(file);
        }
        catch (InvalidDataException e)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Brings the canvas to frame <paramref name="index"/>, decoding the frames up to it in order.</summary>
    public bool ShowFrame(int index, out string? problem)
    {
        problem = null;
        if (index < 0 || index >= frames.Count) { problem = "no such frame"; return false; }
        try
        {
            while (decoded < index) Decode(++decoded);
            return true;
        }
        catch (InvalidDataException e)
        {
            problem = e.Message;
            decoded = frames.Count;
            return false;
        }
    }

    private static GifFrames Parse(byte[] file)
    {
        var r = new Reader(file);
        var signature = r.Bytes(6);
        if (!signature.SequenceEqual("GIF87a"u8) && !signature.SequenceEqual("GIF89a"u8)) throw new InvalidDataException("not a GIF file");
        var width = r.U16();
        var height = r.U16();
        var flags = r.U8();
        r.U8(); // the background colour: pixels no frame draws stay transparent
        r.U8();
        if (width is 0 or > MaxSide || height is 0 or > MaxSide) throw new InvalidDataException($"a {width} x {height} picture is out of bounds");
        var global = (flags & 0x80) != 0 ? r.Bytes(3 << ((flags & 7) + 1)).ToArray() : [];

        var frames = new List<Frame>();
        var control = default(Control);
        while (true)
        {
            switch (r.U8())
            {
                case 0x21:
                    var label = r.U8();
                    if (label == 0xF9)
                    {
                        var size = r.U8();
                        if (size < 4) throw new InvalidDataException("a frame's control block is too short");
                        var packed = r.U8();
                        r.U16();
                        var transparent = r.U8();
                        r.Skip(size - 4);
                        control = new Control((packed >> 2) & 7, (packed & 1) != 0 ? transparent : -1);
                    }
                    r.SkipSubBlocks();
                    break;
                case 0x2C:
                    if (frames.Count == MaxFrames) throw new InvalidDataException($"more than {MaxFrames} frames");
                    var at = r.Position;
                    r.Skip(8);
                    var imageFlags = r.U8();
                    if ((imageFlags & 0x80) != 0) r.Skip(3 << ((imageFlags & 7) + 1));
                    var minimum = r.U8();
                    if (minimum is < 2 or > 11) throw new InvalidDataException($"a frame's code size {minimum} is out of bounds");
                    r.SkipSubBlocks();
                    frames.Add(new Frame(at, control));
                    control = default;
                    break;
                case 0x3B:
                    if (frames.Count == 0) throw new InvalidDataException("the file holds no frame");
                    return new GifFrames(file, width, height, global, frames);
                default:
                    throw new InvalidDataException("an unknown block");
            }
        }
    }

    private void Decode(int index)
    {
        var frame = frames[index];
        if (index == 0) Array.Clear(Canvas);
        else DisposeOf(frames[index - 1]);
        if (frame.Control.Disposal == 3) Canvas.CopyTo(previous, 0);

        var r = new Reader(file) { Position = frame.At };
        var (left, top, w, h) = (r.U16(), r.U16(), r.U16(), r.U16());
        var flags = r.U8();
        var palette = (flags & 0x80) != 0 ? r.Bytes(3 << ((flags & 7) + 1)).ToArray() : globalPalette;
        var pen = new Pen(this, palette, frame.Control.Transparent, left, top, w, h, interlaced: (flags & 0x40) != 0);
        var minimum = r.U8();
        Unpack(new CodeReader(file, r.Position), minimum, ref pen);
    }

    /// <summary>The frame's codes into colours, each code the string of an earlier one and one colour more.</summary>
    private void Unpack(CodeReader codes, int minimum, ref Pen pen)
    {
        var clear = 1 << minimum;
        for (var c = 0; c < clear; c++) firstOf[c] = (byte)c;
        var size = minimum + 1;
        var next = clear + 2;
        var last = -1;
        while (!pen.Full)
        {
            var code = codes.Read(size);
            if (code < 0 || code == clear + 1) break;
            if (code == clear)
            {
                (size, next, last) = (minimum + 1, clear + 2, -1);
                continue;
            }
            if (last < 0)
            {
                if (code >= clear) throw new InvalidDataException("a frame starts with a code it has not defined");
                pen.Put((byte)code);
                last = code;
                continue;
            }
            if (code > next || (code == next && next >= MaxCodes)) throw new InvalidDataException("a frame uses a code it has not defined");
            // The code just after the last one defined is the last string and its own first colour.
            Define(ref next, ref size, last, code < next ? firstOf[code] : firstOf[last]);
            PutString(code, clear, ref pen);
            last = code;
        }
    }

    /// <summary>The next code: the string of <paramref name="last"/> and one colour more; the codes grow a bit wider when they run out.</summary>
    private void Define(ref int next, ref int size, int last, byte first)
    {
        if (next >= MaxCodes) return;
        prefix[next] = (ushort)last;
        suffix[next] = first;
        firstOf[next] = firstOf[last];
        next++;
        if (next == 1 << size && size < 12) size++;
    }

    /// <summary>The colours of a code's string, which its table holds last colour first.</summary>
    private void PutString(int code, int clear, ref Pen pen)
    {
        var length = 0;
        for (var c = code; ; c = prefix[c])
        {
            if (c < clear) { run[length++] = (byte)c; break; }
            run[length++] = suffix[c];
        }
        for (var i = length - 1; i >= 0; i--) pen.Put(run[i]);
    }

    private void DisposeOf(Frame frame)
    {
        switch (frame.Control.Disposal)
        {
            case 2:
                var r = new Reader(file) { Position = frame.At };
                var (left, top, w, h) = (r.U16(), r.U16(), r.U16(), r.U16());
                for (var y = top; y < Math.Min(Height, top + h); y++)
                    for (var x = left; x < Math.Min(Width, left + w); x++)
                        Canvas.AsSpan((y * Width + x) * 4, 4).Clear();
                break;
            case 3:
                previous.CopyTo(Canvas, 0);
                break;
        }
    }

    /// <summary>The picture row of the n-th row sent: interlaced frames send every eighth row first, then the rows between.</summary>
    private static int Row(int n, int height, bool interlaced)
    {
        if (!interlaced) return n;
        var pass1 = (height + 7) / 8;
        if (n < pass1) return n * 8;
        n -= pass1;
        var pass2 = (height + 3) / 8;
        if (n < pass2) return 4 + n * 8;
        n -= pass2;
        var pass3 = (height + 1) / 4;
        if (n < pass3) return 2 + n * 4;
        return 1 + (n - pass3) * 2;
    }

    /// <summary>Puts a frame's colours on the canvas in the order they are sent, row by row.</summary>
    private ref struct Pen(GifFrames gif, byte[] palette, int transparent, int left, int top, int width, int height, bool interlaced)
    {
        private readonly int pixels = width * height;
        private int written;

        public readonly bool Full => written >= pixels;

        public void Put(byte colour)
        {
            if (written >= pixels) return;
            var x = written % width;
            var row = Row(written / width, height, interlaced);
            written++;
            if (colour == transparent || colour * 3 + 2 >= palette.Length) return;
            var cx = left + x;
            var cy = top + row;
            if (cx >= gif.Width || cy >= gif.Height) return;
            var o = (cy * gif.Width + cx) * 4;
            gif.Canvas[o] = palette[colour * 3];
            gif.Canvas[o + 1] = palette[colour * 3 + 1];
            gif.Canvas[o + 2] = palette[colour * 3 + 2];
            gif.Canvas[o + 3] = 255;
        }
    }

    private readonly record struct Control(int Disposal, int Transparent);

    private readonly record struct Frame(int At, Control Control);

    private ref struct Reader(byte[] bytes)
    {
        private readonly byte[] bytes = bytes;

        public int Position { get; set; }

        public byte U8()
        {
            if (Position >= bytes.Length) throw new InvalidDataException("the file is cut short");
            return bytes[Position++];
        }

        public int U16() => U8() | U8() << 8;

        public ReadOnlySpan<byte> Bytes(int count)
        {
            if (count > bytes.Length - Position) throw new InvalidDataException("the file is cut short");
            var span = bytes.AsSpan(Position, count);
            Position += count;
            return span;
        }

        public void Skip(int count) => Bytes(count);

        public void SkipSubBlocks()
        {
            for (int size; (size = U8()) != 0;) Skip(size);
        }
    }

    /// <summary>Codes of a frame, least significant bit first, read across its sub-blocks.</summary>
    private ref struct CodeReader(byte[] bytes, int start)
    {
        private readonly byte[] bytes = bytes;
        private int position = start;
        private int left;
        private int bits;
        private int count;

        /// <summary>The next code, or -1 when the frame's data ends.</summary>
        public int Read(int size)
        {
            while (count < size)
            {
                if (left == 0)
                {
                    if (position >= bytes.Length || bytes[position] == 0) return -1;
                    left = bytes[position++];
                }
                if (position >= bytes.Length) return -1;
                bits |= bytes[position++] << count;
                count += 8;
                left--;
            }
            var code = bits & ((1 << size) - 1);
            bits >>= size;
            count -= size;
            return code;
        }
    }
}
