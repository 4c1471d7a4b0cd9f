using System.Diagnostics;

namespace Estelar.Tests.Robustness;

/// <summary>A real game left running while a test acts on it: a signal, a second game, a display that goes away.</summary>
public sealed class LiveGame : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly List<string> lines = [];
    private readonly TaskCompletionSource ended = new();

    private LiveGame(ProcessStartInfo info)
    {
        process = new Process { StartInfo = info };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) ended.TrySetResult();
            else lock (lines) lines.Add(e.Data);
        };
        process.Start();
        process.BeginErrorReadLine();
        _ = process.StandardOutput.ReadToEndAsync();
    }

    /// <summary>Starts the game; with <paramref name="display"/> it opens its window there.</summary>
    public static LiveGame Start(string? display, IDictionary<string, string>? environment, params string[] args)
    {
        var info = GameProcess.Info(args);
        if (display != null) info.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        return new LiveGame(info);
    }

    /// <summary>What the game has said on stderr so far.</summary>
    public string Said()
    {
        lock (lines) return string.Join('\n', lines);
    }

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    /// <summary>Sends a signal by name (HUP, INT, TERM, QUIT), as a terminal or a session manager would.</summary>
    public void Signal(string name)
    {
        // A program inherits the signals its starter ignores: a test run started under nohup, or
        // as a background job of a shell without job control, starts games that rightly ignore
        // hang-up (and interrupt and quit), and each would wait out the patience for nothing.
        if (Ignores(process.Id, name))
            Assert.Fail($"the game ignores SIG{name}, as the test run that started it does (nohup, or a background job?): run the tests from a shell that does not");
        using var kill = Process.Start("kill", ["-" + name, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    private static bool Ignores(int pid, string signal)
    {
        var status = $"/proc/{pid}/status";
        if (!File.Exists(status)) return false;
        var number = signal switch { "HUP" => 1, "INT" => 2, "QUIT" => 3, "TERM" => 15, _ => 0 };
        var line = File.ReadLines(status).FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return number > 0 && line != null
            && (ulong.Parse(line["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture) >> (number - 1) & 1) == 1;
    }

    /// <summary>Waits for the game to end; its exit code and what it said on stderr.</summary>
    public (int Code, string Stderr) Exit()
    {
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not end within {Patience}");
        }
        process.WaitForExit();
        ended.Task.Wait(Patience);
        return (process.ExitCode, Said());
    }

    /// <summary>Waits until <paramref name="ready"/> holds, or fails when the game ended first or took too long.</summary>
    public void WaitFor(Func<bool> ready, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!ready())
        {
            if (process.HasExited) Assert.Fail($"the game ended (exit {process.ExitCode}) before {what}: {Said()}");
            if (watch.Elapsed > Patience) Assert.Fail($"no {what} within {Patience}");
            Thread.Sleep(5);
        }
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
