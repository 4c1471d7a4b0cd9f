using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Records;

/// <summary>
/// The body of a replay as a table: each value in the order it is written, with the bounds a
/// flight of this game keeps it in. What the table does not allow is refused before it is used.
/// </summary>
internal static class ReplayFields
{
    public const int MaxVersionChars = 64;
    public const int MaxSceneChars = 64;
    public const int MaxLanguageChars = 32;

    /// <summary>
    /// A phase in flight draws about 2,600 times a second, and the count runs on through a whole
    /// run: this is some 14 hours of flying in one run, and skipping it takes under half a second.
    /// </summary>
    public const long MaxDraws = 1L << 27;

    /// <summary>The clock of a run that has been open for over a hundred days.</summary>
    public const double MaxClock = 1e7;

    public const long MaxFrameCount = 10_000_000_000;
    public const long MaxClicks = 1_000_000_000;
    public const int MaxStoreEntries = 100_000;
    public const int MaxShipBytes = 1 << 20;
    public const float MaxDistance = 1e9f;

    /// <summary>Over four hours at 60 frames a second: a flight sat paused for longer is not kept.</summary>
    public const int MaxFrames = 1_000_000;

    /// <summary>The smallest frame on the tape: its frame time and its byte of flags.</summary>
    public const int MinFrameBytes = 5;

    private delegate void Step(ReplayCursor c, ReplayDraft d);

    private static readonly (string Field, Step Read)[] Table =
    [
        ("its game version", static (c, d) => d.GameVersion = Version(c, d)),
        ("its phase", static (c, d) => d.Scene = Phase(c)),
        ("its ship", static (c, d) => d.Ship = Ship(c)),
        ("its seed", static (c, d) => d.Seed = c.Int32()),
        ("its count of draws", static (c, d) => d.Draws = c.Int64(0, MaxDraws)),
        ("its frame count", static (c, d) => d.FrameCount = c.Int64(0, MaxFrameCount)),
        ("its clock", static (c, d) => d.Time = c.Double(0, MaxClock)),
        ("its time scale", static (c, d) => d.TimeScale = TimeScale(c)),
        ("its pause flag", static (c, d) => d.Paused = c.Flag()),
        ("its language", static (c, d) => d.Language = c.Text(MaxLanguageChars)),
        ("its count of progress values", static (c, d) => d.Store = Store(c)),
        ("its count of clicks", static (c, d) => d.Clicks = c.Int64(0, MaxClicks)),
        ("its ship's state", static (c, d) => d.ShipState = c.Block(MaxShipBytes)),
        ("its outcome", static (c, d) => d.End = (FlightEnd)c.Byte((byte)FlightEnd.Left)),
        ("its coins", static (c, d) => d.Coins = c.Int32()),
        ("its distance", static (c, d) => d.Distance = c.Single(0f, MaxDistance)),
        ("its experience", static (c, d) => d.Xp = c.Int32()),
        ("its weapon level", static (c, d) => d.Weapon = c.Byte()),
        ("its hull level", static (c, d) => d.Hull = c.Byte()),
        ("its agility level", static (c, d) => d.Agility = c.Byte()),
        ("its speed level", static (c, d) => d.Speed = c.Byte()),
        ("its date", static (c, d) => d.Date = new DateTime(c.Int64(DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc)),
        ("its rings", static (c, d) => d.Rings = c.Int32(0)),
        ("its time left", static (c, d) => d.TimeLeft = c.Single(0f, (float)MaxClock)),
        ("its boss time", static (c, d) => d.BossTime = BossTime(c)),
        ("its count of frames", static (c, d) => d.Frames = c.Int32(0, MaxFrames)),
        ("its tape", static (c, d) => d.Tape = Tape(c, d.Frames)),
    ];

    public static Replay Read(byte[] body, int length, string gameVersion)
    {
        var cursor = new ReplayCursor(body, length);
        var draft = new ReplayDraft(gameVersion);
        foreach (var (field, read) in Table)
        {
            cursor.Field = field;
            read(cursor, draft);
        }
        cursor.Field = "it";
        if (cursor.Left != 0) throw cursor.Damaged("has more after its frames");
        return draft.ToReplay();
    }

    private static string Version(ReplayCursor c, ReplayDraft d)
    {
        var recordedBy = c.Text(MaxVersionChars);
        if (recordedBy != d.ExpectedVersion)
            throw new ReplayException($"the replay was recorded by estelar {recordedBy}; this is estelar {d.ExpectedVersion}, whose flights differ");
        return recordedBy;
    }

    private static string Phase(ReplayCursor c)
    {
        var scene = c.Text(MaxSceneChars);
        return PhaseTable.IsPhase(scene) ? scene : throw c.Damaged("is not a phase of this game");
    }

    // The game's clock runs or stands still: those are the only scales a flight can start with.
    private static float TimeScale(ReplayCursor c)
    {
        var s = c.Single(0f, 1f);
        return s is 0f or 1f ? s : throw c.Damaged($"is neither 0 nor 1 ({s})");
    }

    private static int Ship(ReplayCursor c)
    {
        var digit = c.Byte(4);
        return digit >= 1 ? digit : throw c.Damaged("is out of bounds (0)");
    }

    private static float? BossTime(ReplayCursor c)
    {
        var t = c.Single(-1f, (float)MaxClock);
        return t >= 0f ? t : t == -1f ? null : throw c.Damaged($"is out of bounds ({t})");
    }

    private static List<KeyValuePair<string, int>> Store(ReplayCursor c)
    {
        var count = c.Int32(0, MaxStoreEntries);
        // A key of one character and its value: the entries claimed must fit in what is left.
        if (count > c.Left / 6) throw c.Damaged($"claims {count} entries where {c.Left} bytes are left");
        var store = new List<KeyValuePair<string, int>>(count);
        string? previous = null;
        var field = c.Field;
        for (var i = 0; i < count; i++)
        {
            c.Field = $"the key of its progress value {i + 1}";
            var key = c.Text(PlainText.MaxKey);
            // Written sorted: a key out of order or twice was not written by the game.
            if (key.Length == 0 || (previous != null && string.CompareOrdinal(previous, key) >= 0))
                throw c.Damaged("is out of order: the game writes them sorted, each once");
            store.Add(new(key, c.Int32()));
            previous = key;
        }
        c.Field = field;
        return store;
    }

    private static byte[] Tape(ReplayCursor c, int frames)
    {
        var tape = c.Block(ReplayFile.MaxUnpacked);
        if ((long)frames * MinFrameBytes > tape.Length) throw c.Damaged($"has {tape.Length} bytes, too few for {frames} frames");
        return tape;
    }
}
