using Estelar.Desktop.Input;
using Estelar.Host;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Desktop;

/// <summary>The <c>estelar</c> executable: a window by default, the headless runner with --headless.</summary>
public static class Program
{
    /// <summary>Exit code when no display can be reached (the window cannot open, or its display went away).</summary>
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

        using var signals = new ExitSignals();
        try
        {
            if (options.Headless)
                return HeadlessRunner.Run(options, new DeferredConsoleWriter(static () => Console.Out), new DeferredConsoleWriter(static () => Console.Error), signals.Token);
            return RunWindow(options, signals.Token);
        }
        catch (UsageException e)
        {
            return UsageError(e);
        }
        catch (GameAlreadyRunningException e)
        {
            Console.Error.WriteLine(TerminalText.Escape($"estelar: {e.Message}"));
            // The line is for a terminal; a player who started the game from a menu sees the panel.
            if (!options.Headless && DisplayProbe.Problem() is null) AlreadyRunningWindow.Show(e.Directory, options, signals.Token);
            return GameAlreadyRunningException.ExitCode;
        }
        catch (LockFileRefusedException e)
        {
            Console.Error.WriteLine(TerminalText.Escape($"estelar: {e.Message}"));
            return LockFileRefusedException.ExitCode;
        }
    }

    private static int RunWindow(GameOptions options, CancellationToken stop)
    {
        if (NativeLibraryCheck.Problem() is { } damaged)
        {
            Console.Error.WriteLine(TerminalText.Escape(damaged));
            return NativeLibraryCheck.DamagedInstallExitCode;
        }
        var paths = StorePaths.ForThisMachine(options.DataDir);
        // A replay only reads the settings: it takes no lock, and moves and writes nothing but its log.
        if (options.Replay != null) return RunReplay(options, paths, stop);
        var pump = new InputPump();
        IInputSource input = new DesktopInput(pump);
        if (options.Script != null) input = new ScriptInput(Script.Parse(HeadlessRunner.ReadScript(options.Script)), input);
        if (options.Autopilot is { } mode) input = new Autopilot(input, mode);
        // A bad --scene or --ship is a usage error whether or not a screen is attached, and a
        // second game is refused before it reads, moves or writes anything (its log too).
        GameSession.Check(options);
        using var guard = DataDirectoryLock.Take(paths.ProgressDirectory);
        using var runLog = RunLog.Start(paths.LogDirectory);
        var log = DiagnosticLog.ToStderr();
        if (guard.Problem != null) log.Write(guard.Problem);
        paths.MoveOldFiles(log);
        var store = new ProgressFile(paths.ProgressDirectory, log) { Guarded = guard.Held, Known = Keys.IsKnown };
        var seed = options.Seed ?? GameSession.FreshSeed();
        // The settings folder is only apart from the progress folder for the game that keeps to
        // the system's own folders, and that game holds the progress folder's lock.
        var settings = new SettingsFile(paths.SettingsDirectory, log) { Guarded = guard.Held };
        // A flight's end syncs a dozen files: the window's frames leave that to a thread of its own.
        var writer = FileWriter.Background();
        try
        {
            return RunWindow(options, GameSession.Create(options, seed, input, store, log, new SystemLinkOpener(log), settings,
                HeadlessRunner.Keeping(paths.ProgressDirectory, log, guard.Held, writer), writer), pump, stop);
        }
        finally
        {
            // Every way out waits for the saves under way, before the data directory's lock is let go.
            writer.Finish();
        }
    }

    private static int RunWindow(GameOptions options, World world, InputPump pump, CancellationToken stop)
    {
        // NOTE: without a display the native window setup segfaults instead of failing, so
        // this check must come before the first Raylib call.
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine(TerminalText.Escape(NoDisplayMessage(problem)));
            return NoDisplayExitCode;
        }
        return WindowHost.Run(world, WindowSettings.From(options, world.Device.Settings.Current), pump, stop: stop);
    }

    /// <summary>A recorded flight in the window; the settings are read for the sound and the window, and nothing is written.</summary>
    private static int RunReplay(GameOptions options, StorePaths paths, CancellationToken stop)
    {
        var replay = HeadlessRunner.LoadReplay(options.Replay!);
        using var runLog = RunLog.Start(paths.LogDirectory);
        var log = DiagnosticLog.ToStderr();
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine(NoDisplayMessage(problem));
            return NoDisplayExitCode;
        }
        var run = HeadlessRunner.StartReplay(replay, log, new SettingsFile(paths.SettingsDirectory, log) { Guarded = false });
        return WindowHost.Run(run.World, WindowSettings.From(options, run.World.Device.Settings.Current), new InputPump(), run, stop);
    }

    private static int UsageError(UsageException e)
    {
        Console.Error.WriteLine(TerminalText.Escape($"estelar: {e.Message}"));
        return 2;
    }
}
