/*
 * Runs `LocalFileSystem` and `AtomicFile` on the real disk, in a temporary directory that is new
 * for each test case because xunit builds and disposes the class each time. `Make` puts something
 * odd at a path and the theory over `Odd` checks that `Read` refuses it with a reason and no
 * bytes. The remaining tests cover a file of exactly the cap, a link planted where a new file
 * should go, and the temporary names of saves, which `NameRecorder` collects on their way to the
 * disk.
 */
using System.Diagnostics;
using Estelar.Platform;

namespace Estelar.Tests.Platform;

/// <summary>What the game's files are read from and written to: only regular files of a sane size, never through a link.</summary>
public sealed class LocalFileSystemTests : IDisposable
{
    /// <summary>
    /// 1 &lt;&lt; 20 is 1,048,576 bytes, the "1 MiB" expected in the refusal text; "one byte over"
    /// writes 1,048,577.
    /// </summary>
    private const int Cap = 1 << 20;
    private readonly string dir = Directory.CreateTempSubdirectory("estelar-disk-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static LocalFileSystem Disk => LocalFileSystem.Instance;

    /// <summary>
    /// Each row holds the kind for `Make`, the name of the expected outcome and a piece of the
    /// problem text. An empty piece is found in any text, so the last two rows pin only the
    /// outcome.
    /// </summary>
    public static TheoryData<string, string, string> Odd => new()
    {
        { "fifo", nameof(FileReadOutcome.NotRegular), "named pipe" },
        { "link to /dev/zero", nameof(FileReadOutcome.NotRegular), "character device" },
        { "2 GB sparse", nameof(FileReadOutcome.TooLarge), "2 GiB" },
        { "one byte over", nameof(FileReadOutcome.TooLarge), "1 MiB" },
        { "directory", nameof(FileReadOutcome.Directory), "directory" },
        { "missing", nameof(FileReadOutcome.Missing), "" },
        { "dangling link", nameof(FileReadOutcome.Missing), "" },
    };

    [Theory]
    [MemberData(nameof(Odd))]
    public async Task Anything_but_a_regular_file_within_the_cap_is_refused_without_being_read(string kind, string outcome, string detail)
    {
        // The checks before opening are Linux's; elsewhere the game runs on the managed ones.
        if (!UnixFiles.Available) return;
        var path = Path.Combine(dir, "file");
        Make(kind, path);

        // A pipe with no writer would block a plain open for ever.
        var read = await Task.Run(() => Disk.Read(path, Cap)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(outcome, read.Outcome.ToString());
        Assert.Contains(detail, read.Problem);
        Assert.Empty(read.Bytes);
    }

    [Fact]
    public void A_file_at_the_cap_is_read_whole()
    {
        var path = Path.Combine(dir, "file");
        var bytes = new byte[Cap];
        // The fixed seed gives the same bytes on each run, and varied content exposes a short or
        // zero-filled read that a blank file would hide.
        new Random(4).NextBytes(bytes);
        File.WriteAllBytes(path, bytes);

        var read = Disk.Read(path, Cap);

        Assert.True(read.Ok, read.Problem);
        Assert.Equal(bytes, read.Bytes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_file_is_never_created_through_a_link_planted_at_its_name(bool dangling)
    {
        var target = Path.Combine(dir, "victim");
        // With the target present, following the link could overwrite it; with it absent,
        // following the link could create it. Both must fail.
        if (!dangling) File.WriteAllText(target, "keep me");
        var planted = Path.Combine(dir, "progress.json.tmp-planted");
        File.CreateSymbolicLink(planted, target);

        Assert.ThrowsAny<IOException>(() => Disk.CreateNew(planted).Dispose());

        // Null stands for "no such file", so the dangling case demands that the target is still
        // absent.
        Assert.Equal(dangling ? null : "keep me", File.Exists(target) ? File.ReadAllText(target) : null);
    }

    [Fact]
    public void Temporary_names_cannot_be_guessed()
    {
        var path = Path.Combine(dir, "progress.json");
        // The first save creates progress.json, so the listing taken next already holds it and the
        // later saves must leave that listing unchanged.
        AtomicFile.Replace(path, "{}"u8);
        var before = Directory.GetFiles(dir).Order().ToArray();

        // A save leaves no temporary; its name never repeats, so a link cannot wait for it.
        var names = new HashSet<string>();
        var disk = new NameRecorder(names);
        for (var i = 0; i < 20; i++) AtomicFile.Replace(disk, path, "{}"u8);

        // The set drops repeats: with one temporary per save, a single reused name would leave 19.
        Assert.Equal(20, names.Count);
        Assert.All(names, n => Assert.Matches(@"progress\.json\.tmp-[0-9a-f]{16}$", n));
        Assert.Equal(before, Directory.GetFiles(dir).Order().ToArray());
    }

    private sealed class NameRecorder(HashSet<string> names) : IFileSystem
    {
        public bool DirectoryExists(string path) => Disk.DirectoryExists(path);
        public void CreateDirectory(string path) => Disk.CreateDirectory(path);
        public FileRead Read(string path, int cap) => Disk.Read(path, cap);
        public Stream CreateNew(string path)
        {
            // Recorded before the call is passed on, so a name counts even if creating the file
            // throws.
            names.Add(path);
            return Disk.CreateNew(path);
        }
        public void Sync(Stream stream) => Disk.Sync(stream);
        public void Move(string from, string to, bool overwrite) => Disk.Move(from, to, overwrite);
        public void SyncDirectory(string path) => Disk.SyncDirectory(path);
        public void Delete(string path) => Disk.Delete(path);
        public IEnumerable<string> Files(string directory, string pattern) => Disk.Files(directory, pattern);
        public DateTime? LastWriteUtc(string path) => Disk.LastWriteUtc(path);
    }

    /// <summary>
    /// A kind without a case, such as "missing", creates nothing, which is what that row needs.
    /// </summary>
    internal static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "fifo":
                // Waiting for the process to exit ensures the pipe is there before the read
                // starts.
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "2 GB sparse":
                // Sets the length without writing data. The L matters: 2L << 30 is 2,147,483,648,
                // one more than an int can hold.
                using (var f = File.Create(path)) f.SetLength(2L << 30);
                break;
            case "one byte over":
                File.WriteAllBytes(path, new byte[Cap + 1]);
                break;
            case "directory":
                Directory.CreateDirectory(path);
                break;
            case "dangling link":
                File.CreateSymbolicLink(path, path + "-nowhere");
                break;
        }
    }
}
