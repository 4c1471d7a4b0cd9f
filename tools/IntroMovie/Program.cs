namespace IntroMovie;

/// <summary>
/// Writes the game's intro movie: three seconds of stars rushing at the viewer while the
/// title fades in. Usage: IntroMovie [output.gif] (default content/intro.gif), or
/// IntroMovie --verify file.gif to decode a file and describe it.
/// After writing, the file is read back and compared with what was drawn.
/// </summary>
public static class Program
{
    private const int Width = 320;
    private const int Height = 180;
    private const int FramesPerSecond = 20;
    private const int FrameCount = 3 * FramesPerSecond;
    private const string Title = "ESTELAR";

    public static int Main(string[] args)
    {
        try
        {
            if (args is ["--verify", var path]) return Describe(path);
            var output = args is [var o] ? o : Path.Combine("content", "intro.gif");
            return Generate(output);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"intro movie: {e.Message}");
            return 1;
        }
    }

    private static int Generate(string output)
    {
        var drawn = Draw();
        using (var stream = new MemoryStream())
        {
            var writer = new GifWriter(stream, Width, Height, new Palette(), 100 / FramesPerSecond);
            writer.WriteHeader();
            foreach (var frame in drawn) writer.WriteFrame(frame);
            writer.WriteTrailer();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
            File.WriteAllBytes(output, stream.ToArray());
        }

        var back = GifReader.Read(File.ReadAllBytes(output));
        if (back.Frames.Count != drawn.Count) throw new InvalidDataException($"read back {back.Frames.Count} frames of {drawn.Count}");
        for (var i = 0; i < drawn.Count; i++)
            if (!back.Frames[i].AsSpan().SequenceEqual(drawn[i])) throw new InvalidDataException($"frame {i} reads back differently");
        Console.WriteLine($"{output}: {drawn.Count} frames, {new FileInfo(output).Length} bytes, read back identical");
        return 0;
    }

    private static List<byte[]> Draw()
    {
        var frames = new List<byte[]>(FrameCount);
        var stars = new Starfield(count: 260, seed: 20);
        var frame = new Frame(Width, Height);
        for (var i = 0; i < FrameCount; i++)
        {
            var t = i / (float)FramesPerSecond;
            frame.Clear();
            // The flight speeds up from a drift to a rush over the three seconds.
            stars.Advance((0.25f + 0.9f * t * t / 3f) / FramesPerSecond, frame);
            frame.Title(Title, scale: 6, brightness: FadeIn(t, from: 1.1f, to: 2.3f));
            frames.Add((byte[])frame.Pixels.Clone());
        }
        return frames;
    }

    private static float FadeIn(float t, float from, float to)
    {
        var u = Math.Clamp((t - from) / (to - from), 0f, 1f);
        return u * u * (3f - 2f * u);
    }

    private static int Describe(string path)
    {
        var gif = GifReader.Read(File.ReadAllBytes(path));
        Console.WriteLine($"{path}: {gif.Width}x{gif.Height}, {gif.PaletteSize} colours, {gif.Frames.Count} frames, " +
                          $"delays {string.Join(",", gif.Delays.Distinct())} cs, {(gif.Loops ? "looping" : "not looping")}");
        return 0;
    }
}
