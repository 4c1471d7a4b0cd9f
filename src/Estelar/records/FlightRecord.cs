namespace Estelar.Records;

/// <summary>
/// One flight as the records keep it. <see cref="Rings"/> and <see cref="TimeLeft"/> count in
/// the challenge only, <see cref="BossTime"/> (seconds of flight until the boss fell) in the
/// boss phase only, when it fell.
/// </summary>
public sealed record FlightRecord
{
    public required string Scene { get; init; }
    public FlightEnd End { get; init; }
    public int Coins { get; init; }
    public float Distance { get; init; }
    public int Xp { get; init; }
    public int Ship { get; init; }
    public int Weapon { get; init; }
    public int Hull { get; init; }
    public int Agility { get; init; }
    public int Speed { get; init; }
    public DateTime Date { get; init; }
    public int Rings { get; init; }
    public float TimeLeft { get; init; }
    public float? BossTime { get; init; }

    /// <summary>The replay file in the replays folder, by name; null when it was not kept.</summary>
    public string? Replay { get; init; }
}
