using System.Diagnostics;

namespace Estelar.Tests.Robustness;

/// <summary>The real executable, run as a player would start it: the desktop build beside this test build.</summary>
public static class GameProcess
{
    private const string Dll = "Estelar.Desktop.dll";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public static string Path { get; } = Locate();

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

    private static string Locate()
    {
        var here = AppContext.BaseDirectory.TrimEnd(System.IO.Path.DirectorySeparatorChar);
        var framework = System.IO.Path.GetFileName(here);
        var configuration = System.IO.Path.GetFileName(System.IO.Path.GetDirectoryName(here))!;
        var root = new DirectoryInfo(here);
        while (root != null && !File.Exists(System.IO.Path.Combine(root.FullName, "Estelar.slnx"))) root = root.Parent;
        var candidates = new List<string> { System.IO.Path.Combine(here, Dll) };
        if (root != null)
            foreach (var config in new[] { configuration, "Debug", "Release" })
                candidates.Add(System.IO.Path.Combine(root.FullName, "src", "Estelar.Desktop", "bin", config, framework, Dll));
        return candidates.FirstOrDefault(File.Exists)
            ?? throw new FileNotFoundException($"the desktop build was not found; looked at:\n{string.Join("\n", candidates)}");
    }
}
