/*
 * Collects the values that ReplayFields.Read takes from the body, one table step at a time, until
 * ToReplay builds the Replay from them. Two steps also read the draft back: the version is
 * compared with ExpectedVersion, and the tape's length is measured against Frames, so Frames has
 * to be filled before the tape.
 */
namespace Estelar.Records;

/// <summary>A replay while its body is read: every value already checked, none yet put together.</summary>
internal sealed class ReplayDraft(string gameVersion)
{
    public string ExpectedVersion { get; } = gameVersion;
    public string GameVersion = "";
    public string Scene = "";
    public int Ship;
    public int Seed;
    public long Draws;
    public long FrameCount;
    public double Time;
    public float TimeScale;
    public bool Paused;
    public string Language = "";
    public List<KeyValuePair<string, int>> Store = [];
    public long Clicks;
    public byte[] ShipState = [];
    public FlightEnd End;
    public int Coins;
    public float Distance;
    public int Xp;
    public int Weapon, Hull, Agility, Speed;
    public DateTime Date;
    public int Rings;
    public float TimeLeft;
    /// <summary>
    /// Null when the body holds -1; a stored 0 stays a time of 0.
    /// </summary>
    public float? BossTime;
    public int Frames;
    public byte[] Tape = [];

    /// <summary>
    /// Hands over the store list and the byte arrays without copying them.
    /// </summary>
    public Replay ToReplay() => new()
    {
        GameVersion = GameVersion, Scene = Scene, Ship = Ship, Seed = Seed, Draws = Draws, FrameCount = FrameCount, Time = Time,
        TimeScale = TimeScale, Paused = Paused, Language = Language, Store = Store, Clicks = Clicks, ShipState = ShipState,
        Result = new FlightRecord
        {
            Scene = Scene, Ship = Ship, End = End, Coins = Coins, Distance = Distance, Xp = Xp, Weapon = Weapon, Hull = Hull,
            Agility = Agility, Speed = Speed, Date = Date, Rings = Rings, TimeLeft = TimeLeft, BossTime = BossTime,
        },
        Frames = Frames, Tape = Tape,
    };
}
