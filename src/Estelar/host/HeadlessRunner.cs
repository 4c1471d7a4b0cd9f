using System.Text;
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Records;

namespace Estelar.Host;

/// <summary>Runs the game without a window: fixed frame time, seeded random, scripted input, a JSON report.</summary>
public static class HeadlessRunner
{
    public const int DefaultFrames = 600;

    /// <summary>Exit code of a run whose last save of the progress, the settings, the records or a replay failed (the log says why).</summary>
    public const int NotSavedExitCode = 5;

    /// <summary>A script is a list of events; this is about a million of them, far beyond any replay.</summary>
    public const int ScriptSizeCap = 64 << 20;

    /// <summary>
    /// Runs the frames; <paramref name="stop"/> (a signal) ends the run after the current frame,
    /// which is then saved and reported like a run that reached its last frame.
    /// </summary>
    public static int Run(GameOptions options, TextWriter stdout, TextWriter stderr, CancellationToken stop = default)
    {
        if (options.Replay != null) return RunReplay(options, stdout, stderr, stop);
        var script = options.Script == null ? [] : Script.Parse(ReadScript(options.Script));
        GameSession.Check(options);
        // Without --data-dir a headless run never touches the player's own progress or settings.
        using var guard = options.DataDir == null ? null : DataDirectoryLock.Take(options.DataDir);
        using var report = ReportFile.Open(options.Report);
        var guarded = guard?.Held ?? false;
        var input = new ScriptInput(script);
        var seed = options.Seed ?? GameSession.FreshSeed();
        var log = new DiagnosticLog(stderr);
        if (guard?.Problem is { } unguarded) log.Write(unguarded);
        IStoreBackend backend = options.DataDir == null ? new MemoryStoreBackend() : new ProgressFile(options.DataDir, log) { Guarded = guarded, Known = Keys.IsKnown };
        IInputSource source = options.Autopilot is { } mode ? new Autopilot(input, mode) : input;
        var settings = options.DataDir == null ? null : new SettingsFile(options.DataDir, log) { Guarded = guarded };
        var world = GameSession.Create(options, seed, source, backend, log, settingsFile: settings, keeping: Keeping(options.DataDir, log, guarded));

        var frames = options.Frames ?? DefaultFrames;
        long ran = 0;
        Exception? failure = null;
        try
        {
            for (; ran < frames && !world.Device.QuitRequested && !stop.IsCancellationRequested; ran++) world.Step(options.Dt);
            input.Finish(world);
            (world.InputSource as FlightRecorder)?.Close(world);
        }
        catch (Exception e)
        {
            failure = e;
            stderr.WriteLine(ThrownText.Of($"the game threw in frame {ran + 1}", e));
        }
        var kept = GameSession.Finish(world);

        WriteReport(options, report, stdout, world, ran, seed, failure, input.Errors);
        return failure != null ? 1 : !kept ? NotSavedExitCode : input.Errors.Count > 0 ? 3 : 0;
    }

    /// <summary>The records and replays of a run: on disk beside the progress (written through <paramref name="writer"/>), or in memory without a data directory.</summary>
    public static FlightKeeping Keeping(string? dataDir, DiagnosticLog log, bool guarded, FileWriter? writer = null) => dataDir == null
        ? new FlightKeeping(new RecordBook(), null)
        : new FlightKeeping(new RecordBook(new RecordsFile(dataDir, log) { Guarded = guarded }, writer), new ReplayShelf(dataDir, log, writer));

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

    private static int RunReplay(GameOptions options, TextWriter stdout, TextWriter stderr, CancellationToken stop)
    {
        var replay = LoadReplay(options.Replay!);
        using var report = ReportFile.Open(options.Report);
        var log = new DiagnosticLog(stderr);
        var run = StartReplay(replay, log);
        var frames = options.Frames ?? long.MaxValue;
        long ran = 0;
        Exception? failure = null;
        try
        {
            for (; ran < frames && !stop.IsCancellationRequested && run.Step(); ran++)
            {
            }
        }
        catch (Exception e)
        {
            failure = e;
            stderr.WriteLine(ThrownText.Of($"the game threw in frame {ran + 1} of the replay", e));
        }
        var differs = failure == null && run.Done ? run.Difference() : null;
        if (differs != null) log.Write($"the replay came out differently from the recorded flight: {differs}");
        WriteReport(options, report, stdout, run.World, ran, replay.Seed, failure, []);
        return failure != null || differs != null ? 1 : 0;
    }

    private static void WriteReport(GameOptions options, ReportFile? report, TextWriter stdout, World world, long ran, int seed, Exception? failure, IReadOnlyList<string> errors)
    {
        if (options.Report == null) return;
        var json = RunReport.Write(world, ran, seed, failure, errors, options.View);
        if (report == null) stdout.WriteLine(json);
        else report.Write(json);
    }

    /// <summary>The script's text; a path that is not a regular file of a sane size is refused unread.</summary>
    public static string ReadScript(string path)
    {
        var read = LocalFileSystem.Instance.Read(path, ScriptSizeCap);
        if (!read.Ok) throw new UsageException($"cannot read the script '{path}': it {read.Problem}");
        using var reader = new StreamReader(new MemoryStream(read.Bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
