using System.Text;
using Estelar.Platform;

namespace Estelar.Tests.Platform;

/// <summary>
/// A disk in memory that keeps only what was synced when the power goes: a file's bytes are
/// kept once the file is synced, a directory's names (creations, renames, deletions) once the
/// directory is. <see cref="CrashAfter"/> stops the writer after that many operations, as a
/// kill would; <see cref="Cut"/> then drops everything that was never synced.
/// </summary>
internal sealed class PowerCutDisk : IFileSystem
{
    private sealed class Inode
    {
        public byte[] Written = [];
        public byte[]? Synced;
        public long Time;
    }

    private Dictionary<string, Inode> names = new(StringComparer.Ordinal);
    private Dictionary<string, Inode> syncedNames = new(StringComparer.Ordinal);
    private long clock;

    public PowerCutDisk(string directory) => Directory = directory;

    public string Directory { get; }

    /// <summary>Operations that change the disk before the writer is stopped; null never stops it.</summary>
    public int? CrashAfter { get; set; }

    public int Operations { get; private set; }

    /// <summary>Paths that exist but cannot be read (a file the player's account has no right to).</summary>
    public HashSet<string> Unreadable { get; } = [];

    public void Cut()
    {
        names = new Dictionary<string, Inode>(syncedNames, StringComparer.Ordinal);
        foreach (var inode in names.Values) inode.Written = inode.Synced ?? [];
    }

    public void Put(string path, string text) => names[path] = new Inode { Written = Encoding.UTF8.GetBytes(text), Time = ++clock };

    public string? Text(string path) => names.TryGetValue(path, out var n) ? Encoding.UTF8.GetString(n.Written) : null;

    public IEnumerable<string> Names => names.Keys;

    public bool DirectoryExists(string path) => path == Directory;

    public void CreateDirectory(string path) => throw new IOException("the test disk has one directory");

    public FileRead Read(string path, int cap)
    {
        if (Unreadable.Contains(path)) return FileRead.Not(FileReadOutcome.Denied, "Permission denied");
        if (!names.TryGetValue(path, out var inode)) return FileRead.Not(FileReadOutcome.Missing, "no such file");
        return inode.Written.Length > cap ? FileRead.Not(FileReadOutcome.TooLarge, "too large") : FileRead.Of([.. inode.Written]);
    }

    public Stream CreateNew(string path)
    {
        Step();
        if (names.ContainsKey(path)) throw new IOException($"{path} exists");
        var inode = new Inode { Time = ++clock };
        names[path] = inode;
        return new InodeStream(inode, this);
    }

    public void Sync(Stream stream)
    {
        Step();
        var inode = ((InodeStream)stream).Inode;
        inode.Synced = [.. inode.Written];
    }

    public void Move(string from, string to, bool overwrite)
    {
        Step();
        if (!names.TryGetValue(from, out var inode)) throw new FileNotFoundException(from);
        if (!overwrite && names.ContainsKey(to)) throw new IOException($"{to} exists");
        names.Remove(from);
        names[to] = inode;
    }

    public void SyncDirectory(string path)
    {
        Step();
        syncedNames = new Dictionary<string, Inode>(names, StringComparer.Ordinal);
    }

    public void Delete(string path)
    {
        Step();
        names.Remove(path);
    }

    public IEnumerable<string> Files(string directory, string pattern)
    {
        var prefix = Path.Combine(directory, pattern.TrimEnd('*'));
        return names.Keys.Where(n => n.StartsWith(prefix, StringComparison.Ordinal)).ToList();
    }

    public DateTime? LastWriteUtc(string path) =>
        names.TryGetValue(path, out var n) ? DateTime.UnixEpoch.AddSeconds(n.Time) : null;

    private void Step()
    {
        if (Operations == CrashAfter) throw new Killed();
        Operations++;
    }

    /// <summary>The writer was stopped here; nothing after this operation happened.</summary>
    public sealed class Killed : Exception;

    private sealed class InodeStream(Inode inode, PowerCutDisk disk) : MemoryStream
    {
        public Inode Inode { get; } = inode;

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            disk.Step();
            base.Write(buffer);
            Inode.Written = ToArray();
            Inode.Time = ++disk.clock;
        }
    }
}
