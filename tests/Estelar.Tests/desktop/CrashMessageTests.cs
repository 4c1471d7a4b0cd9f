/*
 * Runs the game as a separate process on a virtual X screen and judges it from outside, by its
 * window title, exit code, stderr and the files it leaves behind. Both tests pass the same
 * temporary directory as the game's data directory, then read the logs or saved progress from it
 * once the process has ended. xUnit builds a new instance for each test case, so no case sees
 * another's files.
 */
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Tests.Robustness;

namespace Estelar.Tests.Desktop;

/// <summary>
/// When the game throws in a flight, the progress is saved, the log holds the stack, and the
/// window tells the player what happened in their language until they close it; then exit 1.
/// </summary>
[Trait(Speed.Name, Speed.Slow)]
public sealed class CrashMessageTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("estelar-crash-message-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [InstalledTheory("Xvfb")]
    [InlineData("pt", Language.Portuguese)]
    [InlineData("en", Language.English)]
    public void A_throw_in_a_flight_is_logged_saved_and_told_in_the_players_language(string lang, Language language)
    {
        // Using locals are disposed in reverse order, so the screen outlasts the game and the X
        // connection that depend on it.
        using var display = VirtualScreen.Start(withManager: false);
        var planted = new Dictionary<string, string> { ["ESTELAR_THROW_AT_FRAME"] = "90" };
        using var game = LiveGame.Start(display.Name, planted, "--scene", "Fase 1", "--ship", "1", "--set", "score=4321", "--lang", lang, "--data-dir", dir);
        using var x = new XDisplay(display.Name);
        var heading = Texts.Get(language, TextId.CrashHeading);
        ulong window = 0;
        // The pattern matches only while the game has exactly one window; the assignment inside
        // the condition keeps its id for the close request below.
        game.WaitFor(() => x.WindowsOf(game.Id) is [var w] && x.Text(window = w, "_NET_WM_NAME").Contains(heading), "the message in the window's title");

        // The message waits for the player.
        Thread.Sleep(500);
        Assert.False(game.HasExited, "the window closed before the player saw the message");
        x.AskToClose(window);
        var (code, stderr) = game.Exit();

        Assert.True(code == 1, $"exit {code}: {stderr}");
        var log = File.ReadAllText(Path.Combine(dir, "estelar.log"));
        Assert.Contains("planted by ESTELAR_THROW_AT_FRAME=90", log);
        Assert.Contains("at Estelar.Desktop.WindowHost", log);
        Assert.Contains("GL: ", log);
        // One unprefixed line, such as a raw runtime stack trace, fails this.
        Assert.All(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.StartsWith("estelar: ", line));
        Assert.Null(ProgressFile.Parse(File.ReadAllBytes(Path.Combine(dir, ProgressFile.FileName)), out var saved));
        // At least, not equal: the flight starts from 4321 and may score before the throw.
        Assert.True(saved["score"] >= 4321);
    }

    [InstalledFact("Xvfb")]
    public void The_log_keeps_the_last_few_runs()
    {
        using var display = VirtualScreen.Start(withManager: false);
        for (var run = 1; run <= 7; run++)
        {
            // Each run has exited before the next starts, so no two share the directory at once.
            using var game = LiveGame.Start(display.Name, null, "--scene", "Menu Principal", "--frames", "2", "--set", $"score={run}", "--data-dir", dir);
            Assert.Equal(0, game.Exit().Code);
        }

        var logs = Directory.GetFiles(dir, "estelar*.log").Select(f => Path.GetFileName(f)).Order().ToArray();
        // Seven runs leave five files: run 7 in estelar.log, runs 6 down to 3 in the numbered
        // ones, runs 1 and 2 gone.
        Assert.Equal(["estelar.1.log", "estelar.2.log", "estelar.3.log", "estelar.4.log", "estelar.log"], logs);
        // Newest first: the run before the last is the first of the numbered ones.
        Assert.Contains("started", File.ReadAllText(Path.Combine(dir, "estelar.1.log")));
        Assert.True(File.GetLastWriteTimeUtc(Path.Combine(dir, "estelar.log")) >= File.GetLastWriteTimeUtc(Path.Combine(dir, "estelar.4.log")));
    }
}
