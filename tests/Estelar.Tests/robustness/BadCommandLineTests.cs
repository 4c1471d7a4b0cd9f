/*
 * Starts the game through GameProcess.Run with arguments or a script it must refuse, then checks
 * for exit code 2 and the wording on stderr. Two tables feed the theories, one of command lines
 * and one of script texts, while single facts cover a named pipe, a directory and control
 * characters. Script files and the pipe live in a temporary directory that belongs to one test
 * case, because xUnit builds a new instance for each. Some rows rely on Linux paths such as
 * /dev/full and /sys/kernel/notes.
 */
using Estelar.Tests.Platform;

namespace Estelar.Tests.Robustness;

/// <summary>The real executable refuses a bad command line or script with one clear line and exit code 2.</summary>
[Trait(Speed.Name, Speed.Slow)]
public sealed class BadCommandLineTests : IDisposable
{
    private readonly string temp = Directory.CreateTempSubdirectory("estelar-badargs-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    /// <summary>
    /// Each row holds a label used only in failure messages, the arguments, and a fragment the
    /// error line must contain. The device rows differ in when they can fail: /dev/zero has no end,
    /// so it must be refused by its type and not by reading it, while /dev/full opens normally and
    /// fails only when written to. That row therefore asks for a single frame, to reach the writing
    /// of the report quickly.
    /// </summary>
    public static TheoryData<string, string[], string> CommandLines => new()
    {
        { "unknown option", ["--headless", "--bogus"], "unknown option '--bogus'" },
        { "missing value", ["--headless", "--ship"], "--ship needs a value" },
        { "ship out of range", ["--headless", "--scene", "Fase 1", "--ship", "9"], "from 1 to 4, not '9'" },
        { "ship not a number", ["--headless", "--scene", "Fase 1", "--ship", "x"], "not 'x'" },
        { "negative frames", ["--headless", "--frames", "-1"], "--frames takes a whole number" },
        { "zero frame time", ["--headless", "--dt", "0"], "--dt takes seconds" },
        { "seed with a fraction", ["--headless", "--seed", "1.5"], "--seed takes a whole number" },
        { "unknown scene", ["--headless", "--scene", "Nowhere"], "no scene named 'Nowhere'" },
        { "ship outside a phase", ["--headless", "--scene", "Menu Principal", "--ship", "2"], "--ship needs a phase scene" },
        { "bad language", ["--headless", "--lang", "x!"], "--lang takes pt, en or system" },
        { "unknown language", ["--headless", "--lang", "xx"], "--lang takes pt, en or system, not 'xx'" },
        { "set without a value", ["--headless", "--set", "score"], "--set takes KEY=VALUE" },
        { "set of a word", ["--headless", "--set", "score=abc"], "32-bit whole number, not 'abc'" },
        { "set beyond 32 bits", ["--headless", "--set", "score=99999999999"], "32-bit whole number" },
        { "report with the window", ["--report", "-"], "--report needs --headless" },
        { "screenshot headless", ["--headless", "--screenshot", "a.png"], "--screenshot needs the window" },
        { "unknown pilot", ["--headless", "--autopilot", "fly"], "--autopilot takes fight or ram" },
        { "missing script", ["--headless", "--script", "/nonexistent/script.txt"], "cannot read the script" },
        { "script in the window", ["--script", "/nonexistent/script.txt"], "cannot read the script" },
        { "script that never ends", ["--headless", "--script", "/dev/zero"], "is a character device, not a regular file" },
        { "report to a directory", ["--headless", "--report", "/"], "is a directory" },
        { "report into a missing folder", ["--headless", "--report", "/nonexistent/report.json"], "the folder '/nonexistent' does not exist" },
        { "report that cannot be opened", ["--headless", "--report", "/sys/kernel/notes"], "cannot be written" },
        { "report to a full disk", ["--headless", "--frames", "1", "--report", "/dev/full"], "could not be written: No space left on device" },
        { "misspelt progress key", ["--headless", "--set", "socre=5000"], "'socre' is not a progress key; did you mean 'score'?" },
        { "key in the wrong case", ["--headless", "--set", "Score=1"], "did you mean 'score'?" },
        { "misspelt family key", ["--headless", "--set", "player5arma=1"], "did you mean 'player1arma'?" },
    };

    [Theory]
    [MemberData(nameof(CommandLines))]
    public void A_bad_command_line_is_refused_with_exit_code_2(string kind, string[] args, string message)
    {
        var (code, _, stderr) = GameProcess.Run(args);
        Assert.True(code == 2, $"{kind}: exit code {code}, stderr: {stderr}");
        // Empty pieces are dropped, so the final line break does not count, but a second message
        // or a stack trace fails the test.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("estelar: ", line);
        Assert.Contains(message, line);
    }

    public static TheoryData<string, string, string> Scripts => new()
    {
        { "unknown event", "10 key space\n12 jump\n", "script line 2: unknown event 'jump'" },
        { "frame not a number", "abc key space\n", "script line 1: the frame must be a whole number" },
        { "frame zero", "0 key space\n", "script line 1" },
        { "unknown key", "5 key banana\n", "script line 1" },
        { "hold without frames", "5 hold space\n", "script line 1" },
        { "axis out of range", "5 axis Horizontal 7\n", "script line 1" },
        { "click without a name", "5 click\n", "script line 1" },
        { "binary garbage", "\u0001\u0002\u00ff\u0000 zz\n", "script line 1" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_bad_script_is_refused_with_exit_code_2_naming_its_line(string kind, string script, string message)
    {
        var path = Path.Combine(temp, "script.txt");
        File.WriteAllText(path, script);
        // The second run passes --msaa in place of --headless, so the script has to be refused on
        // the way to the window as well.
        foreach (var mode in new[] { "--headless", "--msaa" })
        {
            var (code, _, stderr) = GameProcess.Run(mode, "--script", path);
            Assert.True(code == 2, $"{kind} ({mode}): exit code {code}, stderr: {stderr}");
            Assert.StartsWith("estelar: ", stderr);
            Assert.Contains(message, stderr);
        }
    }

    [Fact]
    public void A_pipe_given_as_the_script_is_refused_instead_of_waited_on()
    {
        // Nothing writes to this pipe, and opening a FIFO to read normally blocks until a writer
        // comes, so the refusal must come from the file's type, before any attempt to read it.
        var fifo = Path.Combine(temp, "script.fifo");
        LocalFileSystemTests.Make("fifo", fifo);
        var (code, _, stderr) = GameProcess.Run("--headless", "--script", fifo);
        Assert.Equal(2, code);
        Assert.Contains("named pipe, not a regular file", stderr);
    }

    [Fact]
    public void Control_characters_from_the_command_line_reach_the_terminal_escaped()
    {
        // The scene name carries a clear-screen sequence, a set-title sequence ended by a bell,
        // and a line break followed by what looks like a second message from the game.
        var (code, _, stderr) = GameProcess.Run("--headless", "--scene", "\u001b[2J\u001b]0;owned\u0007\nestelar: forged");
        Assert.Equal(2, code);
        Assert.DoesNotContain('\u001b', stderr);
        Assert.DoesNotContain('\u0007', stderr);
        // The line break must be escaped too: printed raw, it would make the forged text a line of
        // its own and Single would fail.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("no scene named '\\u001b[2J\\u001b]0;owned\\u0007\\u000aestelar: forged'", line);
    }

    [Fact]
    public void A_directory_given_as_the_script_is_refused()
    {
        var (code, _, stderr) = GameProcess.Run("--headless", "--script", temp);
        Assert.Equal(2, code);
        Assert.Contains("cannot read the script", stderr);
    }
}
