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
        using var display = VirtualScreen.Start(underManager);
        var progress = Path.Combine(dir, ProgressFile.FileName);
        var stats = new Dictionary<string, string> { ["ESTELAR_FRAME_STATS"] = "1" };
        using var game = LiveGame.Start(display.Name, stats, [.. Arguments(screen), "--data-dir", dir]);
        game.WaitFor(() => game.Said().Contains("first frame drawn"), "first frame");
        using var x = new XDisplay(display.Name);
        var window = Assert.Single(x.WindowsOf(game.Id));
        var asked = DateTime.UtcNow;

        x.AskToClose(window);
        var watch = Stopwatch.StartNew();
        var (code, stderr) = game.Exit();
        output.WriteLine($"ended {watch.ElapsedMilliseconds} ms after the close was asked");

        Assert.True(code == 0, $"exit {code} after {watch.Elapsed}: {stderr}");
        // The intro holds the game before its first step: nothing has changed that a save would keep.
        if (screen == "intro") return;
        Assert.True(File.GetLastWriteTimeUtc(progress) >= asked.AddSeconds(-0.05), $"the progress was last saved before the close was asked: {stderr}");
        Assert.Null(ProgressFile.Parse(File.ReadAllBytes(progress), out var saved));
        if (screen == "flight") Assert.True(saved["score"] >= 4321);
        else Assert.Equal(1, saved["nivel"]);
    }
}
