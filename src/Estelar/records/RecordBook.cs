using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Records;

/// <summary>
/// The best flights of each phase, five at most, best first. Only flights that ended (won or
/// lost) take part; a flight the player left is not ranked. Every change is saved at once
/// when the book has a file, through the run's <see cref="FileWriter"/>; a save the disk
/// refused is tried again with the next change and at the end of the run (<see cref="Flush"/>).
/// </summary>
public sealed class RecordBook
{
    public const int PerPhase = 5;

    private readonly Dictionary<string, List<FlightRecord>> phases = new(StringComparer.Ordinal);
    private readonly RecordsFile? file;
    private readonly FileWriter writer = FileWriter.Inline;

    /// <summary>A book kept in memory only (headless runs without a data directory, replays, tests).</summary>
    public RecordBook()
    {
    }

    public RecordBook(RecordsFile file, FileWriter? writer = null)
    {
        this.file = file;
        if (writer != null) this.writer = writer;
        foreach (var r in file.Load()) Insert(r);
    }

    /// <summary>The phase's flights, best first (empty when it has none).</summary>
    public IReadOnlyList<FlightRecord> Of(string scene) => phases.TryGetValue(scene, out var list) ? list : [];

    /// <summary>True from a refused save until a save succeeds (known once the save is done).</summary>
    public bool Unsaved { get; private set; }

    /// <summary>The records' file, when the book has one.</summary>
    public RecordsFile? File => file;

    /// <summary>Tries again a save the disk refused.</summary>
    public void Flush()
    {
        if (Unsaved) Save();
    }

    /// <summary>Names the replay of a flight already in the book, once the replay is written.</summary>
    public void NameReplay(FlightRecord flight, string replay)
    {
        if (!phases.TryGetValue(flight.Scene, out var list) || list.FindIndex(r => ReferenceEquals(r, flight)) is not (>= 0 and var at)) return;
        list[at] = flight with { Replay = replay };
        Version++;
        Save();
    }

    /// <summary>Counts the changes, so that a screen showing the records rewrites its text only when they change.</summary>
    public int Version { get; private set; }

    public FlightRecord? Best(string scene) => Of(scene) is [var first, ..] ? first : null;

    public IEnumerable<FlightRecord> All => PhaseTable.All.Select(p => p.Scene).SelectMany(Of);

    /// <summary>Ranks the flight: its place (1 = the new best) when it is among the five kept, else 0.</summary>
    public int Add(FlightRecord flight)
    {
        if (flight.End == FlightEnd.Left || !PhaseTable.IsPhase(flight.Scene)) return 0;
        var rank = Insert(flight);
        if (rank == 0) return 0;
        Version++;
        Save();
        return rank;
    }

    /// <summary>Whether the flight would enter the table, without adding it.</summary>
    public bool WouldRank(FlightRecord flight) =>
        flight.End != FlightEnd.Left && PhaseTable.IsPhase(flight.Scene) &&
        (Of(flight.Scene).Count < PerPhase || RecordOrder.Instance.Compare(flight, Of(flight.Scene)[^1]) < 0);

    public void Clear()
    {
        phases.Clear();
        Version++;
        Save();
    }

    private void Save()
    {
        if (file == null) return;
        // A list of its own: the book changes on the frame thread while the save is under way.
        List<FlightRecord> records = [.. All];
        writer.Post(() => file.Save(records), saved => Unsaved = !saved);
    }

    private int Insert(FlightRecord flight)
    {
        if (!phases.TryGetValue(flight.Scene, out var list)) phases[flight.Scene] = list = new List<FlightRecord>(PerPhase + 1);
        var at = 0;
        while (at < list.Count && RecordOrder.Instance.Compare(list[at], flight) <= 0) at++;
        if (at >= PerPhase) return 0;
        list.Insert(at, flight);
        if (list.Count > PerPhase) list.RemoveAt(PerPhase);
        return at + 1;
    }
}
