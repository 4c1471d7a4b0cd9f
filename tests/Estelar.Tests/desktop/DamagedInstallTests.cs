/*
 * Copies the built game into a temporary directory, damages one file of the copy, and runs the
 * copy as a process of its own to check its exit code, its standard error and, where asked for,
 * its screenshot. A test calls CopyOfTheGame, then Truncate or File.Delete, then Run, in that
 * order, because the damage must be in place before the game starts. Copies, screenshots and the
 * game's data lie under one root directory, which Dispose removes.
 */
using System.Diagnostics;
using Estelar.Tests.Robustness;

namespace Estelar.Tests.Desktop;

/// <summary>
/// A copy of the game with one of its own files cut short or gone, as a failed download or a
/// full disk leaves it: the game says which file in one line and never crashes.
/// </summary>
[Trait(Speed.Name, Speed.Slow)]
public sealed class DamagedInstallTests : IDisposable
{
    /// <summary>
    /// Bytes left by Truncate. The file must be longer than this to begin with, since SetLength
    /// would pad a shorter one with more bytes instead of cutting it.
    /// </summary>
    private const int Cut = 1000;

    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share a copy of the game.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("estelar-install-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [DisplayFact]
    public void A_font_cut_short_gives_the_built_in_font_and_one_line()
    {
        var install = CopyOfTheGame();
        var font = Path.Combine(install, "content", "DejaVuSans-Bold.ttf");
        Truncate(font);
        var shot = Path.Combine(root, "shot.png");

        var (code, stderr) = Run(install, "--scene", "Menu Principal", "--frames", "5", "--screenshot", shot, "--mute");

        Assert.True(code == 0, $"exit {code}: {stderr}");
        // Fails on no line as well as on two, so the game must speak exactly once.
        var line = Assert.Single(Lines(stderr));
        Assert.Contains(font, line);
        Assert.Contains("built-in font", line);
        Assert.True(File.Exists(shot), "the menu was not drawn");
    }

    [DisplayFact]
    public void The_menu_is_written_in_the_shipped_font_and_not_the_built_in_one()
    {
        var whole = CopyOfTheGame("whole");
        var cut = CopyOfTheGame("cut");
        Truncate(Path.Combine(cut, "content", "DejaVuSans-Bold.ttf"));
        var shots = new[] { whole, cut }.Select(install => Path.Combine(install, "shot.png")).ToArray();

        var (code, stderr) = Run(whole, "--scene", "Menu Principal", "--frames", "5", "--dt", "0.0166667", "--screenshot", shots[0], "--mute");
        // The outcome is dropped because the test above covers it; a run that drew nothing still
        // fails below, where its screenshot is read.
        _ = Run(cut, "--scene", "Menu Principal", "--frames", "5", "--dt", "0.0166667", "--screenshot", shots[1], "--mute");

        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.Empty(Lines(stderr));
        var (a, b) = (Png.Decode(File.ReadAllBytes(shots[0])), Png.Decode(File.ReadAllBytes(shots[1])));
        // DifferingPixels walks both images by the same offsets, so equal sizes have to be settled
        // first.
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        // The same frame of the same menu: only the letters can tell the two apart.
        Assert.True(a.DifferingPixels(b) > 1000, $"{a.DifferingPixels(b)} pixels differ");
        // Letters show what is behind them between their strokes: an atlas sampled without
        // its alpha puts a black box behind every letter, tens of thousands of black pixels.
        Assert.True(a.BlackPixels() <= b.BlackPixels() + 200, $"{a.BlackPixels()} black pixels against {b.BlackPixels()} with the built-in font");
    }

    [DisplayTheory]
    [InlineData(false, "is missing")]
    [InlineData(true, "is damaged")]
    public void A_missing_or_broken_window_library_is_named_in_one_line(bool cutShort, string what)
    {
        var install = CopyOfTheGame();
        // Single throws unless exactly one libraylib.so has linux-x64 somewhere in its path, so
        // the test cannot damage the wrong copy unnoticed.
        var library = Directory.GetFiles(install, "libraylib.so", SearchOption.AllDirectories).Single(f => f.Contains("linux-x64", StringComparison.Ordinal));
        if (cutShort) Truncate(library);
        else File.Delete(library);

        var (code, stderr) = Run(install, "--scene", "Menu Principal", "--frames", "5");

        // A damaged font still ends with 0, but without its window library the game has to stop,
        // with a code of its own.
        Assert.True(code == 6, $"exit {code}: {stderr}");
        var line = Assert.Single(Lines(stderr));
        Assert.Contains(library, line);
        Assert.Contains(what, line);
    }

    /// <summary>
    /// The name lets one test keep two copies side by side. It must be new within the test, since
    /// File.Copy throws when the target exists.
    /// </summary>
    private string CopyOfTheGame(string name = "game")
    {
        var from = Path.GetDirectoryName(DesktopBuild.Path)!;
        var to = Path.Combine(root, name);
        // Directories are made first, so that empty ones are in the copy too. With from /a/bin and
        // to /tmp/r/game, /a/bin/content becomes /tmp/r/game/content.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = file.Replace(from, to, StringComparison.Ordinal);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return to;
    }

    private static void Truncate(string path)
    {
        // FileMode.Open throws when the file is absent, so a wrong path fails the test instead of
        // creating a new file.
        using var file = new FileStream(path, FileMode.Open, FileAccess.Write);
        file.SetLength(Cut);
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private (int Code, string Stderr) Run(string install, params string[] args)
    {
        var info = GameProcess.Info(args);
        // The first argument is the assembly to run. Swapping in the copy's path makes the damaged
        // files the ones in use.
        info.ArgumentList[0] = Path.Combine(install, Path.GetFileName(DesktopBuild.Path));
        info.Environment["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY");
        info.Environment["ESTELAR_DATA_DIR"] = Path.Combine(root, "data");
        using var process = Process.Start(info)!;
        // Both streams are drained while the game runs; a full pipe would otherwise block it until
        // the timeout.
        var stderr = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end");
        }
        process.WaitForExit();
        // Result waits for the end of the stream, so words written just before the exit are
        // included.
        return (process.ExitCode, stderr.Result);
    }
}
