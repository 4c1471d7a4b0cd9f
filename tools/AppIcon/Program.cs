namespace AppIcon;

/// <summary>
/// Draws the game's icon (a ringed sun in deep space) and writes every file the systems want:
/// PNGs from 16 to 512 pixels for Linux desktops, an .ico for Windows, an .icns for macOS, and
/// the window's own icon in content/. Usage: AppIcon [repository root] (default: here).
/// Every PNG is read back and compared with what was drawn.
/// </summary>
public static class Program
{
    private static readonly int[] PngSizes = [16, 24, 32, 48, 64, 128, 256, 512];
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];
    private const int WindowIconSize = 128;

    public static int Main(string[] args)
    {
        try
        {
            var root = args is [var r] ? r : ".";
            var icons = Path.Combine(root, "packaging", "icons");
            Directory.CreateDirectory(icons);
            var png = new Dictionary<int, byte[]>();
            foreach (var size in PngSizes.Concat([1024]))
            {
                var pixels = IconArt.Draw(size);
                png[size] = PngFile.Encode(size, size, pixels);
                if (!PngFile.Decode(png[size], size, size).AsSpan().SequenceEqual(pixels))
                    throw new InvalidDataException($"the {size} px icon reads back differently");
            }
            foreach (var size in PngSizes) Write(Path.Combine(icons, $"estelar-{size}.png"), png[size]);
            Write(Path.Combine(icons, "estelar.ico"), IconFiles.Ico(IcoSizes.Select(s => (s, png[s]))));
            Write(Path.Combine(icons, "estelar.icns"), IconFiles.Icns(png));
            Directory.CreateDirectory(Path.Combine(root, "content"));
            Write(Path.Combine(root, "content", "icon.png"), png[WindowIconSize]);
            return 0;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"app icon: {e.Message}");
            return 1;
        }
    }

    private static void Write(string path, byte[] bytes)
    {
        File.WriteAllBytes(path, bytes);
        Console.WriteLine($"{path}: {bytes.Length} bytes");
    }
}
