using System.Globalization;

namespace Estelar.Platform;

/// <summary>
/// The disk habits the game's files share: a save goes to a temporary file in the same
/// directory, flushed to disk, then renamed over the old one, so a crash leaves the old file
/// or the new one and never a torn one; a damaged file is renamed aside, never overwritten.
/// </summary>
internal static class AtomicFile
{
    private const string TempMarker = ".tmp-";
    private const string DamagedMarker = ".damaged-";

    /// <summary>The failures a disk can give that play must survive.</summary>
    public static bool IsDiskError(Exception e) => e is IOException or UnauthorizedAccessException;

    // Exception messages end in a full stop, which reads badly in the middle of a log line.
    public static string Reason(Exception e) => e.Message.TrimEnd('.');

    /// <summary>Puts <paramref name="bytes"/> at <paramref name="path"/> whole or not at all; throws what the disk threw.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = path + TempMarker + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (IsDiskError(e))
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Renames the file at <paramref name="path"/> to NAME.damaged-TIME, with a counter when that
    /// name is taken. <paramref name="detail"/> is the new path, or why the rename failed.
    /// </summary>
    public static bool KeepAside(string path, DateTime utcNow, out string detail)
    {
        var stamp = path + DamagedMarker + utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = stamp;
        for (var n = 1; ; n++)
        {
            try
            {
                // Without overwrite the move fails instead of replacing an earlier damaged file.
                File.Move(path, target, overwrite: false);
                detail = target;
                return true;
            }
            catch (Exception e) when (IsDiskError(e))
            {
                if ((!File.Exists(target) && !Directory.Exists(target)) || n >= 1000)
                {
                    detail = Reason(e);
                    return false;
                }
            }
            target = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Deletes what crashed saves of <paramref name="fileName"/> left behind.</summary>
    public static void RemoveLeftoverTemporaries(string directory, string fileName)
    {
        // A torn temporary is never read; the rename it never reached is what counts.
        try
        {
            foreach (var file in Directory.EnumerateFiles(directory, fileName + TempMarker + "*"))
                TryDelete(file);
        }
        catch (Exception e) when (IsDiskError(e))
        {
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (IsDiskError(e))
        {
        }
    }
}
