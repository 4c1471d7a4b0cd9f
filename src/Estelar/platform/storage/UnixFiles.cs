using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Estelar.Platform;

/// <summary>
/// The few libc calls that .NET does not offer and the game's files need on Linux: opening a
/// path without blocking on a pipe and asking what kind of file it is, syncing a directory so a
/// rename survives a power cut, and an advisory lock that dies with the process. Callers check
/// <see cref="Available"/> and take the closest managed route elsewhere.
/// </summary>
internal static partial class UnixFiles
{
    private const string Libc = "libc";

    private const int ReadOnly = 0;
    private const int ReadWrite = 2;
    private const int Create = 0x40;
    private const int NoControllingTerminal = 0x100;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;

    private const int AtWorkingDirectory = -100;
    private const int AtEmptyPath = 0x1000;
    private const uint WantTypeAndSize = 0x1 | 0x200;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;

    private const int LockExclusive = 2;
    private const int LockNoWait = 4;

    public const int NoSuchFile = 2;
    public const int NoPermission = 1;
    public const int AccessDenied = 13;
    public const int WouldBlock = 11;
    public const int NotADirectory = 20;
    public const int ReadOnlyFileSystem = 30;
    public const int IsADirectory = 21;
    public const int TooManyLinks = 40;
    private const int Interrupted = 4;
    private const int InvalidArgument = 22;

    public const int TypeMask = 0xF000;
    public const int RegularType = 0x8000;
    public const int DirectoryType = 0x4000;
    public const int PipeType = 0x1000;
    public const int CharacterDeviceType = 0x2000;
    public const int BlockDeviceType = 0x6000;
    public const int SocketType = 0xC000;

    public static bool Available => OperatingSystem.IsLinux();

    // O_DIRECTORY and O_NOFOLLOW are the two flags whose values differ between Linux ports.
    private static bool ArmFlags => RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64;
    private static int DirectoryOnly => ArmFlags ? 0x4000 : 0x10000;
    private static int NoFollow => ArmFlags ? 0x8000 : 0x20000;

    /// <summary>The type bits and size of what <paramref name="path"/> names, links followed; errno on failure.</summary>
    public static int Stat(string path, out int type, out long size) => StatAt(AtWorkingDirectory, path, 0, out type, out size);

    /// <summary>The same for an open file.</summary>
    public static int Stat(SafeFileHandle file, out int type, out long size)
    {
        var added = false;
        try
        {
            file.DangerousAddRef(ref added);
            return StatAt((int)file.DangerousGetHandle(), "", AtEmptyPath, out type, out size);
        }
        finally
        {
            if (added) file.DangerousRelease();
        }
    }

    private static unsafe int StatAt(int dir, string path, int flags, out int type, out long size)
    {
        var buffer = stackalloc byte[StatxSize];
        type = 0;
        size = 0;
        if (statx(dir, path, flags, WantTypeAndSize, buffer) != 0) return Marshal.GetLastPInvokeError();
        type = *(ushort*)(buffer + StatxModeOffset) & TypeMask;
        size = *(long*)(buffer + StatxSizeOffset);
        return 0;
    }

    /// <summary>Opens for reading without waiting for a writer (a pipe) and without taking a terminal; errno on failure.</summary>
    public static int OpenToRead(string path, out SafeFileHandle file) =>
        Open(path, ReadOnly | NonBlocking | NoControllingTerminal | CloseOnExec, 0, out file);

    /// <summary>Opens or creates the lock file, never through a link; read-only when writing is refused.</summary>
    public static int OpenLockFile(string path, out SafeFileHandle file)
    {
        var error = Open(path, ReadWrite | Create | NoFollow | CloseOnExec, 0b110_100_100, out file);
        if (error is not (AccessDenied or ReadOnlyFileSystem)) return error;
        file.Dispose();
        var readOnly = Open(path, ReadOnly | NoFollow | CloseOnExec, 0, out file);
        // No file to open read-only: why it could not be made is the reason to give.
        return readOnly == NoSuchFile ? error : readOnly;
    }

    /// <summary>An exclusive lock that the system drops when the process ends; errno on failure (<see cref="WouldBlock"/>: held elsewhere).</summary>
    public static int TryLock(SafeFileHandle file) => Retry(() => flock(file, LockExclusive | LockNoWait));

    /// <summary>Makes the directory's entries (a rename into it) durable; errno on failure, 0 where the file system cannot.</summary>
    public static int SyncDirectory(string path)
    {
        var error = Open(path, ReadOnly | DirectoryOnly | CloseOnExec, 0, out var dir);
        if (error != 0) return error;
        using (dir)
        {
            error = Retry(() => fsync(dir));
            return error == InvalidArgument ? 0 : error;
        }
    }

    public static string Describe(int error) => Marshal.GetPInvokeErrorMessage(error);

    private static int Open(string path, int flags, int mode, out SafeFileHandle file)
    {
        int fd;
        do fd = open(path, flags, mode);
        while (fd < 0 && Marshal.GetLastPInvokeError() == Interrupted);
        file = new SafeFileHandle(fd, ownsHandle: true);
        return fd < 0 ? Marshal.GetLastPInvokeError() : 0;
    }

    private static int Retry(Func<int> call)
    {
        while (true)
        {
            if (call() == 0) return 0;
            var error = Marshal.GetLastPInvokeError();
            if (error != Interrupted) return error;
        }
    }

    [LibraryImport(Libc, SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport(Libc, SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int statx(int dir, string path, int flags, uint mask, byte* buffer);

    [LibraryImport(Libc, SetLastError = true)]
    private static partial int flock(SafeFileHandle file, int operation);

    [LibraryImport(Libc, SetLastError = true)]
    private static partial int fsync(SafeFileHandle file);
}
