using System.Runtime.InteropServices;
using Estelar.Desktop.Audio;
using Estelar.Desktop.Drawing;
using Estelar.Menus;
using Estelar.Platform;
using Raylib_cs;

namespace Estelar.Desktop;

/// <summary>
/// Opens the window and runs the loop: step the world with the real frame time, then draw
/// it. Closing the window (or an interrupt, or the game throwing) flushes the progress store.
/// </summary>
public static class WindowHost
{
    public const int Width = 1280;
    public const int Height = 720;
    public const string Title = "Estelar";

    /// <summary>A long stall (a dragged window, a breakpoint) counts as this much game time at most.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private const int TargetFps = 60;

    /// <summary>Runs until the window closes or the frame count is reached; returns the exit code.</summary>
    public static int Run(World world, WindowSettings settings)
    {
        // An interrupt or a polite kill ends the loop like the close button, so progress is flushed.
        using var stop = new CancellationTokenSource();
        ConsoleCancelEventHandler interrupt = (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        Console.CancelKeyPress += interrupt;
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c =>
        {
            c.Cancel = true;
            stop.Cancel();
        });

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (settings.Msaa ? ConfigFlags.Msaa4xHint : 0));
        SoftwareRenderer.LimitThreads();
        Raylib.InitWindow(settings.Width, settings.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("estelar: the window could not be opened (see the messages above); use --headless to run without one");
            world.Store.Flush();
            return Program.NoDisplayExitCode;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(Width / 4, Height / 4);
        Raylib.SetTargetFPS(settings.FrameStats ? 0 : TargetFps);
        WindowIcon.Apply();
        if (settings.Fullscreen) Raylib.ToggleBorderlessWindowed();

        var exitCode = 0;
        var stats = settings.FrameStats ? new FrameStats(Console.Error) : null;
        FrameDrawer? drawer = null;
        GameAudio? audio = null;
        var movie = new MoviePlayer();
        var window = new WindowState(settings);
        long frame = 0;
        // Only a change counts: a window that opens behind another is not taken as the player leaving.
        var away = Away();
        try
        {
            drawer = new FrameDrawer();
            var heard = world.Device.Settings.Current;
            audio = GameAudio.Open(AudioSettings.From(heard), Console.Error);
            while (!stop.IsCancellationRequested && !Raylib.WindowShouldClose() && !world.Device.QuitRequested && !(frame >= settings.Frames))
            {
                stats?.BeginFrame();
                window.Follow(world.Device.Settings);

                frame++;
                var nowAway = Away();
                if (nowAway && !away) FocusPause.OnFocusLost(world);
                away = nowAway;
                var seconds = MathF.Min(Raylib.GetFrameTime(), MaxFrameSeconds);
                // While the intro plays the game waits, as it would behind a full-screen movie;
                // any key, click or gamepad button ends it.
                if (movie.Playing && MoviePlayer.SkipAsked()) movie.Stop();
                var watching = movie.Playing;
                if (!watching) world.Step(seconds);
                if (!movie.Playing && MoviePlayback.Of(world).TryTake(out var request)) movie.Start(request);
                // Settings are immutable records: a new one means the player changed something.
                if (!ReferenceEquals(world.Device.Settings.Current, heard))
                {
                    heard = world.Device.Settings.Current;
                    audio.Settings = AudioSettings.From(heard);
                }
                audio.Update(world.Device.Sounds);

                Raylib.BeginDrawing();
                if (movie.Playing) movie.Draw(watching ? seconds : 0f);
                else drawer.Draw(world);
                if (frame == settings.Frames && settings.Screenshot != null && !Screenshot.Save(settings.Screenshot)) exitCode = 1;
                Raylib.EndDrawing();
                stats?.EndFrame(world);
            }
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"the game threw in frame {frame}: {e}");
            exitCode = 1;
        }
        finally
        {
            window.Remember(world.Device.Settings);
            world.Store.Flush();
            stats?.ReportRun(world);
            drawer?.Dispose();
            audio?.Dispose();
            // NOTE: textures must go before the window: unloading after CloseWindow crashes.
            movie.Dispose();
            Raylib.CloseWindow();
            Console.CancelKeyPress -= interrupt;
        }
        return exitCode;
    }

    private static bool Away() => !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();
}
