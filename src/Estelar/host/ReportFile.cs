using System.Globalization;
using System.Text;
using Estelar.Platform;

namespace Estelar.Host;

/// <summary>
/// The file a report goes to: a new temporary beside it, opened before the run so a path that
/// cannot take it is said at once, and renamed over the file (a link's target) only once the
/// report is whole. A run that is refused or stops before its report leaves an existing file as
/// it was. A path that names no regular file (a terminal, a pipe, a device) is written directly.
/// </summary>
public sealed class ReportFile : IDisposable
{
    private readonly string path;
    private readonly string? temp;
    private FileStream? stream;

    private ReportFile(string path, string? temp, FileStream stream)
    {
        this.path = path;
        this.temp = temp;
        this.stream = stream;
    }

    /// <summary>Null for "-" (the report goes to standard output) or no report.</summary>
    public static ReportFile? Open(string? path)
    {
        if (path is null or "-") return null;
        if (Directory.Exists(path)) throw new UsageException($"--report '{path}' is a directory; give a file name");
        try
        {
            var info = new FileInfo(path);
            var target = info.LinkTarget == null ? path : info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
            var temp = Replaceable(target) ? target + ".tmp-" + Random.Shared.NextInt64().ToString("x16", CultureInfo.InvariantCulture) : null;
            // Unbuffered: a full disk fails the write itself, never a flush hidden in the closing.
            var stream = temp == null
                ? new FileStream(target, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0)
                : new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0);
            return new ReportFile(target, temp, stream);
        }
        catch (DirectoryNotFoundException)
        {
            throw new UsageException($"--report '{path}': the folder '{Path.GetDirectoryName(Path.GetFullPath(path))}' does not exist");
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            throw new UsageException($"--report '{path}' cannot be written: {AtomicFile.Reason(e)}");
        }
    }

    // Only a regular file, or none yet, is replaced by a rename: never a device or a pipe.
    private static bool Replaceable(string target)
    {
        if (!UnixFiles.Available) return true;
        var error = UnixFiles.Stat(target, out var type, out _);
        return error == UnixFiles.NoSuchFile || (error == 0 && type == UnixFiles.RegularType);
    }

    public void Write(string json)
    {
        try
        {
            stream!.Write(Encoding.UTF8.GetBytes(json));
            if (temp == null) return;
            stream.Flush(flushToDisk: true);
            stream.Dispose();
            stream = null;
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            throw new UsageException($"--report '{path}': the report could not be written: {AtomicFile.Reason(e)}");
        }
    }

    public void Dispose()
    {
        if (stream == null) return;
        stream.Dispose();
        stream = null;
        if (temp == null) return;
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
        }
    }
}
