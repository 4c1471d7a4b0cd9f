using System.Runtime.InteropServices;
using Estelar.Host;
using Estelar.Platform;

namespace Estelar.Desktop;

/// <summary>
/// What a window run says, kept where a player can find it and attach it to a bug report:
/// every line the game prints on stderr, and the version, the system, the display, the GL
/// renderer and the sound device besides (those in the file only). The last few runs are
/// kept, the newest as estelar.log and the ones before as estelar.1.log, estelar.2.log...,
/// each cut at a megabyte.
/// </summary>
internal sealed class RunLog : IDisposable
{
    public const string FileName = "estelar.log";
    public const int KeptRuns = 5;
    private const long FileLimit = 1 << 20;

    private static RunLog? current;

    private readonly TextWriter terminal;
    private readonly StreamWriter file;

    private RunLog(string path, TextWriter terminal, StreamWriter file)
    {
        FilePath = path;
        this.terminal = terminal;
        this.file = file;
    }

    public string FilePath { get; }

    /// <summary>Where this run's log is, or null when it has none.</summary>
    public static string? CurrentPath => current?.FilePath;

    /// <summary>Starts this run's log in <paramref name="directory"/>, the older runs' moved up by one; null (with a line) when it cannot be written.</summary>
    public static RunLog? Start(string directory)
    {
        var path = Path.Combine(directory, FileName);
        StreamWriter file;
        try
        {
            Directory.CreateDirectory(directory);
            for (var run = KeptRuns - 1; run >= 1; run--)
            {
                var older = run == 1 ? path : Numbered(directory, run - 1);
                if (File.Exists(older)) File.Move(older, Numbered(directory, run), overwrite: true);
            }
            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(TerminalText.Escape($"estelar: no log for this run: {path} cannot be written ({e.Message})"));
            return null;
        }
        var terminal = Console.Error;
        var log = new RunLog(path, terminal, file);
        Console.SetError(TextWriter.Synchronized(new TeeWriter(terminal, file, FileLimit)));
        current = log;
        Note($"estelar {GameSession.VersionText}, started {DateTimeOffset.Now:yyyy-MM-dd HH:mm:ss zzz}");
        Note($"system: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version}");
        Note($"display: DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")} WAYLAND_DISPLAY={Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")}");
        return log;
    }

    /// <summary>A line for the log file only, not the terminal: what a bug report needs and a player need not read.</summary>
    public static void Note(string line)
    {
        if (current is not { } log) return;
        try
        {
            log.file.WriteLine(TerminalText.Escape("estelar: " + line));
        }
        catch (IOException)
        {
        }
    }

    public void Dispose()
    {
        if (current == this) current = null;
        Console.SetError(terminal);
        file.Dispose();
    }

    private static string Numbered(string directory, int run) => Path.Combine(directory, $"estelar.{run}.log");
}
