using System.Buffers.Binary;

namespace Estelar.Desktop.Drawing;

/// <summary>
/// Whether a TrueType file is whole enough to hand to the font rasteriser, which trusts the
/// file's own offsets and reads past its end when they lie (a cut-short file crashes the
/// process). The table directory must fit, every table must lie inside the file, and the
/// tables the rasteriser reads must be there.
/// </summary>
internal static class FontFileCheck
{
    private const int MaxBytes = 16 << 20;
    private static readonly string[] Needed = ["cmap", "head", "hhea", "hmtx", "loca", "glyf", "maxp"];

    /// <summary>
    /// Null when the file can be loaded, with its bytes in <paramref name="bytes"/>; otherwise
    /// what is wrong with it, in a few words.
    /// </summary>
    public static string? Problem(string path, out byte[] bytes)
    {
        bytes = [];
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return "is missing";
            if (info.Length > MaxBytes) return $"is over {MaxBytes >> 20} MB";
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({e.Message})";
        }
        return Problem(bytes);
    }

    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12) return "is cut short";
        var version = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (version is not (0x00010000 or 0x74727565)) return "is not a TrueType font";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (12 + (16 * tables) > file.Length) return "is cut short";
        var found = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < tables; i++)
        {
            var record = file.Slice(12 + (16 * i), 16);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)offset + length > (ulong)file.Length) return "is cut short";
            found.Add(System.Text.Encoding.ASCII.GetString(record[..4]));
        }
        return Needed.FirstOrDefault(t => !found.Contains(t)) is { } missing ? $"has no '{missing}' table" : null;
    }
}
