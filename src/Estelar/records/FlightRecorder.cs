using Estelar.Level;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Records;

/// <summary>
/// Records every flight as it is flown. It wraps the input sources, so what it writes down
/// is the input every frame took in; it starts when a phase is built around a ship carried
/// in, and ends the frame after the ship is gone (when the results are final), when the
/// player leaves the phase, or when the game closes. Then the flight is ranked in the
/// records and its replay written.
/// </summary>
public sealed class FlightRecorder : IInputSource
{
    private const string Odometer = "odometro";
    private const string Countdown = "temporizador";

    private readonly IInputSource inner;
    private readonly ReplayShelf? shelf;
    private readonly Func<DateTime> utcNow;
    private readonly FrameTape tape = new();
    private readonly List<string> clicks = new();
    private Replay? start;
    private int startScore;
    private float? bossTime;
    private bool shipGone;
    private bool bossGone;

    public FlightRecorder(IInputSource inner, ReplayShelf? shelf, Func<DateTime>? utcNow = null)
    {
        this.inner = inner;
        this.shelf = shelf;
        this.utcNow = utcNow ?? (static () => DateTime.UtcNow);
    }

    private Lazy<byte[]>? lastReplay;

    /// <summary>The replay of the flight that ended last (also when it could not be written), packed when first asked for.</summary>
    public byte[]? LastReplay => lastReplay?.Value;

    /// <summary>Starts watching the world's scene loads; call once, before the first scene is built.</summary>
    public void Attach(World world)
    {
        var before = world.SceneBuilding;
        world.SceneBuilding = w =>
        {
            before?.Invoke(w);
            SceneBuilding(w);
        };
    }

    public void Sample(World world)
    {
        TakeBossTime(world);
        inner.Sample(world);
        if (start == null) return;
        if (shipGone)
        {
            Finish(world, ended: true);
            return;
        }
        tape.Append(InputFrame.Capture(world, clicks));
        // The boss's time runs to the end of this frame, whose clock moves only after the input.
        if (PhaseTable.Find(start.Scene) is { Kind: PhaseKind.Boss } && bossTime == null && world.Find(ObjectNames.Boss) == null) bossGone = true;
        // This frame is the first without the ship: it shows the outcome and hands over the experience.
        if (world.Find(ObjectNames.Player) == null) shipGone = true;
    }

    /// <summary>The game is closing: a flight still in the air is kept as one the player left.</summary>
    public void Close(World world)
    {
        if (start != null) Finish(world, ended: shipGone);
    }

    private void SceneBuilding(World world)
    {
        // The old scene is gone by now: what it showed cannot be read, only the store.
        if (start != null) Finish(world, ended: false);
        if (!PhaseTable.IsPhase(world.SceneName) || world.Random is not SeededRandom random) return;
        if (world.Find(ObjectNames.Player) is not { Kept: true } ship || Digit(ship) is not (> 0 and var digit)) return;

        startScore = world.Store.GetInt(Keys.Score);
        bossTime = null;
        bossGone = false;
        shipGone = false;
        tape.Reset(world.Device.Language);
        start = new Replay
        {
            GameVersion = world.Device.Version, Scene = world.SceneName, Ship = digit, Seed = random.Seed, Draws = random.Draws,
            FrameCount = world.FrameCount, Time = world.Time, TimeScale = world.TimeScale, Paused = PauseState.Of(world).GameIsPause,
            Language = world.Device.Language, Store = world.Store.Entries, Clicks = world.ClickCount, ShipState = ShipState.Capture(ship),
            Result = new FlightRecord { Scene = world.SceneName }, Frames = 0, Tape = [],
        };
        FlightLog.Of(world).Started();
    }

    /// <summary>Reads the clock of the frame in which the boss was first seen gone, once that frame's clock has moved.</summary>
    private void TakeBossTime(World world)
    {
        if (!bossGone || start == null) return;
        bossTime = (float)(world.Time - start.Time);
        bossGone = false;
    }

    private void Finish(World world, bool ended)
    {
        TakeBossTime(world);
        var s = start!;
        start = null;
        var now = utcNow();
        // A loop, not a query over the pairs: that is generic code the runtime compiles at the flight's end.
        var stored = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (key, value) in s.Store) stored[key] = value;
        int Upgrade(string key) => stored.GetValueOrDefault(key);
        var challenge = PhaseTable.Find(s.Scene) is { Kind: PhaseKind.Challenge };
        var result = new FlightRecord
        {
            Scene = s.Scene,
            End = !ended ? FlightEnd.Left : Won(world) ? FlightEnd.Won : FlightEnd.Lost,
            Coins = world.Store.GetInt(Keys.Score) - startScore,
            Distance = ended ? world.Find(Odometer)?.Get<pontos>()?.ponto ?? 0f : 0f,
            Xp = ended ? world.Store.GetInt(Keys.XpGanho) : 0,
            Ship = s.Ship,
            Weapon = Upgrade(Keys.Arma(s.Ship)),
            Hull = Upgrade(Keys.VidaPlayer(s.Ship)),
            Agility = Upgrade(Keys.AgilidadeNave(s.Ship)),
            Speed = Upgrade(Keys.VelocidadeNave(s.Ship)),
            Date = now,
            Rings = challenge ? world.Store.GetInt(Keys.ArgolasDestruidas) : 0,
            TimeLeft = challenge && ended ? TimeLeft(world) : 0f,
            BossTime = bossTime,
        };
        var draft = s with { Result = result, Frames = tape.Count, Tape = tape.Bytes.ToArray() };
        // Packed where it is first wanted: by the replay's write, or by the player asking to watch it first.
        var replay = new Lazy<byte[]>(() => ReplayFile.Write(draft));
        var log = FlightLog.Of(world);
        // Without a shelf nothing is written, and the name (a date formatted) is not needed.
        var name = shelf == null ? "" : ReplayFile.NameFor(now, s.Scene, s.Ship);
        var kept = log.Book.WouldRank(result);
        // The small files first: a large replay must not take the last of the disk from them.
        world.Store.Flush();
        var rank = log.Book.Add(result);
        log.Ended(result, kept ? rank : 0, replay);
        var version = world.Device.Version;
        var diagnostics = world.Device.Log;
        world.Store.Writer.Post(() => shelf != null && Readable(replay.Value, version, diagnostics) && shelf.Save(name, replay.Value), saved =>
        {
            lastReplay = replay;
            if (!saved) return;
            log.Book.NameReplay(result, name);
            shelf!.Prune(log.Book.All.Select(r => r.Replay).OfType<string>());
        });
    }

    // A replay the reader would refuse is not written: a flight paused for hours, a name a script made up.
    private static bool Readable(byte[] bytes, string version, DiagnosticLog log)
    {
        try
        {
            ReplayFile.Read(bytes, version);
            return true;
        }
        catch (ReplayException e)
        {
            log.Write($"the replay of this flight is not kept: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The countdown as the HUD last showed it. A win switches the countdown off, and with it
    /// stops its clock; it is looked up active or not.
    /// </summary>
    private static float TimeLeft(World world) =>
        world.Named(Countdown) is [var countdown, ..] ? MathF.Max(0f, countdown.Get<temporizador>()?.tempo ?? 0f) : 0f;

    public static bool Won(World world) =>
        world.Find(ObjectNames.Camera)?.Get<camera>()?.ganhou is { ActiveSelf: true };

    private static int Digit(GameObject ship)
    {
        for (var d = 1; d <= 4; d++)
            if (ship.Child(ObjectNames.NaveModel(d)) != null) return d;
        return 0;
    }
}
