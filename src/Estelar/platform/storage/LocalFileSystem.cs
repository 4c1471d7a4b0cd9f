/*
 * Carries out the file operations behind saves and loads on the real disk, through .NET calls and,
 * where UnixFiles is available, system calls. Read takes one of two routes, ReadChecked or
 * ReadManaged, which both refuse directories and files over the cap and then share ReadAtMost.
 * They report failures as a FileRead outcome, while creating, syncing, moving and deleting let
 * exceptions out. A durable save needs its calls in order: CreateNew, the write, Sync, Move,
 * SyncDirectory. The one instance holds no state.
 */
using System.Globalization;
using Microsoft.Win32.SafeHandles;

namespace Estelar.Platform;

/// <summary>The machine's own disk. On Linux a read checks what a path is before it opens it, and again on the open file.</summary>
internal sealed class LocalFileSystem : IFileSystem
{
    public static LocalFileSystem Instance { get; } = new();

    private LocalFileSystem()
    {
    }

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public FileRead Read(string path, int cap) => UnixFiles.Available ? ReadChecked(path, cap) : ReadManaged(path, cap);

    public Stream CreateNew(string path) =>
        // CreateNew is O_CREAT|O_EXCL, which fails on any link instead of following it.
        // Unbuffered: a save is one write of the whole file, and a buffer would be garbage every time.
        new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);

    /// <summary>
    /// The stream must be one that CreateNew returned: the cast fails on anything but a FileStream.
    /// </summary>
    public void Sync(Stream stream) => ((FileStream)stream).Flush(flushToDisk: true);

    public void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);

    public void SyncDirectory(string path)
    {
        // Elsewhere a rename cannot be synced from .NET; NTFS journals it.
        if (!UnixFiles.Available) return;
        var error = UnixFiles.SyncDirectory(path);
        if (error != 0) throw new IOException($"the folder {path} could not be synced: {UnixFiles.Describe(error)}");
    }

    public void Delete(string path) => File.Delete(path);

    /// <summary>
    /// Entries are read while the caller iterates, so a disk error can also come out of the
    /// caller's loop.
    /// </summary>
    public IEnumerable<string> Files(string directory, string pattern) => Directory.EnumerateFiles(directory, pattern);

    public DateTime? LastWriteUtc(string path)
    {
        // The write time of a missing file reads as a date in 1601 instead of throwing, hence the
        // Exists test; a directory gives null too.
        var info = new FileInfo(path);
        return info.Exists ? info.LastWriteTimeUtc : null;
    }

    /// <summary>
    /// The look comes before the open because merely opening a named pipe can block until a writer
    /// appears.
    /// </summary>
    private static FileRead ReadChecked(string path, int cap)
    {
        var error = UnixFiles.Stat(path, out var type, out var size);
        if (error != 0) return Failure(error);
        if (Refuse(type, size, cap) is { } refused) return refused;

        error = UnixFiles.OpenToRead(path, out var file);
        if (error != 0) return Failure(error);
        using (file)
        {
            // The path may have been swapped between the look and the open.
            error = UnixFiles.Stat(file, out type, out size);
            if (error != 0) return Failure(error);
            return Refuse(type, size, cap) ?? ReadAtMost(file, cap);
        }
    }

    private static FileRead ReadManaged(string path, int cap)
    {
        try
        {
            // Asked first because FileInfo.Exists is false for a directory, which would then pass
            // for a missing file and look like a first run.
            if (Directory.Exists(path)) return FileRead.Not(FileReadOutcome.Directory, "a directory");
            var info = new FileInfo(path);
            if (!info.Exists) return FileRead.Not(FileReadOutcome.Missing, "no such file");
            if (info.Length > cap) return TooLarge(info.Length, cap);
            using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return ReadAtMost(file, cap);
        }
        catch (UnauthorizedAccessException e)
        {
            return FileRead.Not(FileReadOutcome.Denied, AtomicFile.Reason(e));
        }
        catch (FileNotFoundException)
        {
            // This and the next catch must stay above the IOException one, their base class:
            // Missing lets KeptFile start empty, while Failed makes it refuse to save.
            return FileRead.Not(FileReadOutcome.Missing, "no such file");
        }
        catch (DirectoryNotFoundException)
        {
            return FileRead.Not(FileReadOutcome.Missing, "no such file");
        }
        catch (IOException e)
        {
            return FileRead.Not(FileReadOutcome.Failed, AtomicFile.Reason(e));
        }
    }

    private static FileRead ReadAtMost(SafeFileHandle file, int cap)
    {
        // One byte past the cap tells a file that grew since it was measured.
        var buffer = new byte[Math.Min(cap + 1L, Math.Max(RandomAccess.GetLength(file) + 1, 4096))];
        var total = 0;
        try
        {
            while (true)
            {
                if (total == buffer.Length)
                {
                    // A full buffer must grow or be refused here, since a read into an empty span
                    // returns 0 and would pass for the end of the file. With a cap of 10000 and a
                    // reported length of 0, the buffer goes 4096, 8192, 10001; filling the last
                    // means too large.
                    if (total > cap) return TooLarge(total, cap);
                    Array.Resize(ref buffer, (int)Math.Min(cap + 1L, buffer.Length * 2L));
                }
                // A read may return fewer bytes than asked, so only 0 ends the loop.
                var n = RandomAccess.Read(file, buffer.AsSpan(total), total);
                if (n == 0) break;
                total += n;
            }
        }
        catch (IOException e)
        {
            return FileRead.Not(FileReadOutcome.Failed, AtomicFile.Reason(e));
        }
        if (total > cap) return TooLarge(total, cap);
        // Cuts off the unused tail, whose zero bytes would otherwise be parsed as contents and
        // copied into the backup.
        Array.Resize(ref buffer, total);
        return FileRead.Of(buffer);
    }

    /// <summary>
    /// Null means go on and read; a file of exactly the cap passes.
    /// </summary>
    private static FileRead? Refuse(int type, long size, int cap) => type switch
    {
        UnixFiles.RegularType => size > cap ? TooLarge(size, cap) : null,
        UnixFiles.DirectoryType => FileRead.Not(FileReadOutcome.Directory, "a directory"),
        UnixFiles.PipeType => FileRead.Not(FileReadOutcome.NotRegular, "a named pipe"),
        UnixFiles.CharacterDeviceType => FileRead.Not(FileReadOutcome.NotRegular, "a character device"),
        UnixFiles.BlockDeviceType => FileRead.Not(FileReadOutcome.NotRegular, "a block device"),
        UnixFiles.SocketType => FileRead.Not(FileReadOutcome.NotRegular, "a socket"),
        _ => FileRead.Not(FileReadOutcome.NotRegular, "not a plain file"),
    };

    private static FileRead Failure(int error) => error switch
    {
        UnixFiles.NoSuchFile or UnixFiles.NotADirectory => FileRead.Not(FileReadOutcome.Missing, UnixFiles.Describe(error)),
        UnixFiles.AccessDenied or UnixFiles.NoPermission => FileRead.Not(FileReadOutcome.Denied, UnixFiles.Describe(error)),
        _ => FileRead.Not(FileReadOutcome.Failed, UnixFiles.Describe(error)),
    };

    private static FileRead TooLarge(long size, int cap) =>
        FileRead.Not(FileReadOutcome.TooLarge, $"{Size(cap)} ({Size(size)})");

    /// <summary>
    /// At most one decimal, so 1572864 gives "1.5 MiB"; anything under 1 MiB is given in bytes.
    /// </summary>
    private static string Size(long bytes) =>
        bytes >= 1L << 30 ? $"{(bytes / (double)(1L << 30)).ToString("0.#", CultureInfo.InvariantCulture)} GiB"
        : bytes >= 1L << 20 ? $"{(bytes / (double)(1L << 20)).ToString("0.#", CultureInfo.InvariantCulture)} MiB"
        : $"{bytes.ToString(CultureInfo.InvariantCulture)} bytes";
}
