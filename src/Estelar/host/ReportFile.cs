using System.Security.Cryptography;
using System.Text;
using Estelar.Platform;

namespace Estelar.Host;

/// <summary>
/// The file a report goes to: a new temporary beside it, opened before the run so a path that
/// cannot take it is said at once, and renamed over the path only once the report is whole. A
/// run that is refused or stops before its report leaves an existing file as it was.
/// </summary>
public sealed class ReportFile : IDisposable
{
    private readonly string path;
    private readonly string temp;
    private FileStream? stream;

    private ReportFile(string path, string temp, FileStream stream)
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
        var temp = path + ".tmp-" + RandomNumberGenerator.GetHexString(16, lowercase: true);
        try
        {
            // Unbuffered: a full disk fails the write itself, never a flush hidden in the closing.
            return new ReportFile(path, temp, new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0));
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

    public void Write(string json)
    {
        try
        {
            stream!.Write(Encoding.UTF8.GetBytes(json));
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
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
        }
    }
}
