using Microsoft.Win32.SafeHandles;

namespace Estelar.Platform;

/// <summary>
/// One game per data directory: an advisory lock on <c>estelar.lock</c> in it, held for the whole
/// run and dropped by the system when the process ends, however it ends, so a crash never leaves
/// it stuck. Where the lock cannot be taken at all (a read-only or unreadable directory, a file
/// system without locks) the game still runs, unguarded: <see cref="Held"/> is false and nothing
/// that another game may be writing is touched.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "estelar.lock";

    private const int BusyRetries = 10;
    private const int BusyRetryMilliseconds = 50;

    private readonly IDisposable? handle;

    private DataDirectoryLock(IDisposable? handle) => this.handle = handle;

    public bool Held => handle != null;

    /// <summary>Takes the lock of <paramref name="directory"/>, creating the directory if needed.</summary>
    /// <exception cref="GameAlreadyRunningException">Another game holds it.</exception>
    public static DataDirectoryLock Take(string directory)
    {
        try
        {
            AtomicFile.EnsureDirectory(LocalFileSystem.Instance, Path.GetFullPath(directory));
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            return new DataDirectoryLock(null);
        }
        var path = Path.Combine(directory, FileName);
        return new DataDirectoryLock(UnixFiles.Available ? TakeUnix(path, directory) : TakeManaged(path, directory));
    }

    private static SafeFileHandle? TakeUnix(string path, string directory)
    {
        if (UnixFiles.OpenLockFile(path, out var file) != 0)
        {
            file.Dispose();
            return null;
        }
        var error = UnixFiles.TryLock(file);
        // A game that is closing, or a child process caught between fork and exec with a copy
        // of the descriptor, holds the lock for a moment only: ask again before calling it taken.
        for (var attempt = 0; error == UnixFiles.WouldBlock && attempt < BusyRetries; attempt++)
        {
            Thread.Sleep(BusyRetryMilliseconds);
            error = UnixFiles.TryLock(file);
        }
        if (error == 0) return file;
        file.Dispose();
        if (error == UnixFiles.WouldBlock) throw new GameAlreadyRunningException(directory);
        return null;
    }

    private static FileStream? TakeManaged(string path, string directory)
    {
        try
        {
            // A share mode of none is a real lock on Windows and an advisory one on macOS.
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException)
        {
            if (IsSharingViolation(e)) throw new GameAlreadyRunningException(directory);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    // Windows: ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION; macOS: EWOULDBLOCK.
    private static bool IsSharingViolation(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult == 35;

    public void Dispose() => handle?.Dispose();
}
