/*
 * Runs the real game as separate processes over one temporary data directory and checks which of
 * them may use it and what stays on disk. A long-running first process holds the directory while
 * later ones try to enter, and the outcome is read from exit codes, stderr and the files left
 * behind. Other tests prepare the directory by hand, with an odd lock path or unfinished saves,
 * before a single start.
 */
using System.Text.Json;
using Estelar.Platform;
using Estelar.Tests.Desktop;

namespace Estelar.Tests.Robustness;

/// <summary>One real game per data directory: a second is refused before it reads or writes anything.</summary>
[Trait(Speed.Name, Speed.Slow)]
public sealed class SingleGameTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees the lock or saves of
    /// another.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("estelar-single-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Progress => Path.Combine(dir, ProgressFile.FileName);

    [Fact]
    public void A_second_game_on_the_same_directory_is_refused_and_the_first_loses_nothing()
    {
        var report = Path.Combine(dir, "first.json");
        // The huge frame count keeps this process alive until the signal further down, so the
        // directory stays taken throughout.
        using var first = LiveGame.Start(null, null, "--headless", "--scene", "Fase 3", "--ship", "4", "--autopilot", "fight", "--set", "player4arma=2",
            "--dt", "0.25", "--frames", "100000000", "--seed", "8", "--data-dir", dir, "--report", report);
        // Without this wait a later process could reach the directory before the first one holds
        // it.
        first.WaitFor(() => File.Exists(Progress), "first save");
        // What a crashed save of the first game might have left: the second must not touch it.
        var leftover = Path.Combine(dir, "progress.json.tmp-00000000000000aa");
        File.WriteAllText(leftover, "{\"score\": 1");

        foreach (var mode in new[] { "--headless", "--mute" })
        {
            var (code, _, stderr) = GameProcess.Run(mode, "--data-dir", dir, "--set", "score=1", "--frames", "5");
            Assert.True(code == 4, $"{mode}: exit {code}: {stderr}");
            // Splitting without empty entries drops the piece after the final newline, so Single
            // proves that exactly one line was printed.
            var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal($"estelar: the game is already running with the data directory {dir}", line);
        }
        Assert.True(File.Exists(leftover));

        first.Signal("TERM");
        var (firstCode, said) = first.Exit();
        Assert.True(firstCode == 0, said);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var ended = json.RootElement.GetProperty("store").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
        // Parse returns null when it accepts the bytes, and only then is the saved store compared
        // with the one in the exit report.
        Assert.Null(ProgressFile.Parse(File.ReadAllBytes(Progress), out var saved));
        Assert.Equal(ended, saved);

        // Once the first is gone the directory is free again, and the leftover is cleared by its new owner.
        var (again, _, _) = GameProcess.Run("--headless", "--data-dir", dir, "--frames", "5");
        Assert.Equal(0, again);
        Assert.False(File.Exists(leftover));
    }

    [Theory]
    [InlineData("a directory")]
    [InlineData("a link to a file")]
    [InlineData("a dangling link")]
    [InlineData("a link to /dev/null")]
    [InlineData("a named pipe")]
    public void A_lock_path_that_is_not_a_regular_file_is_refused_in_one_line_and_nothing_is_written(string kind)
    {
        var lockPath = Path.Combine(dir, DataDirectoryLock.FileName);
        switch (kind)
        {
            case "a directory": Directory.CreateDirectory(lockPath); break;
            // The target is a real, empty file, so being a link is the only thing that sets this
            // lock path apart.
            case "a link to a file": File.CreateSymbolicLink(lockPath, Path.Combine(dir, "elsewhere")); File.WriteAllText(Path.Combine(dir, "elsewhere"), ""); break;
            case "a dangling link": File.CreateSymbolicLink(lockPath, Path.Combine(dir, "gone")); break;
            case "a link to /dev/null": File.CreateSymbolicLink(lockPath, "/dev/null"); break;
            // This is the named pipe. Waiting for mkfifo makes sure the pipe exists before the
            // game looks at the path.
            default: System.Diagnostics.Process.Start("mkfifo", lockPath).WaitForExit(); break;
        }

        // The score gives the run something to save, so a missing progress file afterwards means
        // the refusal came first.
        var (code, _, stderr) = GameProcess.Run("--headless", "--data-dir", dir, "--set", "score=1768", "--frames", "5");

        Assert.True(code == 4, $"exit {code}: {stderr}");
        Assert.Contains("not a regular file", Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.False(File.Exists(Progress));
    }

    [DisplayFact]
    public void A_second_window_shows_that_the_game_is_already_running()
    {
        using var first = LiveGame.Start(null, null, "--headless", "--frames", "100000000", "--data-dir", dir);
        first.WaitFor(() => File.Exists(Path.Combine(dir, DataDirectoryLock.FileName)), "lock");
        var shot = Path.Combine(dir, "panel.png");

        // This process gets the real display, because the refusal must also appear as a panel; the
        // screenshot is the evidence that it was drawn.
        using var second = LiveGame.Start(Environment.GetEnvironmentVariable("DISPLAY"), null, "--data-dir", dir, "--frames", "5", "--screenshot", shot);
        var (code, stderr) = second.Exit();

        Assert.True(code == 4, $"exit {code}: {stderr}");
        Assert.Contains("already running", stderr);
        Assert.True(File.Exists(shot), "the panel was not shown");
        first.Signal("INT");
        Assert.Equal(0, first.Exit().Code);
    }

    [Fact]
    public void A_save_stopped_between_writing_and_renaming_is_taken_at_the_next_start()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Progress, "{\"score\": 100}\n");
        var unfinished = Path.Combine(dir, "progress.json.tmp-5f1d0c2e9a7b3c41");
        File.WriteAllText(unfinished, "{\"score\": 250, \"xp\": 40}\n");
        // The stamps order the candidates: progress first, this complete save one second later,
        // the torn one two seconds later. The newest file is therefore unreadable, and the start
        // must settle on the 250.
        File.SetLastWriteTimeUtc(unfinished, File.GetLastWriteTimeUtc(Progress).AddSeconds(1));
        var torn = Path.Combine(dir, "progress.json.tmp-77aa00bb11cc22dd");
        File.WriteAllText(torn, "{\"score\": 9");
        File.SetLastWriteTimeUtc(torn, File.GetLastWriteTimeUtc(Progress).AddSeconds(2));

        var (code, stdout, stderr) = GameProcess.Run("--headless", "--data-dir", dir, "--frames", "1", "--report", "-");

        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(stdout);
        Assert.Equal(250, json.RootElement.GetProperty("store").GetProperty("score").GetInt32());
        Assert.Contains(unfinished, Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Contains("\"score\": 250", File.ReadAllText(Progress));
        // The replaced save is kept: 250 moves into the progress file and the earlier 100 into the
        // .bak beside it.
        Assert.Contains("\"score\": 100", File.ReadAllText(Progress + ".bak"));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp-*"));
    }
}
