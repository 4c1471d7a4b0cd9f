using System.Diagnostics;
using Estelar.Desktop.Audio;
using Estelar.Desktop.Drawing;
using Estelar.Desktop.Input;
using Estelar.Host;
using Estelar.Menus;
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Records;
using Raylib_cs;

namespace Estelar.Desktop;

/// <summary>
/// Opens the window and runs the loop: step the world with the real frame time, then draw
/// it. Closing the window (or a signal, or the game throwing, or the display going away)
/// saves the progress. A frame of the window is read top to bottom in <see cref="Loop"/>:
/// the window's own events, the step, the input for the next frame, the drawing, the present.
/// </summary>
public sealed class WindowHost : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;
    public const string Title = "Estelar";

    /// <summary>A long stall (a dragged window, a breakpoint) counts as this much game time at most.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private const int TargetFps = 60;

    /// <summary>
    /// A frame to throw in, to try what a player sees when the game fails (the message, the
    /// log, the save): set it to a frame number.
    /// </summary>
    public const string PlantedFaultVariable = "ESTELAR_THROW_AT_FRAME";

    /// <summary>Seconds the last frame of a replay stays on screen before the game comes back.</summary>
    private const float ReplayHold = 2f;

    private readonly World world;
    private readonly InputPump pump;
    private readonly ReplayRun? replayOnly;
    private readonly CancellationToken stop;
    private readonly MoviePlayer movie = new();
    private readonly FlightRecorder? recorder;
    private readonly SceneGarbage garbage;
    private WindowSettings settings;
    private bool hidden;
    private FramePacer? pacer;
    private FrameStats? stats;
    private FrameDrawer? drawer;
    private GameAudio? audio;
    private Settings? heard;
    private WindowState? window;
    private bool opened;
    private int exitCode;
    private long frame;
    private long plantedFault;
    private long frameStart;

    // The request whose start went to the game, and whether its end is still to be reported.
    private MovieRequest? started;
    private bool showing;

    // Only a change counts: a window that opens behind another is not taken as the player leaving.
    private bool away;
    private bool left;
    private readonly QuietPace quiet = new();

    // A replay asked for from the results panel plays over the game, which waits meanwhile.
    private ReplayRun? replay;
    private float held;

    private WindowHost(World world, WindowSettings settings, InputPump pump, ReplayRun? replayOnly, CancellationToken stop)
    {
        this.world = world;
        this.settings = settings;
        this.pump = pump;
        this.replayOnly = replayOnly;
        this.stop = stop;
        recorder = world.InputSource as FlightRecorder;
        replay = replayOnly;
        garbage = new SceneGarbage(world, static () =>
        {
            SceneGarbage.Managed();
            NativeHeap.Trim();
        });
    }

    /// <summary>
    /// Runs until the window closes, the frame count is reached or <paramref name="stop"/> (a
    /// signal) fires; returns the exit code. With <paramref name="replayOnly"/> the window shows
    /// that replay and nothing else.
    /// </summary>
    public static int Run(World world, WindowSettings settings, InputPump pump, ReplayRun? replayOnly = null, CancellationToken stop = default)
    {
        using var host = new WindowHost(world, settings, pump, replayOnly, stop);
        return host.Run();
    }

    private int Run()
    {
        if (!Start()) return Program.NoDisplayExitCode;
        var threw = false;
        try
        {
            Open();
            Loop();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine(ThrownText.Of($"the game threw in frame {frame}", e));
            exitCode = 1;
            threw = true;
        }
        finally
        {
            Stop();
        }
        if (threw) TellThePlayer();
        return exitCode;
    }

    /// <summary>The progress is saved; the window says what happened and where the log and the replays are.</summary>
    private void TellThePlayer()
    {
        try
        {
            CrashMessage.Show(LanguageRule.Of(world), RunLog.CurrentPath, FlightLog.Of(world).Shelf?.Directory, pump, stop);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine(ThrownText.Of("the message about the error could not be shown", e));
        }
    }

    /// <summary>Opens the window; false when it could not be opened (the progress is saved then).</summary>
    private bool Start()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        TextRenderer.Prepare();
        // The window opens hidden and shows with its first frame: the library presents twice
        // while it sets up, and a shown window would stay empty until the game's frame is drawn.
        // Full screen is entered on a shown window, so that one opens shown. The library would
        // stop in its event wait while the window is minimised, where a signal could not end the
        // game: it always runs, and the loop keeps a minimised window quiet itself.
        hidden = !settings.Fullscreen;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | (settings.Msaa ? ConfigFlags.Msaa4xHint : 0) | (hidden ? ConfigFlags.HiddenWindow : 0));
        // Full screen counts the window's own size: the monitor's is known only once it is open.
        SoftwareRenderer.LimitThreads(settings.Width, settings.Height);
        ComposeTable.LeaveEmpty();
        NativeHeap.KeepLargeBlocksApart();
        Raylib.InitWindow(settings.Width, settings.Height, Title);
        DisplayProbe.Release();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("estelar: the window could not be opened (see the messages above); use --headless to run without one");
            GameSession.Finish(world);
            return false;
        }
        opened = true;
        RunLog.Note($"GL: {GlInfo.Describe()}");
        RunLog.Note($"monitor: {Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor())} x {Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor())}");
        plantedFault = long.TryParse(Environment.GetEnvironmentVariable(PlantedFaultVariable), out var at) ? at : 0;
        // Xlib ends the process when the display goes away; the progress is saved first.
        DisplayProbe.OnConnectionLost(() =>
        {
            GameSession.Finish(world);
            Console.Error.WriteLine("estelar: the display went away; the progress is saved");
            return Program.NoDisplayExitCode;
        });
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(Width / 4, Height / 4);
        settings = WindowFit.IntoMonitor(settings);
        // The game paces its own frames, reading the input while a frame waits: the library's
        // limiter busy-waits and measures its wait from the end of the swap, so presented
        // frames would drift by the drawing's jitter.
        Raylib.SetTargetFPS(0);
        pacer = settings.Uncapped ? null : new FramePacer(TargetFps);
        WindowIcon.Apply();
        window = new WindowState(settings);
        window.Open();
        stats = settings.FrameStats ? new FrameStats(Console.Error) : null;
        away = Away();
        return true;
    }

    /// <summary>What the frames draw and play with; built after the window, torn down before it.</summary>
    private void Open()
    {
        drawer = new FrameDrawer(1.0 / TargetFps);
        heard = world.Device.Settings.Current;
        audio = new GameAudio(AudioSettings.From(heard), Console.Error);
    }

    private void Loop()
    {
        while (!stop.IsCancellationRequested && !pump.CloseRequested && !world.Device.QuitRequested && !(frame >= settings.Frames))
        {
            // The frame that showed a new scene is on screen: the old one's garbage goes now.
            garbage.Collect();
            stats?.BeginFrame();
            frameStart = Stopwatch.GetTimestamp();
            frame++;
            if (frame == plantedFault) throw new InvalidOperationException($"planted by {PlantedFaultVariable}={plantedFault}");
            // What the saves since the last frame found (a full disk, a replay to name in the records) is acted on first.
            world.Store.Writer.Drain();
            HostEvents();
            var seconds = settings.FixedFrameSeconds ?? MathF.Min(Raylib.GetFrameTime(), MaxFrameSeconds);
            var watching = Intro();
            if (!Step(seconds, watching)) break;
            Input();
            StartMovie();
            Listen();
            var resting = Quiet();
            if (resting && !quiet.Repaint(pump))
            {
                Rest();
                continue;
            }
            Draw(seconds, watching);
            Present(resting);
        }
    }

    /// <summary>
    /// What happened to the window goes to the game on its next frame's input. A replay on
    /// screen is not the game: its focus is not reported, and since the game takes no frame
    /// behind it, the window turns the full-screen setting over itself then.
    /// </summary>
    private void HostEvents()
    {
        var nowAway = Away();
        if (nowAway != away)
        {
            if (replay == null) pump.Report(nowAway ? Platform.HostEvents.FocusLost : Platform.HostEvents.FocusGained);
            left = nowAway;
        }
        away = nowAway;
        if (pump.KeyPressed(KeyboardKey.F11))
        {
            if (replay == null) pump.Report(Platform.HostEvents.FullscreenKey);
            else HostReports.ToggleFullscreen(world.Device.Settings);
        }
    }

    /// <summary>
    /// While the intro plays the game waits, as it would behind a full-screen movie; any key,
    /// click or gamepad button ends it. True while it plays.
    /// </summary>
    private bool Intro()
    {
        if (movie.Playing && pump.AnyPressed) movie.Stop();
        var watching = movie.Playing;
        if (showing && !watching)
        {
            pump.Report(Platform.HostEvents.MovieEnded);
            showing = false;
        }
        return watching;
    }

    /// <summary>Steps the game, or the replay over it; false when a replay of its own is closed.</summary>
    private bool Step(float seconds, bool watching)
    {
        if (replay != null)
        {
            // The recorded frame times drive the replay, not this window's clock.
            if (!replay.Step()) held += seconds;
            var escape = pump.KeyPressed(KeyboardKey.Escape);
            // A replay of its own closes on Escape; one watched from the results hands back.
            if (replay == replayOnly)
            {
                if (escape) return false;
            }
            else if (escape || held >= ReplayHold) replay = null;
        }
        else if (!watching) world.Step(seconds);
        window!.Follow(world.Device.Settings, pump);
        if (replay == null && FlightLog.Of(world).TryTakeWatch(out var recorded)) replay = Watch(recorded);
        held = replay == null ? 0f : held;
        return true;
    }

    /// <summary>Forgets what this frame read and looks once more, so a short click falls in a gap of a few ms.</summary>
    private void Input()
    {
        pump.Clear();
        Raylib.PollInputEvents();
        pump.Capture();
    }

    /// <summary>The request stays with the game until its next frame hears that the movie started.</summary>
    private void StartMovie()
    {
        if (!movie.Playing && MoviePlayback.Of(world).Pending is { } request && !ReferenceEquals(request, started))
        {
            started = request;
            movie.Start(request);
            showing = true;
            pump.Report(Platform.HostEvents.MovieStarted);
        }
    }

    /// <summary>The sound follows the settings and plays what the shown world asked for.</summary>
    private void Listen()
    {
        // Settings are immutable records: a new one means the player changed something.
        if (!ReferenceEquals(world.Device.Settings.Current, heard))
        {
            heard = world.Device.Settings.Current;
            audio!.Settings = AudioSettings.From(heard);
        }
        audio!.Update((replay?.World ?? world).Device.Sounds);
    }

    private void Draw(float seconds, bool watching)
    {
        var shown = replay?.World ?? world;
        Raylib.BeginDrawing();
        if (movie.Playing) movie.Draw(watching ? seconds : 0f);
        else drawer!.Draw(shown, settings.FixedFrameSeconds);
        if (replay != null && !movie.Playing) drawer!.DrawReplayTag(shown, replay == replayOnly);
        if (frame == settings.Frames && settings.Screenshot != null && !Screenshot.Save(settings.Screenshot)) exitCode = 1;
    }

    /// <summary>Waits for the frame's time, shows the window with its first frame, and swaps.</summary>
    private void Present(bool resting)
    {
        var waited = TimeSpan.Zero;
        if (resting) waited = quiet.Wait(pump, Back);
        else if (pacer != null)
        {
            // The frame is finished before the wait, so that the swap after it only shows it.
            GlCalls.FinishFrame();
            waited = pacer.Wait(pump);
        }
        if (hidden)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            hidden = false;
        }
        Raylib.EndDrawing();
        pump.Capture();
        // A fixed frame time promises frames that repeat exactly, however busy the machine:
        // the auto scale, which follows what frames cost, is then left at the full size.
        if (settings.FixedFrameSeconds is null) drawer!.Measured(Stopwatch.GetElapsedTime(frameStart) - waited);
        stats?.EndFrame(world, waited);
        // Sound starts once the first frame is on screen: opening the device and
        // synthesising the effects would only keep the window empty longer.
        if (frame != 1) return;
        audio!.Allow();
        RunLog.Note($"sound: {(audio.Silent ? "none (no device, or muted)" : "the system's default device")}");
    }

    /// <summary>A quiet frame that is not drawn: the window keeps what it shows and the loop sleeps.</summary>
    private void Rest()
    {
        var waited = quiet.Wait(pump, Back);
        stats?.EndFrame(world, waited);
    }

    private void Stop()
    {
        if (replayOnly == null) recorder?.Close(world);
        window!.Remember(world.Device.Settings);
        GameSession.Finish(world);
        stats?.ReportRun(world);
    }

    public void Dispose()
    {
        if (!opened) return;
        drawer?.Dispose();
        audio?.Dispose();
        // NOTE: textures must go before the window: unloading after CloseWindow crashes.
        movie.Dispose();
        window?.Dispose();
        Raylib.CloseWindow();
    }

    private static ReplayRun? Watch(byte[] recorded)
    {
        try
        {
            // Quiet: what the flight logged was logged when it was flown.
            return ReplayRun.Start(ReplayFile.Read(recorded, GameSession.VersionText), DiagnosticLog.Quiet());
        }
        catch (ReplayException e)
        {
            Console.Error.WriteLine($"estelar: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Nobody is looking and nothing moves: the player left the window (or minimised it) and
    /// no ship flies (looking away pauses a flight), no movie or replay plays. A run of a
    /// given number of frames (a measurement, a screenshot) keeps its pace throughout.
    /// </summary>
    private bool Quiet() =>
        settings.Frames == null && (left || Raylib.IsWindowMinimized()) && replay == null && !movie.Playing && !ShipFlight.Flying(world);

    /// <summary>The player is back, or the run is to end: the quiet wait ends early.</summary>
    private bool Back() =>
        !Away() || pump.AnyPressed || pump.CloseRequested || stop.IsCancellationRequested;

    private static bool Away() => !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();
}
