/*
 * Tests what becomes of flight records and replays when the disk cannot take them, with real files
 * in a temporary directory. The two record tests put a FullDisk between RecordsFile and the
 * machine's disk, refuse new files for a while, then give the room back and check that the same
 * book gets saved. The replay test needs no FullDisk: it tells ReplayShelf through a delegate how
 * much space is free.
 */
using Estelar.Host;
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Records;

namespace Estelar.Tests.Records;

/// <summary>Records and replays are kept as the progress is: retried while the disk refuses, and the end of the run says what was lost.</summary>
public sealed class RecordsDurabilityTests : IDisposable
{
    private static readonly DateTime Day = new(2026, 12, 24, 4, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// xUnit builds a new instance for each test, so no test finds records or replays left by
    /// another.
    /// </summary>
    private readonly string temp = Directory.CreateTempSubdirectory("estelar-durable-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    /// <summary>
    /// The flights differ in their coins alone, so the coins tell which record was read back.
    /// </summary>
    private static FlightRecord Flight(int coins) => new() { Scene = SceneNames.Fase1, Coins = coins, End = FlightEnd.Lost, Ship = 1, Date = Day };

    [Fact]
    public void Records_a_full_disk_refused_are_saved_when_it_has_room_again()
    {
        var disk = new FullDisk();
        var book = new RecordBook(new RecordsFile(temp, DiagnosticLog.Quiet(), null, disk));
        // The disk fills only once the book is built, so it is the save of the added record that
        // gets refused.
        disk.Full = true;

        book.Add(Flight(10));
        Assert.True(book.Unsaved);
        disk.Full = false;
        book.Flush();

        Assert.False(book.Unsaved);
        // A second book, on the real disk, reads what reached the directory; asking the first
        // would not prove that anything was written.
        Assert.Equal([10], new RecordBook(new RecordsFile(temp, DiagnosticLog.Quiet())).Of(SceneNames.Fase1).Select(r => r.Coins));
    }

    [Fact]
    public void A_run_whose_records_were_not_saved_ends_saying_so_and_not_as_kept()
    {
        var disk = new FullDisk { Full = true };
        var world = TestWorld.Create();
        var book = new RecordBook(new RecordsFile(temp, world.Device.Log, null, disk));
        // Finish is handed only the world, so the book has to hang on the world's FlightLog to be
        // counted.
        FlightLog.Of(world).Book = book;
        book.Add(Flight(10));

        Assert.False(GameSession.Finish(world));
        Assert.Contains(world.Device.Log.Lines, l => l.StartsWith("the records of this run were not saved to " + book.File!.FilePath, StringComparison.Ordinal));
        disk.Full = false;
        // Nothing flushes the book between the two calls, so Finish itself must try the save
        // again.
        Assert.True(GameSession.Finish(world));
    }

    [Fact]
    public void A_replay_that_would_leave_the_disk_nearly_full_is_not_written()
    {
        var log = DiagnosticLog.Quiet();
        // Only 1000 bytes lie above the reserve. A replay of 70,000 would leave 69,000 less than
        // the reserve, so it is refused although the disk could hold it.
        var shelf = new ReplayShelf(temp, log) { FreeSpace = _ => ReplayShelf.Reserve + 1000 };
        var name = ReplayFile.NameFor(Day, SceneNames.Fase1, 1);

        Assert.False(shelf.Save(name, new byte[70_000]));

        Assert.False(File.Exists(shelf.PathOf(name)));
        Assert.Contains("nearly full", Assert.Single(log.Lines));
        // A replay refused for space is not held for a later try, unlike the records above.
        Assert.Null(shelf.Unsaved);
    }

    /// <summary>The machine's disk, but with no room for a new file while <see cref="Full"/>.</summary>
    private sealed class FullDisk : IFileSystem
    {
        private readonly LocalFileSystem disk = LocalFileSystem.Instance;

        public bool Full { get; set; }

        public bool DirectoryExists(string path) => disk.DirectoryExists(path);

        public void CreateDirectory(string path) => disk.CreateDirectory(path);

        public FileRead Read(string path, int cap) => disk.Read(path, cap);

        /// <summary>
        /// Full is looked at on each call, so a test can fill or free the disk between two saves.
        /// Only new files fail; reads, moves and deletes still reach the real disk.
        /// </summary>
        public Stream CreateNew(string path) => Full ? throw new IOException("No space left on device") : disk.CreateNew(path);

        public void Sync(Stream stream) => disk.Sync(stream);

        public void Move(string from, string to, bool overwrite) => disk.Move(from, to, overwrite);

        public void SyncDirectory(string path) => disk.SyncDirectory(path);

        public void Delete(string path) => disk.Delete(path);

        public IEnumerable<string> Files(string directory, string pattern) => disk.Files(directory, pattern);

        public DateTime? LastWriteUtc(string path) => disk.LastWriteUtc(path);
    }
}
