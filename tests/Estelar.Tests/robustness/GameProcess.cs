/*
 * Builds the command line and environment for starting the desktop build as a child process, and
 * runs it to its end. Info prepares a start that Run uses directly and that LiveGame takes and
 * adjusts for a longer run. Run returns the exit code with both outputs, or fails the test when
 * time runs out.
 */
using System.Diagnostics;

namespace Estelar.Tests.Robustness;

/// <summary>The real executable, run as a player would start it: the desktop build beside this test build.</summary>
public static class GameProcess
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public static string Path => DesktopBuild.Path;

    public static ProcessStartInfo Info(IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path);
        foreach (var a in args) info.ArgumentList.Add(a);
        // Never the machine's own display or progress.
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment["ESTELAR_DATA_DIR"] = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "estelar-no-data-dir");
        return info;
    }

    public static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        using var process = Process.Start(Info(args))!;
        // Both pipes are drained while the game runs; left unread, a full one would block the game
        // until the wait timed out.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"estelar {string.Join(' ', args)} did not finish within {Patience}");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
