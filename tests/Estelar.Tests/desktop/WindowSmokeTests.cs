/*
 * Starts the built game through the dotnet host with a chosen environment, and judges it by exit
 * code, standard error, screenshot and saved settings. Run is the one way in: a callback edits the
 * inherited environment before the process starts, which is how a test takes away a display or a
 * sound device. OnOwnXvfb wraps tests that need an X server with a particular screen or without
 * OpenGL, and SoundDevice prepares the ALSA setup. Everything written goes under one temporary
 * directory, removed by Dispose.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;

namespace Estelar.Tests.Desktop;

/// <summary>
/// Runs the real executable: once in a window on whatever display the tests were given
/// (a virtual screen in CI), once with no display at all.
/// </summary>
[Trait(Speed.Name, Speed.Slow)]
public sealed class WindowSmokeTests : IDisposable
{
    private const string NoDisplayMessage = "no display found";
    /// <summary>
    /// The complete line, since one test compares the whole of standard error with it.
    /// </summary>
    private const string NoAudioMessage = "estelar: no audio device; the game runs silent";
    /// <summary>
    /// A limit for a hung game only; a run that ends sooner does not wait for it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    private readonly string temp = Directory.CreateTempSubdirectory("estelar-window-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    [DisplayFact]
    public void A_few_hundred_frames_of_the_menu_leave_a_screenshot_that_is_not_blank()
    {
        // The shots directory is not created here, so the game has to make it.
        var shot = Path.Combine(temp, "shots", "shot.png");

        var run = Run(null, "--screenshot", shot, "--frames", "300", "--scene", "Menu Principal", "--seed", "1", "--data-dir", Path.Combine(temp, "data"));

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}\n{run.Stderr}");
        var image = Png.Decode(File.ReadAllBytes(shot));
        Assert.True(image.Width >= 320 && image.Height >= 180, $"{image.Width} x {image.Height}");
        var (distinct, dominantShare) = image.ColourSpread();
        // A cleared window has one colour; shaded shapes and smoothed text have hundreds.
        Assert.True(distinct >= 16, $"only {distinct} distinct colours");
        // A few stray pixels could supply 16 colours on an almost empty picture. At 320 x 180, at
        // least 576 of the 57,600 pixels must differ from the main colour.
        Assert.True(dominantShare < 0.99, $"{dominantShare:P2} of the pixels share one colour");
    }

    /// <summary>
    /// The cases are no display variable at all, an X display number with no server expected behind
    /// it, and a Wayland name without X.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData(":4097", null)]
    [InlineData(null, "wayland-0")]
    public void Without_a_display_the_window_refuses_clearly_instead_of_crashing(string? display, string? wayland)
    {
        var run = Run(env =>
        {
            // The child inherits the test's environment, so null has to remove the variable, or a
            // real display would be found.
            if (wayland == null) env.Remove("WAYLAND_DISPLAY");
            else env["WAYLAND_DISPLAY"] = wayland;
            if (display == null) env.Remove("DISPLAY");
            else env["DISPLAY"] = display;
        }, "--frames", "1", "--data-dir", Path.Combine(temp, "data"));

        Assert.True(run.ExitCode == 3, $"exit code {run.ExitCode}\n{run.Stderr}");
        Assert.Contains(NoDisplayMessage, run.Stderr);
        Assert.Contains("--headless", run.Stderr);
        // Trimming drops the final line break, which would otherwise count as a second, empty
        // line.
        Assert.Single(run.Stderr.Trim().Split('\n'));
    }

    [XvfbFact]
    public void An_X_server_without_OpenGL_is_refused_clearly_instead_of_crashing()
    {
        // The server runs but with its GLX extension switched off, so a display is found and only
        // OpenGL is lacking.
        OnOwnXvfb("-extension GLX -screen 0 640x480x24", number =>
        {
            var run = Run(env => env["DISPLAY"] = ":" + number, "--frames", "1", "--data-dir", Path.Combine(temp, "data"));

            Assert.True(run.ExitCode == 3, $"exit code {run.ExitCode}\n{run.Stderr}");
            Assert.Contains("offers no OpenGL", run.Stderr);
            Assert.Single(run.Stderr.Trim().Split('\n'));
        });
    }

    [XvfbFact]
    public void A_window_size_remembered_from_a_larger_screen_is_shrunk_to_this_one()
    {
        OnOwnXvfb("-screen 0 800x600x24", number =>
        {
            var data = Directory.CreateDirectory(Path.Combine(temp, "data")).FullName;
            // Written before the start, in the directory passed as --data-dir, so the game reads
            // it as its own earlier settings.
            File.WriteAllText(Path.Combine(data, "settings.json"), """{"windowWidth": 1920, "windowHeight": 1080}""");
            var shot = Path.Combine(temp, "shot.png");

            var run = Run(env => env["DISPLAY"] = ":" + number, "--frames", "5", "--screenshot", shot, "--scene", "Menu Principal", "--data-dir", data);

            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
            var image = Png.Decode(File.ReadAllBytes(shot));
            Assert.True(image.Width <= 800 && image.Height <= 600, $"{image.Width} x {image.Height} on an 800 x 600 screen");
            // The size kept for the next start is the one the window had.
            var saved = File.ReadAllText(Path.Combine(data, "settings.json"));
            // The match is on text, so it also depends on the single space after the colon.
            Assert.Contains($"\"windowWidth\": {image.Width}", saved);
            Assert.Contains($"\"windowHeight\": {image.Height}", saved);
        });
    }

    /// <summary>Runs <paramref name="test"/> against an X server of its own, given its display number.</summary>
    private static void OnOwnXvfb(string arguments, Action<string> test)
    {
        // Xvfb picks a free display itself and writes its number to the descriptor given.
        var server = new ProcessStartInfo("Xvfb", "-displayfd 1 -nolisten tcp " + arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var xvfb = Process.Start(server)!;
        // A failed assertion in the test leaves by exception; without the finally the server would
        // keep running.
        try
        {
            // Blocks until the server reports its display number, so the test never starts too
            // early. If the server exits first, this gives null and the next check fails.
            var number = xvfb.StandardOutput.ReadLine();
            Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb gave no display number");
            test(number!.Trim());
        }
        finally
        {
            xvfb.Kill();
            xvfb.WaitForExit();
        }
    }

    [DisplayFact]
    public void With_no_sound_device_the_window_runs_silent_and_says_so_in_one_line()
    {
        var run = Run(env => SoundDevice(env, ""), "--frames", "120", "--scene", "Fase 1", "--ship", "1", "--autopilot", "fight", "--data-dir", Path.Combine(temp, "data"));

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        // Equality, not Contains: any other word on standard error fails the test too.
        Assert.Equal(NoAudioMessage, run.Stderr.Trim());
    }

    [DisplayFact]
    public void Muted_the_window_leaves_the_sound_device_closed_and_says_nothing_of_it()
    {
        // The sound setup is the same as in the test above, so silence on standard error shows
        // that --mute kept the missing device from being reported.
        var run = Run(env => SoundDevice(env, ""), "--mute", "--frames", "60", "--scene", "Fase 1", "--ship", "1", "--data-dir", Path.Combine(temp, "data"));

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        Assert.Equal("", run.Stderr.Trim());
    }

    [DisplayFact]
    public void With_a_sound_device_every_effect_and_loop_loads_and_plays_without_a_word()
    {
        // The null device takes whatever is played and throws it away: a sound card for machines with none.
        var run = Run(env => SoundDevice(env, "pcm.!default { type null }\n"), "--frames", "180", "--scene", "Fase 1", "--ship", "1", "--autopilot", "fight", "--data-dir", Path.Combine(temp, "data"));

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        Assert.DoesNotContain(NoAudioMessage, run.Stderr);
    }

    [DisplayFact]
    public void A_sound_device_named_only_in_the_users_xdg_alsa_file_is_found()
    {
        // alsa-lib reads $XDG_CONFIG_HOME/alsa/asoundrc as it reads ~/.asoundrc.
        var config = Directory.CreateDirectory(Path.Combine(temp, "config", "alsa")).FullName;
        File.WriteAllText(Path.Combine(config, "asoundrc"), "pcm.!default { type null }\n");
        var run = Run(env =>
        {
            // An inherited path would replace ALSA's standard configuration, and the file written
            // above might not be read.
            env.Remove("ALSA_CONFIG_PATH");
            // A fresh home has no .asoundrc, so a device can only come from the XDG file.
            env["HOME"] = Directory.CreateDirectory(Path.Combine(temp, "home")).FullName;
            env["XDG_CONFIG_HOME"] = Path.Combine(temp, "config");
            // Sound servers keep their sockets in the runtime directory; an empty one, with
            // PULSE_SERVER removed, hides those of the user's session.
            env["XDG_RUNTIME_DIR"] = Directory.CreateDirectory(Path.Combine(temp, "run")).FullName;
            env.Remove("PULSE_SERVER");
            env["JACK_NO_START_SERVER"] = "1";
        }, "--frames", "120", "--scene", "Fase 1", "--ship", "1", "--data-dir", Path.Combine(temp, "data"));

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        Assert.DoesNotContain(NoAudioMessage, run.Stderr);
    }

    /// <summary>The sound system as ALSA's configuration describes it, with no sound server to reach instead.</summary>
    private void SoundDevice(IDictionary<string, string?> env, string alsaConfig)
    {
        // Written anew at each call, before the game starts, and named to ALSA in place of its
        // standard configuration.
        var config = Path.Combine(temp, "alsa.conf");
        File.WriteAllText(config, alsaConfig);
        env["ALSA_CONFIG_PATH"] = config;
        // No socket exists at this path, so a PulseAudio client cannot connect and sound depends
        // on the ALSA file alone.
        env["PULSE_SERVER"] = "unix:" + Path.Combine(temp, "no-pulse");
        env["JACK_NO_START_SERVER"] = "1";
    }

    private static ProcessRun Run(Action<IDictionary<string, string?>>? environment, params string[] args)
    {
        // The dotnet command sets this variable to its own path, so the game runs on the same host
        // as the tests; otherwise PATH decides.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The assembly must come before the game's arguments, or dotnet would take those as its
        // own.
        info.ArgumentList.Add(DesktopBuild.Path);
        foreach (var a in args) info.ArgumentList.Add(a);
        environment?.Invoke(info.Environment);

        using var process = Process.Start(info)!;
        // Both pipes are read while the game runs, since a full one would stall it.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            // Children are killed as well, so that none outlives the test or holds the pipes open.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"estelar did not finish within {Patience}");
        }
        process.WaitForExit();
        return new ProcessRun(process.ExitCode, stdout.Result, stderr.Result);
    }

    private sealed record ProcessRun(int ExitCode, string Stdout, string Stderr);
}
