using Estelar.Host;
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Records;

namespace Estelar.Tests.Records;

/// <summary>
/// A flight's end as the window has it, its files written on a thread of their own: the
/// results are those of a flight whose files are written at once, and the run's end leaves on
/// disk all that it would have.
/// </summary>
public sealed class FlightEndWriteTests : IDisposable
{
    private readonly string temp = Directory.CreateTempSubdirectory("estelar-flightend-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    [Fact]
    public void A_flight_whose_files_are_written_apart_shows_and_keeps_what_one_written_at_once_does()
    {
        var apart = Fly(Path.Combine(temp, "apart"), FileWriter.Background());
        var atOnce = Fly(Path.Combine(temp, "at-once"), FileWriter.Inline);

        Assert.Equal(atOnce.Rank, apart.Rank);
        Assert.Equal(atOnce.Last with { Date = default }, apart.Last with { Date = default });
        Assert.Equal(atOnce.Progress, apart.Progress);
        foreach (var run in new[] { apart, atOnce })
        {
            Assert.True(run.Kept);
            var file = Assert.Single(Directory.GetFiles(Path.Combine(run.Data, ReplayShelf.FolderName)));
            Assert.Equal(run.Replay, File.ReadAllBytes(file));
            var best = new RecordBook(new RecordsFile(run.Data, DiagnosticLog.Quiet())).Best(SceneNames.Fase1);
            Assert.Equal(Path.GetFileName(file), best?.Replay);
            Assert.Null(ProgressFile.Parse(File.ReadAllBytes(Path.Combine(run.Data, ProgressFile.FileName)), out var saved));
            Assert.Equal(run.Progress, saved.OrderBy(p => p.Key, StringComparer.Ordinal).ToList());
        }
        // The same flight, packed the same way: only the time it ended tells the two apart.
        var (a, b) = (ReplayFile.Read(apart.Replay, GameSession.VersionText), ReplayFile.Read(atOnce.Replay, GameSession.VersionText));
        Assert.Equal(b.Tape, a.Tape);
        Assert.Equal(b.Store, a.Store);
        Assert.Equal(b.Result with { Date = default }, a.Result with { Date = default });
    }

    [Fact]
    public void A_records_save_the_disk_refused_apart_says_so_and_the_end_of_the_run_too()
    {
        // A folder where the file goes: every save of it fails, as a full disk's would.
        Directory.CreateDirectory(Path.Combine(temp, RecordsFile.FileName));
        var writer = FileWriter.Background();
        var world = TestWorld.Create();
        var book = new RecordBook(new RecordsFile(temp, world.Device.Log), writer);
        FlightLog.Of(world).Book = book;

        book.Add(new FlightRecord { Scene = SceneNames.Fase1, Coins = 10, End = FlightEnd.Lost, Ship = 1, Date = DateTime.UtcNow });
        writer.Finish();

        Assert.True(book.Unsaved);
        Assert.Contains(world.Device.Log.Lines, l => l.StartsWith("records could not be saved to " + book.File!.FilePath, StringComparison.Ordinal));
        Assert.False(GameSession.Finish(world));
        Assert.Contains(world.Device.Log.Lines, l => l.StartsWith("the records of this run were not saved to " + book.File!.FilePath, StringComparison.Ordinal));
    }

    private static Flown Fly(string data, FileWriter writer)
    {
        var options = GameOptions.Parse(["--headless", "--scene", SceneNames.Fase1, "--ship", "1", "--autopilot", "ram", "--seed", "3", "--data-dir", data]);
        var log = DiagnosticLog.Quiet();
        IInputSource input = new Autopilot(new ScriptInput(Script.Parse("")), AutopilotMode.Ram);
        var world = GameSession.Create(options, 3, input, new ProgressFile(data, log), log,
            keeping: HeadlessRunner.Keeping(data, log, guarded: true, writer), writer: writer);
        var flights = FlightLog.Of(world);
        for (var i = 0; i < 20000 && flights.Last == null; i++) world.Step(1f / 60f);
        Assert.NotNull(flights.Last);
        // What the results panel shows is known in the frame the flight ended, whatever the disk is doing.
        var (last, rank) = (flights.Last, flights.LastRank);
        var kept = GameSession.Finish(world);
        return new Flown(data, last, rank, flights.LastReplay!.Value, [.. world.Store.Entries], kept);
    }

    private sealed record Flown(string Data, FlightRecord Last, int Rank, byte[] Replay, List<KeyValuePair<string, int>> Progress, bool Kept);
}
