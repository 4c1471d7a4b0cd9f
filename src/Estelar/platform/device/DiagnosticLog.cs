namespace Estelar.Platform;

/// <summary>
/// The diagnostic log: lines go to stderr, escaped (they carry paths and file contents) and
/// named as the game's, and the latest are kept as they are for the run report. The window's
/// saves write to it from their own thread (<see cref="FileWriter"/>), so a line is written whole.
/// </summary>
public sealed class DiagnosticLog(TextWriter? echo)
{
    private const int Kept = 2000;
    private readonly Queue<string> lines = new();

    /// <summary>A log that keeps lines without printing them (tests).</summary>
    public static DiagnosticLog Quiet() => new(null);

    public static DiagnosticLog ToStderr() => new(Console.Error);

    public IReadOnlyCollection<string> Lines => lines;

    public void Write(string line)
    {
        lock (lines)
        {
            echo?.WriteLine(TerminalText.Escape("estelar: " + line));
            if (lines.Count == Kept) lines.Dequeue();
            lines.Enqueue(line);
        }
    }
}
