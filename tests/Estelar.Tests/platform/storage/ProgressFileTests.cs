/*
 * Checks how `ProgressFile` and `ProgressStore` keep integer values on a real disk through
 * restarts, crashes, damage and refused writes. Each test works in its own temporary directory,
 * and opening a new store on the same path stands for a restart. Many tests put a file in place by
 * hand, open a store, then compare three things: the values read, the files left in the directory
 * and the lines in the log. The log matters as much as the values, since ordinary cases must stay
 * silent and failures must not repeat themselves.
 */
using System.Text;
using Estelar.Platform;

namespace Estelar.Tests.Platform;

public sealed class ProgressFileTests : IDisposable
{
    /// <summary>
    /// Ordinal order puts capitals before small letters, so "Mid" comes ahead of "alpha". The
    /// quotes are part of the search text, so only a whole key matches.
    /// </summary>
    private static readonly string[] SortedKeys = ["\"Mid\"", "\"alpha\"", "\"zeta\""];

    /// <summary>
    /// xUnit constructs the class anew for each test case, so the fresh GUID keeps cases from
    /// seeing each other's files.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "estelar-progress-" + Guid.NewGuid().ToString("N"));
    private readonly DiagnosticLog log = DiagnosticLog.Quiet();

    public ProgressFileTests() => Directory.CreateDirectory(root);

