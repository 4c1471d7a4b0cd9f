using System.Globalization;
using System.Reflection;
using Estelar.Menus;
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Records;
using Estelar.Scenes;

namespace Estelar.Host;

/// <summary>Builds the world a run plays in, from the command line, for the window and headless alike.</summary>
public static class GameSession
{
    public static string VersionText { get; } =
        typeof(GameSession).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The seed a run uses when none is given.</summary>
    public static int FreshSeed() => Environment.TickCount;

    /// <summary>Refuses a scene or ship that no run could start with, before anything is opened or locked.</summary>
    public static void Check(GameOptions options) => Check(options, GameScenes.Create());

    private static void Check(GameOptions options, SceneRegistry scenes)
    {
        var scene = options.Scene ?? SceneNames.Start;
        if (!scenes.Contains(scene))
            throw new UsageException($"no scene named {GameOptions.Quoted(scene)} (scenes: {string.Join(", ", scenes.Names.Select(n => $"\"{n}\""))})");
        if (options.Ship != null && !PhaseTable.IsPhase(scene))
            throw new UsageException($"--ship needs a phase scene ({string.Join(", ", PhaseTable.All.Select(p => p.Scene))}), not {GameOptions.Quoted(scene)}");
    }

    /// <summary>
    /// The world of a run. With <paramref name="keeping"/> every flight is recorded (the
    /// recorder becomes the outermost input source), ranked in the records and its replay kept.
    /// </summary>
    /// <param name="writer">Where the progress, the records and the replays are written; the same one the keeping's book and shelf were given.</param>
    public static World Create(GameOptions options, int seed, IInputSource input, IStoreBackend backend, DiagnosticLog log, ILinkOpener? opener = null,
        SettingsFile? settingsFile = null, FlightKeeping? keeping = null, FileWriter? writer = null)
    {
        var scenes = GameScenes.Create();
        Check(options, scenes);
        var scene = options.Scene ?? SceneNames.Start;

        var recorder = keeping == null ? null : new FlightRecorder(input, keeping.Shelf);
        var device = CreateDevice(options, log, opener, settingsFile?.Load() ?? new Settings(), settingsFile);
        var world = new World(new WorldServices(scenes, new ProgressStore(backend, writer), new SeededRandom(seed), device, recorder ?? input))
        {
            KeysSteer = ShipFlight.Flying,
            TakeHostEvents = HostReports.Take,
        };
        if (keeping != null)
        {
            FlightLog.Of(world).Book = keeping.Book;
            FlightLog.Of(world).Shelf = keeping.Shelf;
        }
        // Laid out from the first frame for the window the report is to show.
        if (options.View is { } view) world.Input.Screen = ScreenFit.ShapeOf(view.Width, view.Height);
        recorder?.Attach(world);
        foreach (var (key, value) in options.Sets) world.Store.SetInt(key, value);

        if (ShipOf(options, scene, log) is { } digit)
        {
            // As the hangar and phase selection would: a copy of the template, handed over.
            using var scope = world.Enter();
            var ship = world.Instantiate(ShipTemplates.For(digit), ShipHandOver.Arrival, System.Numerics.Quaternion.Identity)!;
            ShipHandOver.Run(world, ship, scene);
        }
        world.LoadSceneNow(scene);
        return world;
    }

    /// <summary>A phase started with no ship would be lost at its first frame: it is flown with the first ship, and the log says so.</summary>
    private static int? ShipOf(GameOptions options, string scene, DiagnosticLog log)
    {
        if (options.Ship != null || !PhaseTable.IsPhase(scene)) return options.Ship;
        log.Write($"--scene {GameOptions.Quoted(scene)} without --ship: flying ship 1");
        return 1;
    }

    /// <summary>
    /// The world a replay plays in: the recorded progress values in memory (nothing is written
    /// back), the ship handed over as the hangar does, then the generator and the clock put
    /// where they stood when the recorded phase was built, and the phase built.
    /// </summary>
    public static World CreateReplay(Replay replay, IInputSource input, DiagnosticLog log, SettingsFile? settingsFile = null)
    {
        var options = new GameOptions { Lang = null };
        var store = new MemoryStoreBackend();
        var random = new SeededRandom(replay.Seed);
        // The settings are read for the sound and the window only: a replay never saves them.
        var device = CreateDevice(options, log, null, settingsFile?.Load() ?? new Settings(), file: null);
        device.Language = replay.Language;
        var world = new World(new WorldServices(GameScenes.Create(), new ProgressStore(store), random, device, input))
        {
            KeysSteer = ShipFlight.Flying,
            TakeHostEvents = HostReports.Take,
        };
        FlightLog.Of(world).IsReplay = true;
        foreach (var (key, value) in replay.Store) world.Store.SetInt(key, value);
        using (world.Enter())
        {
            var ship = world.Instantiate(ShipTemplates.For(replay.Ship), ShipHandOver.Arrival, System.Numerics.Quaternion.Identity)!;
            ShipHandOver.Run(world, ship, replay.Scene);
            ShipState.Apply(ship, replay.ShipState);
            PauseState.Of(world).GameIsPause = replay.Paused;
            world.ClickCount = replay.Clicks;
        }
        // The ship's own creation may have drawn: the recorded flight's draws start from here.
        random.Restart(replay.Draws);
        world.SetClock(replay.FrameCount, replay.Time);
        world.TimeScale = replay.TimeScale;
        world.LoadSceneNow(replay.Scene);
        return world;
    }

    private static Device CreateDevice(GameOptions options, DiagnosticLog log, ILinkOpener? opener, Settings saved, SettingsFile? file)
    {
        var system = LanguageRule.Resolve(null, Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture.Name);
        var settings = new SettingsStore(saved, SettingsOverrides.Apply(options, saved), file) { SystemLanguage = system };
        return new Device(SettingsOverrides.StartLanguage(options, settings.Current, system), VersionText, log, opener)
        {
            Settings = settings,
            LinkPage = settings.Current.LinkPage,
        };
    }

    /// <summary>
    /// Saves what is left at the end of a run, once the saves under way are done, and says in
    /// one line each what could not be kept. False when the last save of the progress, the
    /// settings, the records or a replay failed.
    /// </summary>
    public static bool Finish(World world)
    {
        world.Store.Writer.Finish();
        world.Store.Flush();
        var settings = world.Device.Settings;
        settings.Save();
        var flights = FlightLog.Of(world);
        flights.Book.Flush();
        var replayKept = flights.Shelf?.Flush() ?? true;
        var log = world.Device.Log;
        if (world.Store.Dirty)
            log.Write(world.Store.Backend is ProgressFile file ? file.NotKept() : "the progress of this run was not saved");
        if (settings.Dirty)
            log.Write($"the settings changed in this run were not saved to {settings.File?.FilePath} ({settings.File?.Problem ?? "the save failed"})");
        if (flights.Book.Unsaved)
            log.Write($"the records of this run were not saved to {flights.Book.File?.FilePath} ({flights.Book.File?.Problem ?? "the save failed"})");
        if (!replayKept) log.Write($"the replay {flights.Shelf!.Unsaved} was not saved to {flights.Shelf.Directory}");
        return !world.Store.Dirty && !settings.Dirty && !flights.Book.Unsaved && replayKept;
    }
}
