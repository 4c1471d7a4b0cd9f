using System.Diagnostics;
using Estelar.Platform;
using Estelar.Tests.Robustness;
using Xunit.Abstractions;

namespace Estelar.Tests.Desktop;

/// <summary>
/// The close button, Alt+F4 and a window manager's close all reach the game as WM_DELETE_WINDOW:
/// from every screen it ends the game as a signal does, saving first and exiting 0.
/// </summary>
[Trait(Speed.Name, Speed.Slow)]
public sealed class CloseWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("estelar-close-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    public static TheoryData<bool, string> Screens => new()
    {
        { false, "menu" }, { false, "flight" }, { false, "intro" },
        { true, "menu" }, { true, "flight" },
    };

    private static string[] Arguments(string screen) => screen switch
    {
        "menu" => ["--scene", "Menu Principal"],
        "flight" => ["--scene", "Fase 1", "--ship", "1", "--autopilot", "fight", "--set", "score=4321"],
        _ => [],
    };

    [InstalledTheory("Xvfb", "openbox")]
    [MemberData(nameof(Screens))]
    public void Asked_to_close_by_the_window_manager_the_game_saves_and_ends(bool underManager, string screen)
    {
        // What the first frames change is saved a second of play later: a close asked well
        // before then is what wrote the file. A machine too busy to ask within that time proves
        // nothing either way, and the start is tried again.
        for (var attempt = 1; ; attempt++)
        {
            if (Attempt(underManager, screen, Path.Combine(dir, "attempt" + attempt))) return;
            Assert.True(attempt < 5, "the close could never be asked before the first timed save");
        }
    }

    private bool Attempt(bool underManager, string screen, string data)
    {
        using var display = VirtualScreen.Start(underManager);
        var progress = Path.Combine(data, ProgressFile.FileName);
        var stats = new Dictionary<string, string> { ["ESTELAR_FRAME_STATS"] = "1" };
        var started = Stopwatch.StartNew();
        using var game = LiveGame.Start(display.Name, stats, [.. Arguments(screen), "--data-dir", data]);
        game.WaitFor(() => game.Said().Contains("first frame drawn"), "first frame");
        using var x = new XDisplay(display.Name);
        var window = Assert.Single(x.WindowsOf(game.Id));
        var asked = DateTime.UtcNow;
        var late = started.Elapsed > TimeSpan.FromMilliseconds(FirstFrameMs(game.Said()) + 600);

        x.AskToClose(window);
        var watch = Stopwatch.StartNew();
        var (code, stderr) = game.Exit();
        output.WriteLine($"ended {watch.ElapsedMilliseconds} ms after the close was asked");

        Assert.True(code == 0, $"exit {code} after {watch.Elapsed}: {stderr}");
        // The intro holds the game before its first step: nothing has changed that a save would keep.
        if (screen == "intro") return true;
        var savedSince = File.GetLastWriteTimeUtc(progress) >= asked.AddSeconds(-0.05);
        if (!savedSince && late) return false;
        Assert.True(savedSince, $"the progress was last saved before the close was asked: {stderr}");
        Assert.Null(ProgressFile.Parse(File.ReadAllBytes(progress), out var saved));
        if (screen == "flight") Assert.True(saved["score"] >= 4321);
        else Assert.Equal(1, saved["nivel"]);
        return true;
    }

    /// <summary>The game's own count of how long after its start it drew its first frame.</summary>
    private static double FirstFrameMs(string said)
    {
        const string Mark = "first frame drawn ";
        var at = said.IndexOf(Mark, StringComparison.Ordinal) + Mark.Length;
        var end = said.IndexOf(' ', at);
        return double.Parse(said.AsSpan(at, end - at), System.Globalization.CultureInfo.InvariantCulture);
    }
}
