/*
 * Checks the record book and the replay shelf, from the ranking of flights to what is left on
 * disk. A RecordBook made alone lives in memory; one given a RecordsFile loads from it and saves
 * on each Add, so a second book on the same folder plays the part of a restart. The disk tests put
 * damaged, half-written or foreign files in place first, then check the result, the files left and
 * the log. Flight builds the records, dated from one fixed moment so that order and file names
 * repeat.
 */
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Records;

namespace Estelar.Tests.Records;

public sealed class RecordBookTests : IDisposable
{
    private static readonly DateTime Day = new(2026, 12, 24, 4, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has an empty folder of its
    /// own, deleted by Dispose.
    /// </summary>
    private readonly string temp = Directory.CreateTempSubdirectory("estelar-records-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    /// <summary>
    /// A lost flight unless told otherwise. The minute matters only where date breaks a tie or
    /// flights need telling apart.
    /// </summary>
    private static FlightRecord Flight(string scene, int coins = 0, float distance = 0f, int rings = 0, float timeLeft = 0f, float? bossTime = null,
        FlightEnd end = FlightEnd.Lost, int minute = 0) => new()
        {
            Scene = scene, Coins = coins, Distance = distance, Rings = rings, TimeLeft = timeLeft, BossTime = bossTime, End = end, Ship = 1,
            Date = Day.AddMinutes(minute),
        };

    /// <summary>
    /// Each row gives the reason, the better flight and the worse. The worse one often leads in
    /// something of less weight: 100 coins with a distance of 50000 still lose to 200 coins with
    /// 100, so comparing in the wrong order fails.
    /// </summary>
    public static TheoryData<string, FlightRecord, FlightRecord> Better => new()
    {
        { "more coins", Flight(SceneNames.Fase1, coins: 200, distance: 100f), Flight(SceneNames.Fase1, coins: 100, distance: 50000f) },
        { "same coins, further", Flight(SceneNames.Fase2, coins: 100, distance: 900f), Flight(SceneNames.Fase2, coins: 100, distance: 800f) },
        { "same flight, earlier", Flight(SceneNames.Fase3, coins: 100), Flight(SceneNames.Fase3, coins: 100, minute: 1) },
        { "more rings", Flight(SceneNames.FaseDesafio, rings: 15), Flight(SceneNames.FaseDesafio, rings: 14, timeLeft: 50f, coins: 900) },
        { "same rings, more time left", Flight(SceneNames.FaseDesafio, rings: 15, timeLeft: 9f), Flight(SceneNames.FaseDesafio, rings: 15, timeLeft: 3f) },
        { "the boss fell", Flight(SceneNames.FaseBoss, bossTime: 90f), Flight(SceneNames.FaseBoss, coins: 5000) },
        { "the boss fell sooner", Flight(SceneNames.FaseBoss, bossTime: 14f), Flight(SceneNames.FaseBoss, bossTime: 15f, coins: 5000) },
        { "won, against a richer loss", Flight(SceneNames.Fase3, coins: 10, end: FlightEnd.Won), Flight(SceneNames.Fase3, coins: 900, distance: 9000f) },
        { "won, against a quicker boss and a loss", Flight(SceneNames.FaseBoss, bossTime: 90f, end: FlightEnd.Won), Flight(SceneNames.FaseBoss, bossTime: 14f, coins: 5000) },
        { "won the challenge, against more time left lost", Flight(SceneNames.FaseDesafio, rings: 15, timeLeft: 1f, end: FlightEnd.Won), Flight(SceneNames.FaseDesafio, rings: 15, timeLeft: 30f) },
    };

    [Theory]
    [MemberData(nameof(Better))]
    public void The_better_flight_ranks_first_whichever_comes_first(string why, FlightRecord better, FlightRecord worse)
    {
        // Adds the pair both ways round, so that a book that merely favours the first or the last
        // arrival fails.
        foreach (var (first, second) in new[] { (better, worse), (worse, better) })
        {
            var book = new RecordBook();
            book.Add(first);
            book.Add(second);
            Assert.True(book.Best(better.Scene) == better, why);
        }
    }

    [Fact]
    public void A_loss_after_a_win_is_no_new_record_however_rich()
    {
        var book = new RecordBook();
        Assert.Equal(1, book.Add(Flight(SceneNames.Fase3, coins: 10, end: FlightEnd.Won)));
        // Add returns the flight's place. Winning comes before coins: 5000 coins in a loss rank
        // below 10 in a win, and the next win, with 20, goes above both.
        Assert.Equal(2, book.Add(Flight(SceneNames.Fase3, coins: 5000, distance: 40000f, minute: 1)));
        Assert.Equal(1, book.Add(Flight(SceneNames.Fase3, coins: 20, end: FlightEnd.Won, minute: 2)));
        Assert.Equal([FlightEnd.Won, FlightEnd.Won, FlightEnd.Lost], book.Of(SceneNames.Fase3).Select(r => r.End));
    }

    [Fact]
    public void A_phase_keeps_its_five_best_in_order_and_says_where_a_flight_went()
    {
        var book = new RecordBook();
        int[] coins = [50, 10, 70, 30, 60, 20, 40];
        // ToList makes the adds run here, once and in order; a lazy query would run them only when
        // read.
        var ranks = coins.Select(c => book.Add(Flight(SceneNames.Fase1, coins: c))).ToList();

        // With 50, 10, 70, 30 and 60 added, the list is 70, 60, 50, 30, 10. Then 20 comes fifth
        // and pushes out 10, and 40 comes fourth and pushes out 20.
        Assert.Equal([1, 2, 1, 3, 2, 5, 4], ranks);
        // Zero means the flight was not kept: 5 coins fall short of the fifth place, held by 30.
        Assert.Equal(0, book.Add(Flight(SceneNames.Fase1, coins: 5)));
        Assert.Equal([70, 60, 50, 40, 30], book.Of(SceneNames.Fase1).Select(r => r.Coins));
        Assert.Empty(book.Of(SceneNames.Fase2));
        // A flight that was left takes no place, even with more coins than the best.
        Assert.Equal(0, book.Add(Flight(SceneNames.Fase1, coins: 999, end: FlightEnd.Left)));
    }

    [Fact]
    public void The_records_survive_a_restart_and_clearing_empties_the_file()
    {
        var log = DiagnosticLog.Quiet();
        var book = new RecordBook(new RecordsFile(temp, log));
        book.Add(Flight(SceneNames.Fase1, coins: 10, distance: 123.5f, end: FlightEnd.Won) with { Replay = ReplayFile.NameFor(Day, SceneNames.Fase1, 1) });
        book.Add(Flight(SceneNames.FaseBoss, bossTime: 15.5f, end: FlightEnd.Won));
        book.Add(Flight(SceneNames.FaseDesafio, rings: 12, timeLeft: 0f));

        // A new book on the same folder has only the file to go by, so equality here covers the
        // writing and the reading.
        var again = new RecordBook(new RecordsFile(temp, log));
        Assert.Equal(book.All, again.All);
        Assert.Empty(log.Lines);

        again.Clear();
        // Read by a third book, because the cleared one would be empty in memory even if the file
        // had kept its records.
        Assert.Empty(new RecordBook(new RecordsFile(temp, log)).All);
    }

    /// <summary>
    /// The names match the arms of the switch in the test, except the last, which falls to its
    /// default arm.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "not JSON", "is damaged (it is not valid JSON" },
        { "another version", "is damaged (it is version 7, this game reads version 1)" },
        { "a record out of place", "is damaged (record 1 is not a flight of a phase)" },
        { "a replay outside the folder", "is damaged (record 1 is not a flight of a phase)" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_damaged_or_foreign_file_is_kept_aside_and_the_backup_read_in_its_place(string kind, string message)
    {
        var log = DiagnosticLog.Quiet();
        var file = new RecordsFile(temp, log, () => Day);
        var good = new RecordBook(file);
        good.Add(Flight(SceneNames.Fase1, coins: 10));
        // The second save is what leaves a backup behind; after one there would be no earlier file
        // to fall back on.
        good.Add(Flight(SceneNames.Fase1, coins: 20));
        // The last arm starts from the good file and adds a replay path that climbs out of the
        // folder. The JSON and version stay valid, so only the check of the record itself can
        // refuse it.
        var bad = kind switch
        {
            "not JSON" => "{ \"version\": 1, \"records\": [",
            "another version" => "{ \"version\": 7, \"records\": [] }",
            "a record out of place" => "{ \"version\": 1, \"records\": [ { \"scene\": \"Menu Principal\", \"end\": \"won\" } ] }",
            _ => File.ReadAllText(file.FilePath).Replace("\"date\"", "\"replay\": \"../progress.json\", \"date\""),
        };
        File.WriteAllText(file.FilePath, bad);

        var reloaded = new RecordBook(new RecordsFile(temp, log, () => Day));

        // The backup is the file before the last save: the first flight alone.
        Assert.Equal([10], reloaded.Of(SceneNames.Fase1).Select(r => r.Coins));
        var line = Assert.Single(log.Lines);
        Assert.Contains(message, line);
        var aside = Directory.GetFiles(temp, RecordsFile.FileName + ".damaged-*");
        // The bad text is set aside unchanged, so nothing the player had is lost by reading the
        // backup.
        Assert.Equal(bad, File.ReadAllText(Assert.Single(aside)));
    }

    [Fact]
    public void A_whole_save_that_a_crash_left_unrenamed_is_finished_and_a_torn_one_removed()
    {
        var log = DiagnosticLog.Quiet();
        var book = new RecordBook(new RecordsFile(temp, log));
        book.Add(Flight(SceneNames.Fase1, coins: 10));
        var path = Path.Combine(temp, RecordsFile.FileName);
        // Holds one flight more than the saved file, so the Fase2 record shows which of the two
        // was loaded.
        var newer = RecordsFile.Serialize([Flight(SceneNames.Fase1, coins: 10), Flight(SceneNames.Fase2, coins: 30)]);
        var whole = path + ".tmp-0123456789abcdef";
        var torn = path + ".tmp-fedcba9876543210";
        File.WriteAllBytes(whole, newer);
        // Half of the bytes, as a write stopped midway would leave them: JSON that does not end.
        File.WriteAllBytes(torn, newer[..(newer.Length / 2)]);
        File.SetLastWriteTimeUtc(whole, File.GetLastWriteTimeUtc(path).AddMinutes(1));
        // The torn file is the newest of the three, so date alone cannot choose: its content has
        // to rule it out before the whole one is taken.
        File.SetLastWriteTimeUtc(torn, File.GetLastWriteTimeUtc(path).AddMinutes(2));

        var reloaded = new RecordBook(new RecordsFile(temp, log));

        Assert.Equal([30], reloaded.Of(SceneNames.Fase2).Select(r => r.Coins));
        Assert.Contains("took the newer records", Assert.Single(log.Lines));
        // The recovered save has become the records file itself, byte for byte, and the check
        // below finds neither temporary left.
        Assert.Equal(newer, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(temp, RecordsFile.FileName + ".tmp-*"));
    }

    [Fact]
    public void The_shelf_keeps_the_last_ten_flights_and_every_one_a_record_points_to()
    {
        var shelf = new ReplayShelf(temp, DiagnosticLog.Quiet());
        var names = Enumerable.Range(0, 14).Select(i => ReplayFile.NameFor(Day.AddMinutes(i), SceneNames.Fase1, 1)).ToList();
        foreach (var name in names) Assert.True(shelf.Save(name, [1, 2, 3]));
        File.WriteAllText(Path.Combine(shelf.Directory, "notes.txt"), "mine");

        // Of the 14 replays, a minute apart, the last ten are 4 to 13. Number 1 stays because it
        // is passed in as one a record points to, so 0, 2 and 3 go.
        shelf.Prune([names[1]]);

        var left = Directory.GetFiles(shelf.Directory).Select(Path.GetFileName).Order().ToList();
        Assert.Equal([names[1], .. names[4..], "notes.txt"], left);
    }

    [Fact]
    public void The_shelf_removes_only_the_replays_and_temporaries_it_made()
    {
        var shelf = new ReplayShelf(temp, DiagnosticLog.Quiet());
        // Eleven is one over the ten kept, so with no record pointing to any, exactly the oldest
        // must go.
        var names = Enumerable.Range(0, 11).Select(i => ReplayFile.NameFor(Day.AddMinutes(i), SceneNames.Fase2, 3)).ToList();
        foreach (var name in names) Assert.True(shelf.Save(name, [1, 2, 3]));
        // Named almost as the game names its files, but not by the game.
        string[] foreign =
        [
            "notes.tmp-1", "a" + ReplayFile.Extension, "00000000-000000-000-fase-2-nave3" + ReplayFile.Extension,
            "20261224-040000-000-fase-9-nave1" + ReplayFile.Extension, names[0] + ".tmp-1", names[0] + ".tmp-0123456789ABCDEF",
        ];
        // Two of these are the oldest replay's name with an ending that is too short or in
        // capitals. They must outlive that replay, which shows that a matching beginning is not
        // enough to delete a file.
        foreach (var name in foreign) File.WriteAllText(Path.Combine(shelf.Directory, name), "mine");
        // Sixteen lower-case hexadecimal digits after a replay's name mark a temporary of the
        // game's own. It goes, while the replay it is named after is among the ten kept.
        var crashed = names[3] + ".tmp-0123456789abcdef";
        File.WriteAllText(Path.Combine(shelf.Directory, crashed), "a write a crash stopped");

        shelf.Prune([]);

        // Both sides are sorted by ordinal value, so the comparison does not change with the
        // machine's culture.
        var left = Directory.GetFiles(shelf.Directory).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(foreign.Concat(names[1..]).Order(StringComparer.Ordinal), left);
    }

    [Fact]
    public void A_replays_folder_that_is_a_link_is_not_followed()
    {
        var elsewhere = Directory.CreateDirectory(Path.Combine(temp, "elsewhere")).FullName;
        // Eleven names of the game's own form, one more than the shelf keeps: a prune that
        // followed the link would delete the oldest.
        var theirs = Enumerable.Range(0, 11).Select(i => ReplayFile.NameFor(Day.AddMinutes(i), SceneNames.Fase1, 1)).Append("notes.tmp-1").ToList();
        foreach (var name in theirs) File.WriteAllText(Path.Combine(elsewhere, name), "theirs");
        var data = Directory.CreateDirectory(Path.Combine(temp, "data")).FullName;
        // The link stands exactly where the shelf looks for its folder.
        Directory.CreateSymbolicLink(Path.Combine(data, ReplayShelf.FolderName), elsewhere);
        var log = DiagnosticLog.Quiet();
        var shelf = new ReplayShelf(data, log);

        Assert.False(shelf.Save(ReplayFile.NameFor(Day.AddHours(1), SceneNames.Fase1, 1), [1, 2, 3]));
        // Repeats the refusal on purpose: two saves and a prune must together leave a single line
        // in the log.
        Assert.False(shelf.Save(ReplayFile.NameFor(Day.AddHours(2), SceneNames.Fase1, 1), [1, 2, 3]));
        shelf.Prune([]);

        // The linked folder has neither gained a replay from the saves nor lost one to the prune.
        Assert.Equal(theirs.Order(StringComparer.Ordinal), Directory.GetFiles(elsewhere).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Contains("is a link, which the game does not follow", Assert.Single(log.Lines));
    }
}
