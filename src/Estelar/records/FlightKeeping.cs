namespace Estelar.Records;

/// <summary>What a run keeps of its flights: the records, and where replays go (none: kept in memory only).</summary>
public sealed record FlightKeeping(RecordBook Book, ReplayShelf? Shelf);
