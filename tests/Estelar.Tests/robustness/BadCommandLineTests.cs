namespace Estelar.Tests.Robustness;

/// <summary>The real executable refuses a bad command line or script with one clear line and exit code 2.</summary>
public class BadCommandLineTests : IDisposable
{
    private readonly string temp = Directory.CreateTempSubdirectory("estelar-badargs-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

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
        { "bad language", ["--headless", "--lang", "x!"], "--lang takes a language" },
        { "set without a value", ["--headless", "--set", "score"], "--set takes KEY=VALUE" },
        { "set of a word", ["--headless", "--set", "score=abc"], "32-bit whole number, not 'abc'" },
        { "set beyond 32 bits", ["--headless", "--set", "score=99999999999"], "32-bit whole number" },
        { "report with the window", ["--report", "-"], "--report needs --headless" },
        { "screenshot headless", ["--headless", "--screenshot", "a.png"], "--screenshot needs the window" },
        { "unknown pilot", ["--headless", "--autopilot", "fly"], "--autopilot takes fight or ram" },
        { "missing script", ["--headless", "--script", "/nonexistent/script.txt"], "cannot read the script" },
        { "script in the window", ["--script", "/nonexistent/script.txt"], "cannot read the script" },
    };

    [Theory]
    [MemberData(nameof(CommandLines))]
    public void A_bad_command_line_is_refused_with_exit_code_2(string kind, string[] args, string message)
    {
        var (code, _, stderr) = GameProcess.Run(args);
        Assert.True(code == 2, $"{kind}: exit code {code}, stderr: {stderr}");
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
        foreach (var mode in new[] { "--headless", "--msaa" })
        {
            var (code, _, stderr) = GameProcess.Run(mode, "--script", path);
            Assert.True(code == 2, $"{kind} ({mode}): exit code {code}, stderr: {stderr}");
            Assert.StartsWith("estelar: ", stderr);
            Assert.Contains(message, stderr);
        }
    }

    [Fact]
    public void A_directory_given_as_the_script_is_refused()
    {
        var (code, _, stderr) = GameProcess.Run("--headless", "--script", temp);
        Assert.Equal(2, code);
        Assert.Contains("cannot read the script", stderr);
    }
}
