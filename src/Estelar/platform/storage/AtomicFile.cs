using System.Globalization;

namespace Estelar.Platform;

/// <summary>
/// The disk habits the game's files share: a save goes to a new temporary file in the same
/// directory (a random name, created new, never through a link), synced to disk, renamed
/// over the old one, and the directory synced, so a crash or a power cut leaves the old file or
/// the new one, never a torn one, and never loses a save that has returned. A damaged file is
/// renamed aside, never overwritten. Only regular files of at most <see cref="SizeCap"/> are read.
/// </summary>
internal static partial class AtomicFile
{
    /// <summary>Far above any real save or settings file; anything bigger is not one of ours.</summary>
    public const int SizeCap = 1 << 20;

    private const string TempMarker = ".tmp-";
    private const int TempDigits = 16;
    private static readonly System.Buffers.SearchValues<char> HexDigits = System.Buffers.SearchValues.Create("0123456789abcdef");
    private const string DamagedMarker = ".damaged-";

    /// <summary>The failures a disk can give that play must survive.</summary>
    public static bool IsDiskError(Exception e) => e is IOException or UnauthorizedAccessException;

    // Exception messages end in a full stop, which reads badly in the middle of a log line, and
    // on Unix with " : 'PATH'", which the line has already named.
    public static string Reason(Exception e) => PathSuffix().Replace(e.Message, "").TrimEnd('.');

    [System.Text.RegularExpressions.GeneratedRegex(@" : '[^']*'$")]
    private static partial System.Text.RegularExpressions.Regex PathSuffix();

    /// <summary>Puts <paramref name="bytes"/> at <paramref name="path"/> whole or not at all, durably; throws what the disk threw.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes) => Replace(LocalFileSystem.Instance, path, bytes);

    public static void Replace(IFileSystem disk, string path, ReadOnlySpan<byte> bytes)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        EnsureDirectory(disk, directory);
        // Random enough to be new beside a crashed run's leftovers; not from the system's
        // cryptography library, which would be loaded and kept resident for this alone.
        var temp = path + TempMarker + Random.Shared.NextInt64().ToString("x" + TempDigits, CultureInfo.InvariantCulture);
        try
        {
            using (var stream = disk.CreateNew(temp))
            {
                stream.Write(bytes);
                disk.Sync(stream);
            }
            disk.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (IsDiskError(e))
        {
            TryDelete(disk, temp);
            throw;
        }
        disk.SyncDirectory(directory);
    }

    /// <summary>Creates the directory if it is missing, and makes its entry in the parent durable.</summary>
    public static void EnsureDirectory(IFileSystem disk, string directory)
    {
        if (disk.DirectoryExists(directory)) return;
        disk.CreateDirectory(directory);
        if (Path.GetDirectoryName(directory) is { Length: > 0 } parent) disk.SyncDirectory(parent);
    }

    public static bool KeepAside(string path, DateTime utcNow, out string detail) => KeepAside(LocalFileSystem.Instance, path, utcNow, out detail);

    /// <summary>
    /// Renames the file at <paramref name="path"/> to NAME.damaged-TIME, with a counter when that
    /// name is taken. <paramref name="detail"/> is the new path, or why the rename failed.
    /// </summary>
    public static bool KeepAside(IFileSystem disk, string path, DateTime utcNow, out string detail)
    {
        var stamp = path + DamagedMarker + utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = stamp;
        for (var n = 1; ; n++)
        {
            try
            {
                // Without overwrite the move fails instead of replacing an earlier damaged file.
                disk.Move(path, target, overwrite: false);
                detail = target;
                return true;
            }
            catch (Exception e) when (IsDiskError(e))
            {
                if ((disk.LastWriteUtc(target) is null && !disk.DirectoryExists(target)) || n >= 1000)
                {
                    detail = Reason(e);
                    return false;
                }
            }
            target = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The save that a crash or a power cut left between writing and renaming: the newest
    /// temporary of <paramref name="path"/> that is <paramref name="whole"/> and newer than the file
    /// itself (or any whole one when there is no file). Null when there is none.
    /// </summary>
    public static (string Path, byte[] Bytes)? FindUnfinished(IFileSystem disk, string path, Func<byte[], bool> whole)
    {
        var current = disk.LastWriteUtc(path);
        (string Path, byte[] Bytes, DateTime When)? best = null;
        foreach (var temp in Temporaries(disk, path))
        {
            if (disk.LastWriteUtc(temp) is not { } when || (current is { } c && when <= c)) continue;
            if (best is { } b && when <= b.When) continue;
            var read = disk.Read(temp, SizeCap);
            if (read.Ok && whole(read.Bytes)) best = (temp, read.Bytes, when);
        }
        return best is { } found ? (found.Path, found.Bytes) : null;
    }

    /// <summary>Deletes what crashed saves of <paramref name="path"/> left behind; only for the game that holds the directory's lock.</summary>
    public static void RemoveLeftoverTemporaries(IFileSystem disk, string path)
    {
        foreach (var file in Temporaries(disk, path)) TryDelete(disk, file);
    }

    /// <summary>Whether <paramref name="name"/> is exactly a temporary this game makes for <paramref name="fileName"/>.</summary>
    public static bool IsTemporaryOf(string name, string fileName) =>
        name.Length == fileName.Length + TempMarker.Length + TempDigits && name.StartsWith(fileName + TempMarker, StringComparison.Ordinal) &&
        name.AsSpan(name.Length - TempDigits).IndexOfAnyExcept(HexDigits) < 0;

    /// <summary>The file a temporary of this game's naming was made for, or null when <paramref name="name"/> is none.</summary>
    public static string? TemporaryFor(string name)
    {
        var at = name.Length - TempDigits - TempMarker.Length;
        return at > 0 && IsTemporaryOf(name, name[..at]) ? name[..at] : null;
    }

    private static List<string> Temporaries(IFileSystem disk, string path)
    {
        var fileName = Path.GetFileName(path);
        try
        {
            return disk.Files(Path.GetDirectoryName(path)!, fileName + TempMarker + "*")
                .Where(f => IsTemporaryOf(Path.GetFileName(f), fileName)).ToList();
        }
        catch (Exception e) when (IsDiskError(e))
        {
            return [];
        }
    }

    private static void TryDelete(IFileSystem disk, string file)
    {
        try
        {
            disk.Delete(file);
        }
        catch (Exception e) when (IsDiskError(e))
        {
        }
    }
}
