using Estelar.Platform;
using Estelar.Records;

namespace Estelar.Host;

/// <summary>Runs the game without a window: fixed frame time, seeded random, scripted input, a JSON report.</summary>
public static class HeadlessRunner
{
    public const int DefaultFrames = 600;

    public static int Run(GameOptions options, TextWriter stdout, TextWriter stderr)
    {
        if (options.Replay != null) return RunReplay(options, stdout, stderr);
        var script = options.Script == null ? [] : Script.Parse(ReadScript(options.Script));
        var input = new ScriptInput(script);
        var seed = options.Seed ?? GameSession.FreshSeed();
        var log = new DiagnosticLog(stderr);
        // Without --data-dir a headless run never touches the player's own progress or settings.
        IStoreBackend backend = options.DataDir == null ? new MemoryStoreBackend() : new ProgressFile(options.DataDir, log);
        IInputSource source = options.Autopilot is { } mode ? new Autopilot(input, mode) : input;
        var settings = options.DataDir == null ? null : new SettingsFile(options.DataDir, log);
        var world = GameSession.Create(options, seed, source, backend, log, settingsFile: settings, keeping: Keeping(options.DataDir, log));

        var frames = options.Frames ?? DefaultFrames;
        long ran = 0;
        Exception? failure = null;
        try
        {
            for (; ran < frames && !world.Device.QuitRequested; ran++) world.Step(options.Dt);
            input.Finish(world);
            (world.InputSource as FlightRecorder)?.Close(world);
        }
        catch (Exception e)
        {
            failure = e;
            stderr.WriteLine($"the game threw in frame {ran + 1}: {e}");
        }
        world.Store.Flush();

        WriteReport(options, stdout, world, ran, seed, failure, input.Errors);
        return failure != null ? 1 : input.Errors.Count > 0 ? 3 : 0;
    }

    /// <summary>The records and replays of a run: on disk beside the progress, or in memory without a data directory.</summary>
    public static FlightKeeping Keeping(string? dataDir, DiagnosticLog log) => dataDir == null
        ? new FlightKeeping(new RecordBook(), null)
        : new FlightKeeping(new RecordBook(new RecordsFile(dataDir, log)), new ReplayShelf(dataDir, log));

    /// <summary>Loads a replay named on the command line; what is wrong with it is a usage error of one line.</summary>
    public static Replay LoadReplay(string path)
    {
        try
        {
            return ReplayFile.Load(path, GameSession.VersionText);
        }
        catch (ReplayException e)
        {
            throw new UsageException($"--replay: {e.Message}");
        }
    }

    /// <summary>The world of a replay; a ship that does not fit this game is a usage error of one line too.</summary>
    public static ReplayRun StartReplay(Replay replay, DiagnosticLog log, SettingsFile? settings = null)
    {
        try
        {
            return ReplayRun.Start(replay, log, settings);
        }
        catch (ReplayException e)
        {
            throw new UsageException($"--replay: {e.Message}");
        }
    }

    private static int RunReplay(GameOptions options, TextWriter stdout, TextWriter stderr)
    {
        var replay = LoadReplay(options.Replay!);
        var log = new DiagnosticLog(stderr);
        var run = StartReplay(replay, log);
        var frames = options.Frames ?? long.MaxValue;
        long ran = 0;
        Exception? failure = null;
        try
        {
            for (; ran < frames && run.Step(); ran++)
            {
            }
        }
        catch (Exception e)
        {
            failure = e;
            stderr.WriteLine($"the game threw in frame {ran + 1} of the replay: {e}");
        }
        var differs = failure == null && run.Done ? run.Difference() : null;
        if (differs != null) log.Write($"the replay came out differently from the recorded flight: {differs}");
        WriteReport(options, stdout, run.World, ran, replay.Seed, failure, []);
        return failure != null || differs != null ? 1 : 0;
    }

    private static void WriteReport(GameOptions options, TextWriter stdout, World world, long ran, int seed, Exception? failure, IReadOnlyList<string> errors)
    {
        if (options.Report == null) return;
        var json = RunReport.Write(world, ran, seed, failure, errors);
        if (options.Report == "-") stdout.WriteLine(json);
        else File.WriteAllText(options.Report, json);
    }

    public static string ReadScript(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"cannot read the script '{path}': {e.Message}");
        }
    }
}
