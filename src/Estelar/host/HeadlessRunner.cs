using Estelar.Platform;

namespace Estelar.Host;

/// <summary>Runs the game without a window: fixed frame time, seeded random, scripted input, a JSON report.</summary>
public static class HeadlessRunner
{
    public const int DefaultFrames = 600;

    public static int Run(GameOptions options, TextWriter stdout, TextWriter stderr)
    {
        var script = options.Script == null ? [] : Script.Parse(ReadScript(options.Script));
        var input = new ScriptInput(script);
        var seed = options.Seed ?? GameSession.FreshSeed();
        var log = new DiagnosticLog(stderr);
        // Without --data-dir a headless run never touches the player's own progress or settings.
        IStoreBackend backend = options.DataDir == null ? new MemoryStoreBackend() : new ProgressFile(options.DataDir, log);
        IInputSource source = options.Autopilot is { } mode ? new Autopilot(input, mode) : input;
        var settings = options.DataDir == null ? null : new SettingsFile(options.DataDir, log);
        var world = GameSession.Create(options, seed, source, backend, log, settingsFile: settings);

        var frames = options.Frames ?? DefaultFrames;
        long ran = 0;
        Exception? failure = null;
        try
        {
            for (; ran < frames && !world.Device.QuitRequested; ran++) world.Step(options.Dt);
        }
        catch (Exception e)
        {
            failure = e;
            stderr.WriteLine($"the game threw in frame {ran + 1}: {e}");
        }
        world.Store.Flush();

        if (options.Report != null)
        {
            var json = RunReport.Write(world, ran, seed, failure, input.Errors);
            if (options.Report == "-") stdout.WriteLine(json);
            else File.WriteAllText(options.Report, json);
        }
        return failure != null ? 1 : input.Errors.Count > 0 ? 3 : 0;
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
