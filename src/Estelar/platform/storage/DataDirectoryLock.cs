using Microsoft.Win32.SafeHandles;

namespace Estelar.Platform;

/// <summary>
/// One game per data directory: an advisory lock on <c>estelar.lock</c> in it, held for the whole
/// run and dropped by the system when the process ends, however it ends, so a crash never leaves
/// it stuck. A lock path that is not a regular file (a directory, a link, a device) is refused:
/// a game that locked a link's target, or nothing, could share the progress with another.
/// Where the lock cannot be taken at all (a read-only or unreadable directory, a file system
/// without locks) the game still runs, unguarded, and says so (<see cref="Problem"/>):
/// <see cref="Held"/> is false and nothing that another game may be writing is touched.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "estelar.lock";

    private const int BusyRetries = 10;
    private const int BusyRetryMilliseconds = 50;

    private readonly IDisposable? handle;

    private DataDirectoryLock(IDisposable? handle, string? problem)
    {
        this.handle = handle;
        Problem = problem;
    }

    public bool Held => handle != null;

    /// <summary>Why the lock is not held, as the one line a game running without it says; null when held.</summary>
    public string? Problem { get; }

    /// <summary>Takes the lock of <paramref name="directory"/>, creating the directory if needed.</summary>
    /// <exception cref="GameAlreadyRunningException">Another game holds it.</exception>
    /// <exception cref="LockFileRefusedException">The lock path is not a regular file.</exception>
    public static DataDirectoryLock Take(string directory)
    {
        try
        {
            AtomicFile.EnsureDirectory(LocalFileSystem.Instance, Path.GetFullPath(directory));
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            return Unguarded(directory, AtomicFile.Reason(e));
        }
        var path = Path.Combine(directory, FileName);
        var (handle, problem) = UnixFiles.Available ? TakeUnix(path, directory) : TakeManaged(path, directory);
        return handle != null ? new DataDirectoryLock(handle, null) : Unguarded(directory, problem);
    }

    private static DataDirectoryLock Unguarded(string directory, string? why) =>
        new(null, $"the data directory {Path.GetFullPath(directory)} could not be locked ({why}): running unguarded, " +
            "leaving what another game may be writing alone");

    private static (IDisposable?, string?) TakeUnix(string path, string directory)
    {
        var opened = UnixFiles.OpenLockFile(path, out var file);
        if (opened is UnixFiles.TooManyLinks or UnixFiles.IsADirectory)
        {
            file.Dispose();
            throw new LockFileRefusedException(path, opened == UnixFiles.IsADirectory ? "a directory" : "a symbolic link");
        }
        if (opened != 0)
        {
            file.Dispose();
            return (null, UnixFiles.Describe(opened));
        }
        // Opened without following a link; a pipe or device node in its place is no lock either.
        if (UnixFiles.Stat(file, out var type, out _) == 0 && type != UnixFiles.RegularType)
        {
            file.Dispose();
            throw new LockFileRefusedException(path, "a pipe or a device");
        }
        var error = UnixFiles.TryLock(file);
        // A game that is closing, or a child process caught between fork and exec with a copy
        // of the descriptor, holds the lock for a moment only: ask again before calling it taken.
        for (var attempt = 0; error == UnixFiles.WouldBlock && attempt < BusyRetries; attempt++)
        {
            Thread.Sleep(BusyRetryMilliseconds);
            error = UnixFiles.TryLock(file);
        }
        if (error == 0) return (file, null);
        file.Dispose();
        if (error == UnixFiles.WouldBlock) throw new GameAlreadyRunningException(directory);
        return (null, UnixFiles.Describe(error));
    }

    private static (IDisposable?, string?) TakeManaged(string path, string directory)
    {
        if (Directory.Exists(path)) throw new LockFileRefusedException(path, "a directory");
        if (new FileInfo(path).LinkTarget != null) throw new LockFileRefusedException(path, "a symbolic link");
        try
        {
            // A share mode of none is a real lock on Windows and an advisory one on macOS.
            return (new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), null);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException)
        {
            if (IsSharingViolation(e)) throw new GameAlreadyRunningException(directory);
            return (null, AtomicFile.Reason(e));
        }
        catch (UnauthorizedAccessException e)
        {
            return (null, AtomicFile.Reason(e));
        }
    }

    // Windows: ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION; macOS: EWOULDBLOCK.
    private static bool IsSharingViolation(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult == 35;

    public void Dispose() => handle?.Dispose();
}
