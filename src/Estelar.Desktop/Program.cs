using Estelar.Desktop.Input;
using Estelar.Host;
using Estelar.Platform;

namespace Estelar.Desktop;

/// <summary>The <c>estelar</c> executable: a window by default, the headless runner with --headless.</summary>
public static class Program
{
    /// <summary>Exit code when no display can be reached (the window cannot open).</summary>
    public const int NoDisplayExitCode = 3;

    private static string NoDisplayMessage(string problem) =>
        $"estelar: no display found: {problem}; use --headless to run without a window";

    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        GameOptions options;
        try
        {
            options = GameOptions.Parse(args);
        }
        catch (UsageException e)
        {
            return UsageError(e);
        }
        if (options.Help)
        {
            Console.WriteLine(GameOptions.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"estelar {GameSession.VersionText}");
            return 0;
        }

        try
        {
            if (options.Headless) return HeadlessRunner.Run(options, Console.Out, Console.Error);
            return RunWindow(options);
        }
        catch (UsageException e)
        {
            return UsageError(e);
        }
    }

    private static int RunWindow(GameOptions options)
    {
        var log = DiagnosticLog.ToStderr();
        var paths = StorePaths.ForThisMachine(options.DataDir);
        // A replay only reads the settings: it moves and writes nothing.
        if (options.Replay != null) return RunReplay(options, log, paths);
        paths.MoveOldFiles(log);
        var store = new ProgressFile(paths.ProgressDirectory, log);
        var seed = options.Seed ?? GameSession.FreshSeed();
        // The world is built before the display check so that a bad --scene or --ship is
        // reported as a usage error whether or not a screen is attached.
        var pump = new InputPump();
        IInputSource input = new DesktopInput(pump);
        if (options.Script != null) input = new ScriptInput(Script.Parse(HeadlessRunner.ReadScript(options.Script)), input);
        if (options.Autopilot is { } mode) input = new Autopilot(input, mode);
        var world = GameSession.Create(options, seed, input, store, log, new SystemLinkOpener(log), new SettingsFile(paths.SettingsDirectory, log),
            HeadlessRunner.Keeping(paths.ProgressDirectory, log));

        // NOTE: without a display the native window setup segfaults instead of failing, so
        // this check must come before the first Raylib call.
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine(NoDisplayMessage(problem));
            return NoDisplayExitCode;
        }
        return WindowHost.Run(world, WindowSettings.From(options, world.Device.Settings.Current), pump);
    }

    /// <summary>A recorded flight in the window; the settings are read for the sound and the window, and nothing is written.</summary>
    private static int RunReplay(GameOptions options, DiagnosticLog log, StorePaths paths)
    {
        var replay = HeadlessRunner.LoadReplay(options.Replay!);
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine(NoDisplayMessage(problem));
            return NoDisplayExitCode;
        }
        var run = HeadlessRunner.StartReplay(replay, log, new SettingsFile(paths.SettingsDirectory, log));
        return WindowHost.Run(run.World, WindowSettings.From(options, run.World.Device.Settings.Current), new InputPump(), run);
    }

    private static int UsageError(UsageException e)
    {
        Console.Error.WriteLine($"estelar: {e.Message}");
        return 2;
    }
}
