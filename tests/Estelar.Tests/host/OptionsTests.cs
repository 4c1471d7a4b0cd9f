/*
 * Covers GameOptions.Parse on its own, with no game started: which command lines it accepts, what
 * values it takes from them, and which it refuses with a UsageException. The refusals are also
 * checked for their text, which has to name the option at fault and stay short however long the
 * input is.
 */
using Estelar.Host;

namespace Estelar.Tests.Host;

public class OptionsTests
{
    [Fact]
    public void A_full_headless_command_line_is_understood()
    {
        // The values -5 and xp=-3 show that a leading minus in a value is not mistaken for the
        // start of an option.
        var o = GameOptions.Parse(["--headless", "--scene", "Fase 2", "--ship", "3", "--seed", "-5", "--frames", "10", "--dt", "0.02",
            "--lang", "pt", "--set", "score=100", "--set", "xp=-3", "--report", "-"]);
        Assert.True(o.Headless);
        Assert.Equal("Fase 2", o.Scene);
        Assert.Equal(3, o.Ship);
        Assert.Equal(-5, o.Seed);
        Assert.Equal(10, o.Frames);
        Assert.Equal(0.02f, o.Dt);
        // Repeated --set options add up in the order given; the later one does not replace the
        // earlier.
        Assert.Equal([new("score", 100), new KeyValuePair<string, int>("xp", -3)], o.Sets);
    }

    /// <summary>
    /// Some rows sit just past a limit: 2147483648 is one more than an int can hold, a dt of 0
    /// would not advance time, and volume ends at 1. The last two rows are an unknown option and an
    /// option whose value is missing.
    /// </summary>
    [Theory]
    [InlineData("--ship", "5")]
    [InlineData("--ship", "x")]
    [InlineData("--frames", "-1")]
    [InlineData("--dt", "0")]
    [InlineData("--dt", "nan")]
    [InlineData("--set", "score")]
    [InlineData("--set", "score=1.5")]
    [InlineData("--set", "score=2147483648")]
    [InlineData("--lang", "pt;rm")]
    [InlineData("--lang", "xx")]
    [InlineData("--lang", "abc")]
    [InlineData("--lang", "pt_BR")]
    [InlineData("--volume", "1.5")]
    [InlineData("--volume", "-0.1")]
    [InlineData("--volume", "loud")]
    [InlineData("--link", "ftp://example.org")]
    [InlineData("--link", "example.org")]
    [InlineData("--bogus")]
    [InlineData("--scene")]
    public void Bad_arguments_say_what_is_wrong(params string[] args)
    {
        var e = Assert.Throws<UsageException>(() => GameOptions.Parse(["--headless", .. args]));
        Assert.Contains(args[0], e.Message);
    }

    /// <summary>
    /// The option ignores case on input but stores the lower-case form, so later code can compare
    /// it directly.
    /// </summary>
    [Theory]
    [InlineData("pt", "pt")]
    [InlineData("PT", "pt")]
    [InlineData("En", "en")]
    [InlineData("SYSTEM", "system")]
    public void The_language_is_pt_en_or_system_in_any_case(string given, string taken) =>
        Assert.Equal(taken, GameOptions.Parse(["--lang", given]).Lang);

    [Theory]
    [InlineData("--ship")]
    [InlineData("--lang")]
    [InlineData("--set")]
    [InlineData("--volume")]
    [InlineData("--autopilot")]
    [InlineData("--bogus-")]
    public void A_bad_value_is_echoed_cut_short(string option)
    {
        var huge = new string('9', 100_000);
        // The entry ending in a dash is itself the start of an overlong option name, so it becomes
        // one argument. The others get the digits as their value, and --set needs a valid name in
        // front so that only the number is wrong.
        string[] args = option.EndsWith('-') ? [option + huge] : [option, option == "--set" ? "score=" + huge : huge];

        var e = Assert.Throws<UsageException>(() => GameOptions.Parse(args));

        Assert.InRange(e.Message.Length, 1, 200);
        // For --set the message quotes the value after the equals sign, not the whole pair. For
        // the unknown option it quotes the argument from its first dash, so the expected text
        // starts with the option name.
        var echoed = option == "--set" ? huge : args[^1];
        Assert.Contains(echoed[..GameOptions.EchoedLength], e.Message);
    }

    [Fact]
    public void The_settings_options_are_understood()
    {
        var o = GameOptions.Parse(["--volume", "0.25", "--mute", "--no-shake", "--link", "https://example.org/a?b=c", "--lang", "system"]);
        Assert.Equal(0.25f, o.Volume);
        Assert.True(o.Mute);
        Assert.True(o.NoShake);
        Assert.Equal("https://example.org/a?b=c", o.Link);
        Assert.Equal("system", o.Lang);
        // The help text is searched too, so an option that is parsed but dropped from the usage is
        // noticed.
        foreach (var option in new[] { "--volume", "--mute", "--no-shake", "--reduce-flashes", "--link", "--lang pt|en|system", "--msaa", "--fullscreen" })
            Assert.Contains(option, GameOptions.Usage);
    }

    [Fact]
    public void The_report_needs_headless_and_the_screenshot_a_window()
    {
        Assert.Throws<UsageException>(() => GameOptions.Parse(["--report", "-"]));
        Assert.Throws<UsageException>(() => GameOptions.Parse(["--headless", "--screenshot", "a.png"]));
    }
}