    public void Dispose()
    {
        if (File.Exists(Path.Combine(root, "blocker"))) File.Delete(Path.Combine(root, "blocker"));
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// The constructor creates only `root`. A save makes this directory itself, but a test that
    /// writes a file by hand before any save must create it first.
    /// </summary>
    private string DataDir => Path.Combine(root, "data");

    private string FilePath => Path.Combine(DataDir, "progress.json");

    private ProgressStore OpenStore(string? dir = null) => new(new ProgressFile(dir ?? DataDir, log));

    /// <summary>
    /// Opens its own store, so values already on disk are loaded and kept beside the new ones. The
    /// final check stops a test early if the save it builds on failed.
    /// </summary>
    private void SaveValues(params (string Key, int Value)[] values)
    {
        var store = OpenStore();
        foreach (var (key, value) in values) store.SetInt(key, value);
        store.Flush();
        Assert.False(store.Dirty);
    }

    private static Dictionary<string, int> Values(ProgressStore store) => store.Entries.ToDictionary(p => p.Key, p => p.Value);

    private string[] FilesInDataDir(string pattern) => Directory.GetFiles(DataDir, pattern);

    [Fact]
    public void Values_survive_a_restart_and_absent_keys_read_zero()
    {
        SaveValues(("level", 3), ("best", -7), ("max", int.MaxValue), ("min", int.MinValue));

        var reopened = OpenStore();

        Assert.Equal(3, reopened.GetInt("level"));
        Assert.Equal(-7, reopened.GetInt("best"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        // Zero is also a value that can be stored, so `HasKey` is what tells an absent key from a
        // stored 0.
        Assert.Equal(0, reopened.GetInt("never-written"));
        Assert.False(reopened.HasKey("never-written"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_file_is_indented_json_sorted_by_key_and_leaves_no_temporaries()
    {
        SaveValues(("zeta", 1), ("alpha", 2), ("Mid", 3));

        var text = File.ReadAllText(FilePath, Encoding.UTF8);
        var order = SortedKeys.Select(k => text.IndexOf(k, StringComparison.Ordinal)).ToArray();
        // `IndexOf` gives -1 for a missing key, which could still pass the order check below, so
        // presence is checked first.
        Assert.All(order, i => Assert.True(i >= 0));
        Assert.Equal(order.Order(), order);
        Assert.Contains("\n  \"alpha\": 2", text.Replace("\r\n", "\n"));
        Assert.Empty(FilesInDataDir("*.tmp-*"));
    }

    [Fact]
    public void A_missing_directory_loads_empty_without_a_message()
    {
        var store = OpenStore(Path.Combine(root, "not", "there"));

        Assert.Equal(0, store.Count);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void DeleteAll_persists()
    {
        SaveValues(("a", 1), ("b", 2));
        var store = OpenStore();
        store.DeleteAll();
        store.Flush();

        Assert.Equal(0, OpenStore().Count);
    }

    /// <summary>
    /// 300 frames of 1/60 second make about five seconds without a `Flush`, so `Tick` has to do the
    /// saving. Setting the same 42 again must neither put the save off nor leave the store dirty.
    /// </summary>
    [Fact]
    public void A_value_set_every_frame_survives_a_restart()
    {
        var store = OpenStore();
        for (var frame = 0; frame < 300; frame++)
        {
            store.SetInt("score", 42);
            store.Tick(1f / 60f);
        }
        Assert.False(store.Dirty);

        Assert.Equal(42, OpenStore().GetInt("score"));
    }

    [Fact]
    public void A_torn_temporary_from_a_crashed_save_is_ignored_and_removed()
    {
        SaveValues(("coins", 120), ("level", 4));
        var torn = Path.Combine(DataDir, "progress.json.tmp-0123456789abcdef");
        File.WriteAllText(torn, "{\n  \"coins\": 9999,\n  \"lev");

        var store = OpenStore();

        Assert.Equal(new Dictionary<string, int> { ["coins"] = 120, ["level"] = 4 }, Values(store));
        Assert.False(File.Exists(torn));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The saved file holds 120. Only a leftover that parses and is newer than that file replaces
    /// it, giving 300; the torn one and the older one are dropped and 120 stays.
    /// </summary>
    [Theory]
    [InlineData("whole and newer", "{\"coins\": 300}", 1, 300)]
    [InlineData("torn", "{\"coins\": 30", 1, 120)]
    [InlineData("whole but older", "{\"coins\": 300}", -1, 120)]
    public void What_a_kill_between_writing_and_renaming_left_is_taken_only_when_whole_and_newer(string kind, string temp, int minutesLater, int expected)
    {
        SaveValues(("coins", 120));
        var leftover = Path.Combine(DataDir, "progress.json.tmp-" + Guid.NewGuid().ToString("N")[..16]);
        File.WriteAllText(leftover, temp);
        // The time is set relative to the saved file, not to the clock, so a minute either way
        // decides the case however fast the test runs.
        File.SetLastWriteTimeUtc(leftover, File.GetLastWriteTimeUtc(FilePath).AddMinutes(minutesLater));

        var store = OpenStore();

        Assert.Equal(expected, store.GetInt("coins"));
        Assert.False(File.Exists(leftover), kind);
        // A second open shows that the choice was settled on disk and not only in the first
        // store's memory.
        Assert.Equal(expected, OpenStore().GetInt("coins"));
        // Taking the leftover is logged once with its path, and the 120 it replaced becomes the
        // backup. Dropping a leftover is silent.
        if (expected == 300)
        {
            Assert.Contains(leftover, Assert.Single(log.Lines));
            Assert.Contains("120", File.ReadAllText(FilePath + ".bak"));
        }
        else Assert.Empty(log.Lines);
    }

    [Fact]
    public void Without_the_directory_lock_another_game_s_save_in_progress_is_left_alone()
    {
        SaveValues(("coins", 120));
        var theirs = Path.Combine(DataDir, "progress.json.tmp-0123456789abcdef");
        File.WriteAllText(theirs, "{\"coins\": 7");

        // With `Guarded` off, a temporary may belong to a save still running elsewhere, so opening
        // must not delete it even though it is torn.
        var store = new ProgressStore(new ProgressFile(DataDir, log) { Guarded = false });

        Assert.Equal(120, store.GetInt("coins"));
        Assert.True(File.Exists(theirs));
    }

    /// <summary>
    /// One bad entry condemns the whole file. The two range cases lie just one past `int.MaxValue`
    /// and `int.MinValue`, and a file of zero bytes counts as damaged, unlike a missing one.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty file", [] },
        { "truncated", "{\n  \"coins\": 12,\n  \"lev"u8.ToArray() },
        { "binary garbage", [0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28, 0x7B, 0x00] },
        { "string value", "{\"coins\": \"12\"}"u8.ToArray() },
        { "float", "{\"coins\": 1.5}"u8.ToArray() },
        { "over int range", "{\"coins\": 2147483648}"u8.ToArray() },
        { "under int range", "{\"coins\": -2147483649}"u8.ToArray() },
        { "json array", "[1, 2, 3]"u8.ToArray() },
        { "duplicate key", "{\"coins\": 1, \"coins\": 2}"u8.ToArray() },
        { "null value", "{\"coins\": null}"u8.ToArray() },
        { "boolean value", "{\"coins\": true}"u8.ToArray() },
        { "nested object", "{\"coins\": {\"n\": 1}}"u8.ToArray() },
        { "bare null", "null"u8.ToArray() },
        { "trailing garbage", "{\"coins\": 1} x"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_previous_good_save_is_used(string kind, byte[] damage)
    {
        SaveValues(("coins", 10));
        // The second save turns the file holding 10 into the backup, which is what the load falls
        // back on once the 20 is damaged.
        SaveValues(("coins", 20));
        File.WriteAllBytes(FilePath, damage);

        var store = OpenStore();

        // The file that was damaged held 20; the one before it held 10.
        Assert.Equal(new Dictionary<string, int> { ["coins"] = 10 }, Values(store));
        var aside = Assert.Single(FilesInDataDir("progress.json.damaged-*"));
        Assert.Equal(damage, File.ReadAllBytes(aside));
        // The damaged file was moved, not copied, and loading the backup does not write a new main
        // file.
        Assert.False(File.Exists(FilePath), kind);
        var line = Assert.Single(log.Lines);
        Assert.Contains(FilePath, line);
        Assert.Contains(aside, line);
    }

    [Fact]
    public void A_damaged_file_without_a_backup_starts_empty_and_later_saves_do_not_touch_it()
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(FilePath, "{\"coins\": 1.5}");

        var store = OpenStore();
        Assert.Equal(0, store.Count);
        Assert.Contains("starting empty", Assert.Single(log.Lines));

        store.SetInt("coins", 3);
        store.Flush();
        // The second save has an earlier file to back up, so both the first-save and the replacing
        // path are shown to leave the damaged copy alone.
        store.SetInt("coins", 4);
        store.Flush();

        var aside = Assert.Single(FilesInDataDir("progress.json.damaged-*"));
        Assert.Equal("{\"coins\": 1.5}", File.ReadAllText(aside));
        Assert.Equal(4, OpenStore().GetInt("coins"));
    }

    [Fact]
    public void Damaged_files_in_the_same_second_never_overwrite_each_other()
    {
        // A fixed clock gives the three files the same time stamp, which forces the name clash.
        var frozen = new DateTime(2030, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        Directory.CreateDirectory(DataDir);
        var contents = new[] { "first", "second", "third" };
        foreach (var text in contents)
        {
            File.WriteAllText(FilePath, text);
            // None of the three texts is JSON, so each load moves the file aside under the next
            // free name: the plain stamp, then -1, then -2.
            new ProgressFile(DataDir, log, () => frozen).Load();
        }

        // In ordinal order a name sorts before longer names that begin with it, so the unsuffixed
        // file comes first and the contents line up with the order of writing.
        var kept = FilesInDataDir("progress.json.damaged-*").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(
            [
                Path.Combine(DataDir, "progress.json.damaged-20300506T070809Z"),
                Path.Combine(DataDir, "progress.json.damaged-20300506T070809Z-1"),
                Path.Combine(DataDir, "progress.json.damaged-20300506T070809Z-2"),
            ],
            kept);
        Assert.Equal(contents, kept.Select(File.ReadAllText));
        Assert.Equal(3, log.Lines.Count);
    }

    /// <summary>
    /// What counts is the number, not its spelling: 3.0 reads as 3, 1e3 as 1000 and -0 as 0. The
    /// other rows cover a leading byte order mark, loose white space, an escaped key and both ends
    /// of the int range.
    /// </summary>
    [Theory]
    [InlineData("{\"a\": 3.0, \"b\": 1e3, \"c\": -0}", 3, 1000, 0)]
    [InlineData("\uFEFF{ \"a\" : 1 , \"b\":2,\"c\":\n3 }\n\n", 1, 2, 3)]
    [InlineData("{\"\\u0061\": 7, \"b\": 2147483647, \"c\": -2147483648}", 7, int.MaxValue, int.MinValue)]
    public void Hand_edited_whole_numbers_are_accepted(string text, int a, int b, int c)
    {
        Directory.CreateDirectory(DataDir);
        // The encoder adds no byte order mark of its own, so only the row that carries one in its
        // text has it in the file.
        File.WriteAllText(FilePath, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        var store = OpenStore();

        Assert.Equal(new Dictionary<string, int> { ["a"] = a, ["b"] = b, ["c"] = c }, Values(store));
        Assert.Empty(log.Lines);
        Assert.Empty(FilesInDataDir("progress.json.damaged-*"));
    }

    [Fact]
    public void An_escaped_key_that_repeats_a_plain_one_is_a_duplicate()
    {
        Directory.CreateDirectory(DataDir);
        // The doubled backslash leaves the escape in the file, where JSON reads it as the letter
        // a. Keys are therefore compared after decoding, and with no backup the store starts
        // empty.
        File.WriteAllText(FilePath, "{\"a\": 1, \"\\u0061\": 2}");

        Assert.Equal(0, OpenStore().Count);
        Assert.Contains("more than once", Assert.Single(log.Lines));
    }

    [Fact]
    public void A_directory_at_the_file_path_is_reported_once_left_alone_and_saves_fail_cleanly()
    {
        Directory.CreateDirectory(FilePath);
        File.WriteAllText(Path.Combine(FilePath, "inside"), "mine");

        var store = OpenStore();
        Assert.Equal(0, store.Count);
        Assert.Contains(FilePath, Assert.Single(log.Lines));

        store.SetInt("coins", 5);
        store.Flush();
        store.Flush();

        Assert.True(store.Dirty);
        Assert.Equal(5, store.GetInt("coins"));
        // One line from the load and one from the first failed flush; the second flush fails
        // without adding another.
        Assert.Equal(2, log.Lines.Count);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(FilePath, "inside")));
        Assert.Empty(FilesInDataDir("*.tmp-*"));
    }

    [Fact]
    public void A_directory_that_refuses_writes_warns_once_per_failure_streak_and_play_goes_on()
    {
        var blocker = Path.Combine(root, "blocker");
        // A plain file stands where a parent directory is needed, so creating the data directory
        // fails.
        File.WriteAllText(blocker, "a file where a directory should be");
        var backend = new ProgressFile(Path.Combine(blocker, "data"), log);
        var store = new ProgressStore(backend);

        for (var frame = 0; frame < 5; frame++)
        {
            store.SetInt("coins", frame);
            // 1.1 seconds is enough for one `Tick` to attempt a save, so the loop makes repeated
            // failures, not just one.
            store.Tick(1.1f);
        }
        // Saving straight through the backend also fails by returning false, without throwing or
        // adding to the one warning.
        Assert.False(backend.Save(new Dictionary<string, int>()));

        Assert.True(store.Dirty);
        Assert.Equal(4, store.GetInt("coins"));
        var warning = Assert.Single(log.Lines);
        Assert.Contains(Path.Combine(blocker, "data", "progress.json"), warning);
        Assert.Contains("retrying", warning);

        File.Delete(blocker);
        // With the obstacle gone, the next tick creates the directories and saves unasked.
        // Recovery is not logged, but it ends the streak.
        store.Tick(1.1f);
        Assert.False(store.Dirty);
        Assert.Single(log.Lines);

        // That save made `blocker` a directory, so it is removed before a file can take its place
        // again.
        Directory.Delete(blocker, recursive: true);
        File.WriteAllText(blocker, "blocked again");
        store.SetInt("coins", 99);
        store.Flush();
        store.Flush();

        Assert.True(store.Dirty);
        // The new streak adds one warning for its two failed flushes, which makes two in all.
        Assert.Equal(2, log.Lines.Count);
    }
}
