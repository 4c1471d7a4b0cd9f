/*
 * Plants a bad progress or settings file in a fresh data directory, runs the game headless inside
 * the test process, and checks its report, its stderr lines and what is left on disk. Most tests
 * go through StartsAndReachesTheMenu, which calls Run and adds the checks on exit code, scene and
 * exception. The theories over damaged files receive only a case name and look its bytes up in a
 * dictionary. Settings that parse but hold one unusable value are a separate group: there the file
 * must not be set aside.
 */
using System.Text;
using System.Text.Json;
using Estelar.Host;

namespace Estelar.Tests.Robustness;

/// <summary>
/// Bad progress and settings files: the game still starts and reaches the main menu, keeps
/// a damaged file aside byte for byte, and says so in one line.
/// </summary>
public sealed class DamagedFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("estelar-damaged-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The cases fall into three groups: bytes that are not valid JSON text, JSON that is not one
    /// flat object, and values that are not 32-bit whole numbers. For example, 99999999999 is above
    /// 2147483647 and -3000000000 is below -2147483648. In the last case 0xC3 opens a two-byte
    /// UTF-8 sequence that 0x28 cannot continue.
    /// </summary>
    private static readonly Dictionary<string, byte[]> BadProgress = new()
    {
        ["empty"] = [],
        ["white space"] = Utf8(" \n\t \r\n"),
        ["truncated"] = Utf8("{\n  \"score\": 12"),
        ["cut in a key"] = Utf8("{\"sco"),
        ["binary garbage"] = Garbage(512, seed: 1),
        ["zero bytes"] = new byte[64],
        ["an array"] = Utf8("[1, 2, 3]"),
        ["a bare number"] = Utf8("42"),
        ["a string value"] = Utf8("{\"score\": \"12\"}"),
        ["a fraction"] = Utf8("{\"score\": 1.5}"),
        ["beyond 32 bits"] = Utf8("{\"score\": 99999999999}"),
        ["below 32 bits"] = Utf8("{\"score\": -3000000000}"),
        ["a huge exponent"] = Utf8("{\"score\": 1e400}"),
        ["NaN"] = Utf8("{\"score\": NaN}"),
        ["null"] = Utf8("{\"score\": null}"),
        ["true"] = Utf8("{\"compra1\": true}"),
        ["nested object"] = Utf8("{\"score\": {\"value\": 3}}"),
        ["nested array"] = Utf8("{\"score\": [3]}"),
        ["duplicate keys"] = Utf8("{\"score\": 1, \"score\": 2}"),
        ["trailing text"] = Utf8("{\"score\": 1} and more"),
        ["two objects"] = Utf8("{}{}"),
        ["a comment"] = Utf8("{\"score\": 1 /* coins */}"),
        ["unquoted key"] = Utf8("{score: 1}"),
        ["single quotes"] = Utf8("{'score': 1}"),
        ["only a byte-order mark"] = [0xEF, 0xBB, 0xBF],
        ["UTF-16"] = Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes("{\"score\": 1}")).ToArray(),
        ["deep nesting"] = Utf8(new string('[', 5000) + new string(']', 5000)),
        ["invalid UTF-8 in a key"] = [.. Utf8("{\""), 0xC3, 0x28, .. Utf8("\": 1}")],
    };

    /// <summary>
    /// Only names are handed to xUnit, which keeps test titles readable; a case added to the
    /// dictionary is picked up here by itself.
    /// </summary>
    public static TheoryData<string> ProgressKinds => new(BadProgress.Keys);

    [Theory]
    [MemberData(nameof(ProgressKinds))]
    public void A_damaged_progress_file_is_kept_aside_and_the_game_starts(string kind)
    {
        var bytes = BadProgress[kind];
        File.WriteAllBytes(Path.Combine(dir, "progress.json"), bytes);

        var stderr = StartsAndReachesTheMenu();

        // The suffix is chosen by the game, so the copy is found by pattern; Single also fails if
        // the file was set aside twice.
        var aside = Assert.Single(Directory.GetFiles(dir, "progress.json.damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        var line = Assert.Single(Lines(stderr), l => l.Contains("progress file"));
        Assert.Contains("damaged", line);
        // The message must give the full path of the copy, so a player can find it.
        Assert.Contains(aside, line);
    }

    [Fact]
    public void A_directory_in_place_of_the_progress_file_is_left_alone()
    {
        // The inner folder makes the directory non-empty, so finding it again afterwards shows
        // that the directory was neither removed nor replaced.
        Directory.CreateDirectory(Path.Combine(dir, "progress.json", "inside"));
        // Saves cannot replace a directory either: play goes on, that is said once, and the end
        // of the run says that its progress was not kept.
        var stderr = StartsAndReachesTheMenu(HeadlessRunner.NotSavedExitCode);
        Assert.True(Directory.Exists(Path.Combine(dir, "progress.json", "inside")));
        Assert.Single(Lines(stderr), l => l.Contains("is a directory"));
        Assert.Single(Lines(stderr), l => l.Contains("could not be saved"));
        // The last line on stderr, since whether progress was kept is known only when the run
        // ends.
        Assert.Contains("was not saved", Lines(stderr)[^1]);
    }

    [Fact]
    public void A_damaged_progress_file_gives_way_to_the_last_good_save()
    {
        // The backup is the only place that holds 777, so that score in the report proves it was
        // read in place of the damaged file.
        File.WriteAllText(Path.Combine(dir, "progress.json.bak"), "{\"score\": 777}\n");
        File.WriteAllBytes(Path.Combine(dir, "progress.json"), Garbage(100, seed: 2));
        var (_, report, stderr) = Run();
        Assert.Equal(777, report.GetProperty("store").GetProperty("score").GetInt32());
        Assert.Contains("previous good save", Assert.Single(Lines(stderr), l => l.Contains("progress file")));
    }

    /// <summary>
    /// Same idea as the progress cases, for the settings file. The bytes 0xFF and 0xFE can never
    /// occur in valid UTF-8.
    /// </summary>
    private static readonly Dictionary<string, byte[]> DamagedSettings = new()
    {
        ["empty"] = [],
        ["truncated"] = Utf8("{\"masterVolume\": 0."),
        ["binary garbage"] = Garbage(300, seed: 3),
        ["an array"] = Utf8("[\"mute\"]"),
        ["NaN"] = Utf8("{\"masterVolume\": NaN}"),
        ["two objects"] = Utf8("{}{}"),
        ["invalid UTF-8"] = [.. Utf8("{\"language\": \""), 0xFF, 0xFE, .. Utf8("\"}")],
        ["deep nesting"] = Utf8(new string('[', 5000) + new string(']', 5000)),
        ["a duplicate key"] = Utf8("{\"mute\": true, \"mute\": false}"),
    };

    public static TheoryData<string> DamagedSettingsKinds => new(DamagedSettings.Keys);

    [Theory]
    [MemberData(nameof(DamagedSettingsKinds))]
    public void A_damaged_settings_file_is_kept_aside_and_the_game_starts(string kind)
    {
        var bytes = DamagedSettings[kind];
        File.WriteAllBytes(Path.Combine(dir, "settings.json"), bytes);

        var stderr = StartsAndReachesTheMenu();

        var aside = Assert.Single(Directory.GetFiles(dir, "settings.json.damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Contains("damaged", Assert.Single(Lines(stderr), l => l.Contains("settings file")));
    }

    /// <summary>
    /// Each text is well-formed JSON with a single setting of the wrong type or out of range, so
    /// only the value can be rejected, not the file.
    /// </summary>
    public static TheoryData<string, string> BadSettingValues => new()
    {
        { "a volume as text", "{\"masterVolume\": \"loud\"}" },
        { "a huge volume", "{\"musicVolume\": 1e300}" },
        { "a negative volume", "{\"effectsVolume\": -0.5}" },
        { "a flag as a number", "{\"mute\": 1}" },
        { "an unknown language", "{\"language\": \"klingon\"}" },
        { "a nested value", "{\"fullscreen\": {\"on\": true}}" },
        { "a link that is no address", "{\"linkPage\": \"javascript:alert(1)\"}" },
    };

    [Theory]
    [MemberData(nameof(BadSettingValues))]
    public void A_bad_setting_falls_back_alone_and_is_named_once(string kind, string json)
    {
        File.WriteAllText(Path.Combine(dir, "settings.json"), json);
        var stderr = StartsAndReachesTheMenu();
        Assert.Empty(Directory.GetFiles(dir, "settings.json.damaged-*"));
        // Counts instead of using Assert.Single so that a failure shows the case and the whole
        // stderr.
        Assert.True(Lines(stderr).Count(l => l.Contains("settings file")) == 1, $"{kind}: {stderr}");
    }

    /// <summary>
    /// Takes the exit code to expect, because a run can reach the menu and still end with a code
    /// other than 0, as when its progress could not be saved. Returns stderr for the caller's own
    /// checks.
    /// </summary>
    private string StartsAndReachesTheMenu(int exitCode = 0)
    {
        var (code, report, stderr) = Run();
        Assert.Equal(exitCode, code);
        Assert.Equal("Menu Principal", report.GetProperty("scene").GetString());
        // The report must contain the property with a null value; GetProperty throws if it is
        // absent.
        Assert.Equal(JsonValueKind.Null, report.GetProperty("exception").ValueKind);
        return stderr;
    }

    /// <summary>A headless run from the start scene, as a player's first start would be.</summary>
    private (int Code, JsonElement Report, string Stderr) Run()
    {
        // No --scene is given, so the game has 600 frames to get from its start scene to the menu.
        // The fixed seed makes runs repeatable, and "-" sends the report to stdout.
        var options = GameOptions.Parse(["--headless", "--data-dir", dir, "--seed", "1", "--frames", "600", "--report", "-"]);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = HeadlessRunner.Run(options, stdout, stderr);
        // Parsing all of stdout also fails the test if anything but the JSON report was written
        // there. Clone gives an element that does not depend on the lifetime of its document.
        return (code, JsonDocument.Parse(stdout.ToString()).RootElement.Clone(), stderr.ToString());
    }

    /// <summary>
    /// Dropping empty pieces keeps the closing line break from adding an entry, so the last element
    /// is the last real message.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// A given seed yields the same bytes on each run, so a failing garbage case can be repeated.
    /// </summary>
    private static byte[] Garbage(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
