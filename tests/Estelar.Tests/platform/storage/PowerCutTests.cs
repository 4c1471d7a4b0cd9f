/*
 * Drives `ProgressStore` and `ProgressFile` on the in-memory `PowerCutDisk`, which can stop the
 * writer at a chosen operation and drop what was not synced. Opening another store on the same
 * disk plays the restart, since the disk is all the two stores share. The tests then check the
 * score that comes back, the names left on the disk and the log.
 */
using Estelar.Platform;

namespace Estelar.Tests.Platform;

/// <summary>Saves on a disk that forgets what was not synced: a save that has returned is never lost.</summary>
public sealed class PowerCutTests
{
    private const string Dir = "/data";
    private const string FilePath = "/data/progress.json";

    private readonly DiagnosticLog log = DiagnosticLog.Quiet();

    /// <summary>
    /// `into` gives a restart its own log, so its messages can be checked apart from those of the
    /// stopped save.
    /// </summary>
    private ProgressStore Open(PowerCutDisk disk, DiagnosticLog? into = null) =>
        new(new ProgressFile(Dir, into ?? log, static () => DateTime.UnixEpoch, disk));

    [Fact]
    public void Every_save_that_returned_survives_a_power_cut_right_after_it()
    {
        var disk = new PowerCutDisk(Dir);
        for (var coins = 1; coins <= 6; coins++)
        {
            var store = Open(disk);
            // Reads what the round before saved just ahead of the cut; the first round finds an
            // empty disk and reads 0.
            Assert.Equal(coins - 1, store.GetInt("score"));
            store.SetInt("score", coins);
            store.Flush();
            Assert.False(store.Dirty);

            disk.Cut();
        }
        Assert.Equal(6, Open(disk).GetInt("score"));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_game_stopped_at_any_step_of_a_save_comes_back_with_that_save_or_the_one_before(bool powerCut)
    {
        var steps = 0;
        // There is no upper bound: each round stops the second save one operation later, on a new
        // disk, until `step` is large enough for the save to finish.
        for (var step = 0; ; step++)
        {
            var disk = new PowerCutDisk(Dir);
            var store = Open(disk);
            store.SetInt("score", 1);
            store.Flush();
            store = Open(disk);
            store.SetInt("score", 2);

            // Lets exactly `step` more operations through and throws on the next one, so 0 stops
            // the save before it changes anything.
            disk.CrashAfter = disk.Operations + step;
            var stopped = Record.Exception(store.Flush);
            if (stopped is null) break;
            Assert.IsType<PowerCutDisk.Killed>(stopped);
            steps++;
            // The throw leaves `Operations` equal to `CrashAfter`, so without this the restart's
            // first change to the disk would be stopped too.
            disk.CrashAfter = null;
            var second = System.Text.Encoding.UTF8.GetString(ProgressFile.Serialize(new Dictionary<string, int> { ["score"] = 2 }));
            // Must be worked out before the cut and the restart, as both change the disk. A
            // half-written temporary does not equal the full text and does not count.
            var wholeOnDisk = disk.Names.Any(n => (n == FilePath || n.StartsWith(FilePath + ".tmp-", StringComparison.Ordinal)) && disk.Text(n) == second);
            if (powerCut) disk.Cut();

            var start = DiagnosticLog.Quiet();
            var back = Open(disk, start).GetInt("score");

            Assert.True(back is 1 or 2, $"stopped after step {step}: score {back}");
            Assert.DoesNotContain(start.Lines, l => l.Contains("damaged"));
            Assert.DoesNotContain(disk.Names, n => n.Contains(".tmp-"));
            // Once the new file was whole on disk, the start takes it even if the rename never happened.
            if (!powerCut && wholeOnDisk) Assert.Equal(2, back);
        }
        // The backup, the file, a sync and a rename each: a save has many places to be stopped in.
        Assert.True(steps >= 8, $"only {steps} steps");
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_left_in_place_and_never_written_over()
    {
        var disk = new PowerCutDisk(Dir);
        disk.Put(FilePath, "{\"score\": 900}");
        disk.Unreadable.Add(FilePath);

        var store = Open(disk);
        store.SetInt("score", 5);
        store.Flush();

        Assert.Equal(5, store.GetInt("score"));
        Assert.True(store.Dirty);
        Assert.True(store.SaveFailing);
        Assert.Equal("{\"score\": 900}", disk.Text(FilePath));
        // One name left means the refused save made no temporary, backup or set-aside copy.
        Assert.Equal([FilePath], disk.Names);
        var line = Assert.Single(log.Lines);
        Assert.Contains("Permission denied", line);
        Assert.Contains("will not be kept", line);
        Assert.DoesNotContain("damaged", line);
        var file = (ProgressFile)store.Backend;
        Assert.Contains("not saved", file.NotKept());
    }
}
