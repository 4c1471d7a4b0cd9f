using Estelar.Platform;

namespace Estelar.Records;

/// <summary>
/// The records and the last flight of one running game, where the phase screens and the
/// menus find them. The host gives it the book kept on disk; a world without one (a replay,
/// a test) keeps an empty book in memory. One of the world's slots, like the pause flag.
/// </summary>
public sealed class FlightLog
{
    public static FlightLog Of(World world) => world.Slot<FlightLog>();

    public RecordBook Book { get; set; } = new();

    /// <summary>Where the replays are kept; none in memory-only runs.</summary>
    public ReplayShelf? Shelf { get; set; }

    /// <summary>Clears the records (the settings screen, after a confirmation) and lets their replays go.</summary>
    public void ClearRecords()
    {
        Book.Clear();
        Shelf?.Prune([]);
    }

    /// <summary>The flight that ended last, its place in the records (0: none) and its replay.</summary>
    public FlightRecord? Last { get; private set; }

    public int LastRank { get; private set; }

    /// <summary>Packed once it is first wanted: by its write, off the frame thread in the window, or by the player asking to watch it.</summary>
    public Lazy<byte[]>? LastReplay { get; private set; }

    /// <summary>Set when the player asks to watch a replay; the window takes it, a headless run never does.</summary>
    public byte[]? WatchRequest { get; private set; }

    /// <summary>True in a world that plays a replay: it shows the flight, it offers nothing of its own.</summary>
    public bool IsReplay { get; set; }

    public void Ended(FlightRecord flight, int rank, Lazy<byte[]> replay)
    {
        Last = flight;
        LastRank = rank;
        LastReplay = replay;
    }

    /// <summary>A new flight begins: what the results panel showed of the last one goes.</summary>
    public void Started()
    {
        Last = null;
        LastRank = 0;
        LastReplay = null;
    }

    public void Watch()
    {
        if (LastReplay != null) WatchRequest = LastReplay.Value;
    }

    public bool TryTakeWatch(out byte[] replay)
    {
        replay = WatchRequest!;
        WatchRequest = null;
        return replay != null;
    }
}
