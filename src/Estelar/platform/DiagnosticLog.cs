namespace Estelar.Platform;

/// <summary>The diagnostic log: lines go to stderr and the latest are kept for the run report.</summary>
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
        echo?.WriteLine(line);
        if (lines.Count == Kept) lines.Dequeue();
        lines.Enqueue(line);
    }
}
