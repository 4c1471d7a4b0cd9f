using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Estelar.Desktop;

/// <summary>
/// Whether the window library that ships with the game loads, asked before the first call into
/// it: a missing or damaged file would otherwise end the run with the runtime's stack trace.
/// </summary>
internal static class NativeLibraryCheck
{
    /// <summary>Exit code when a file of the game itself is missing or damaged.</summary>
    public const int DamagedInstallExitCode = 6;

    private const string Library = "raylib";

    /// <summary>Null when the library loads; otherwise one line naming the file and what is wrong.</summary>
    public static string? Problem()
    {
        var file = Expected();
        // A library cut short loads, and the process dies of a bus error when it touches the
        // missing part: the file's own layout is checked against its length first.
        if (OperatingSystem.IsLinux() && File.Exists(file) && !ElfFits(file))
            return Line(file, "is damaged (cut short)");
        try
        {
            NativeLibrary.Free(NativeLibrary.Load(Library, typeof(Raylib).Assembly, null));
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
        {
            return Line(file, File.Exists(file) ? "is damaged or cannot be loaded" : "is missing");
        }
    }

    private static string Line(string file, string what) =>
        $"estelar: the game's window library {file} {what}; reinstall the game (or run it with --headless)";

    /// <summary>Whether a 64-bit ELF file holds every part its headers place in it.</summary>
    private static bool ElfFits(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            var length = stream.Length;
            Span<byte> header = stackalloc byte[64];
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length) return false;
            if (header[0] != 0x7f || header[1] != (byte)'E' || header[2] != (byte)'L' || header[3] != (byte)'F' || header[4] != 2) return false;
            var programs = BinaryPrimitives.ReadInt64LittleEndian(header[0x20..]);
            var sections = BinaryPrimitives.ReadInt64LittleEndian(header[0x28..]);
            int programSize = BinaryPrimitives.ReadUInt16LittleEndian(header[0x36..]);
            int programCount = BinaryPrimitives.ReadUInt16LittleEndian(header[0x38..]);
            int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3A..]);
            int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3C..]);
            if (programs < 0 || programs + ((long)programSize * programCount) > length) return false;
            if (sections < 0 || sections + ((long)sectionSize * sectionCount) > length) return false;
            var table = new byte[programSize * programCount];
            stream.Position = programs;
            stream.ReadExactly(table);
            for (var i = 0; i < programCount; i++)
            {
                var entry = table.AsSpan(i * programSize, programSize);
                var offset = BinaryPrimitives.ReadInt64LittleEndian(entry[8..]);
                var size = BinaryPrimitives.ReadInt64LittleEndian(entry[32..]);
                if (offset < 0 || size < 0 || offset + size > length) return false;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            return false;
        }
    }

    /// <summary>Where the build puts the library for this system: beside the executable when published, else under runtimes/.</summary>
    private static string Expected()
    {
        var name = OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";
        var beside = Path.Combine(AppContext.BaseDirectory, name);
        if (File.Exists(beside)) return beside;
        var runtimes = Path.Combine(AppContext.BaseDirectory, "runtimes");
        return Directory.Exists(runtimes) ? Path.Combine(runtimes, RuntimeInformation.RuntimeIdentifier, "native", name) : beside;
    }
}
