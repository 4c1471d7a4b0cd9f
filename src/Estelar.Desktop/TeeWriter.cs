using System.Text;

namespace Estelar.Desktop;

/// <summary>Writes to the terminal's stream and to the run's log file alike; the file stops, with a line saying so, once it holds its most.</summary>
internal sealed class TeeWriter(TextWriter terminal, TextWriter file, long fileLimit) : TextWriter
{
    private long written;

    public override Encoding Encoding => terminal.Encoding;

    public override void Write(char value)
    {
        terminal.Write(value);
        ToFile(value.ToString());
    }

    public override void Write(string? value)
    {
        terminal.Write(value);
        ToFile(value);
    }

    public override void WriteLine(string? value)
    {
        terminal.WriteLine(value);
        ToFile(value + Environment.NewLine);
    }

    public override void Flush()
    {
        terminal.Flush();
        file.Flush();
    }

    private void ToFile(string? value)
    {
        if (value is null || written > fileLimit) return;
        written += value.Length;
        try
        {
            file.Write(value);
            if (written > fileLimit) file.WriteLine(Environment.NewLine + "estelar: the log stops here: it holds its most for one run");
        }
        catch (IOException)
        {
            // A full disk or a vanished folder costs the log, never the game.
            written = fileLimit + 1;
        }
    }
}
