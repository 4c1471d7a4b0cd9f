using System.Text;

namespace Estelar.Desktop;

/// <summary>
/// A console stream taken at its first write. Setting up the console's output costs a headless
/// run about 4 ms of its start, and a flight that reports to a file and logs nothing never needs it.
/// </summary>
internal sealed class DeferredConsoleWriter(Func<TextWriter> open) : TextWriter
{
    private TextWriter? writer;

    private TextWriter Writer => writer ??= open();

    public override Encoding Encoding => Writer.Encoding;

    public override void Write(char value) => Writer.Write(value);

    public override void Write(string? value) => Writer.Write(value);

    public override void Write(char[] buffer, int index, int count) => Writer.Write(buffer, index, count);

    public override void Write(ReadOnlySpan<char> buffer) => Writer.Write(buffer);

    public override void WriteLine() => Writer.WriteLine();

    public override void WriteLine(string? value) => Writer.WriteLine(value);

    public override void Flush() => writer?.Flush();
}
