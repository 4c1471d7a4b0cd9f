namespace Estelar.Records;

/// <summary>
/// A flight as it was flown: where the world stood when the phase was built (the run's seed
/// and how far its draws had gone, the clock, the pause state, the language, every progress
/// value, the ship handed over), how it ended, and the packed frames.
/// </summary>
public sealed record Replay
{
    public required string GameVersion { get; init; }
    public required string Scene { get; init; }
    public required int Ship { get; init; }
    public required int Seed { get; init; }
    public required long Draws { get; init; }
    public required long FrameCount { get; init; }
    public required double Time { get; init; }
    public required float TimeScale { get; init; }
    public required bool Paused { get; init; }
    public required string Language { get; init; }
    public required IReadOnlyList<KeyValuePair<string, int>> Store { get; init; }

    /// <summary>The button clicks counted before the flight (sound cues follow the count).</summary>
    public required long Clicks { get; init; }

    /// <summary>The ship as it was handed over (<see cref="ShipState"/>).</summary>
    public required byte[] ShipState { get; init; }

    /// <summary>How the flight ended, as the records would keep it.</summary>
    public required FlightRecord Result { get; init; }

    public required int Frames { get; init; }
    public required byte[] Tape { get; init; }

    public FrameTapeReader Reader() => new(Tape, Frames, Language);
}
