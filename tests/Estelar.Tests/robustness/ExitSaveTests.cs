using System.Diagnostics;
using System.Text.Json;
using Estelar.Platform;
using Estelar.Tests.Desktop;

namespace Estelar.Tests.Robustness;

/// <summary>However the real game is told to end, by a signal or by losing its display, the last state is saved first.</summary>
[Trait(Speed.Name, Speed.Slow)]
public sealed class ExitSaveTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("estelar-exit-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Progress => Path.Combine(dir, ProgressFile.FileName);

    public static TheoryData<string> Signals => new() { "HUP", "INT", "TERM", "QUIT" };

    [Theory]
    [MemberData(nameof(Signals))]
    public void A_headless_run_that_gets_a_signal_ends_cleanly_with_its_last_state_saved(string signal)
    {
        var report = Path.Combine(dir, "report.json");
        using var game = LiveGame.Start(null, null, "--headless", "--scene", "Fase 3", "--ship", "4", "--autopilot", "fight", "--set", "player4arma=2",
            "--dt", "0.25", "--frames", "100000000", "--seed", "5", "--data-dir", dir, "--report", report);
        game.WaitFor(() => File.Exists(Progress), "first save");
        // The first save comes as the phase is built; a later one shows that frames are being played.
        var first = File.GetLastWriteTimeUtc(Progress);
        game.WaitFor(() => File.GetLastWriteTimeUtc(Progress) > first, "a save in flight");

        game.Signal(signal);
        var (code, stderr) = game.Exit();

        Assert.True(code == 0, $"exit {code}: {stderr}");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.InRange(json.RootElement.GetProperty("frames").GetInt64(), 1, 99_999_999);
        var ended = json.RootElement.GetProperty("store").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
        Assert.Null(ProgressFile.Parse(File.ReadAllBytes(Progress), out var saved));
        Assert.Equal(ended, saved);
    }

    [DisplayTheory]
    [MemberData(nameof(Signals))]
    public void A_window_that_gets_a_signal_saves_before_it_closes(string signal)
    {
        // The menu writes the pilot level in its first frame, and the first timed save comes a
        // second of play later: a file that holds it right after the first frame was written
        // by the save that the signal asked for. A machine too busy to signal within that
        // second proves nothing either way, and the start is tried again.
        var stats = new Dictionary<string, string> { ["ESTELAR_FRAME_STATS"] = "1" };
        for (var attempt = 1; ; attempt++)
        {
            var data = Path.Combine(dir, "attempt" + attempt);
            var progress = Path.Combine(data, ProgressFile.FileName);
            using var game = LiveGame.Start(Environment.GetEnvironmentVariable("DISPLAY"), stats, "--scene", "Menu Principal", "--data-dir", data);
            game.WaitFor(() => game.Said().Contains("first frame drawn"), "first frame");
            if (File.Exists(progress))
            {
                Assert.True(attempt < 5, "the timed save always came before the signal could be sent");
                continue;
            }

            game.Signal(signal);
            var (code, stderr) = game.Exit();

            Assert.True(code == 0, $"exit {code}: {stderr}");
            Assert.Null(ProgressFile.Parse(File.ReadAllBytes(progress), out var saved));
            Assert.Equal(1, saved["nivel"]);
            return;
        }
    }

    [XvfbFact]
    public void A_window_whose_display_goes_away_saves_and_says_so()
    {
        using var server = OwnDisplay(out var display);
        using var game = LiveGame.Start(display, null, "--scene", "Fase 1", "--ship", "1", "--autopilot", "fight", "--set", "score=4321", "--data-dir", dir);
        // The scene load saves before the window opens; a save after that comes from the frame loop.
        game.WaitFor(() => File.Exists(Progress), "first save");
        var first = File.GetLastWriteTimeUtc(Progress);
        game.WaitFor(() => File.GetLastWriteTimeUtc(Progress) > first, "a save from the window");

        server.Kill();
        var (code, stderr) = game.Exit();

        Assert.True(code == 3, $"exit {code} on {display}: {stderr}");
        Assert.True(stderr.Contains("estelar: the display went away; the progress is saved"), $"on {display}: {stderr}");
        Assert.Null(ProgressFile.Parse(File.ReadAllBytes(Progress), out var saved));
        Assert.True(saved["score"] >= 4321);
    }

    /// <summary>A virtual screen of the test's own, so that killing it harms no other test.</summary>
    private static Process OwnDisplay(out string display)
    {
        // Xvfb picks a free display itself and writes its number to the descriptor given.
        var server = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -nolisten tcp -screen 0 1280x720x24")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        _ = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)).GetAwaiter().GetResult();
        Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb gave no display number");
        display = ":" + number.Trim();
        return server;
    }
}
