/*
 * Flies short headless fights with --view and measures the "screen" section of the report in
 * pixels, so the size and place of ship and boss are tested without a window. Report runs the game
 * and parses its output, Screen picks the section, and Rect turns a JSON array into numbers. The
 * remaining tests cover when the section is absent and which --view values are refused. A fixed
 * seed and an autopilot steer the fights.
 */
using System.Text.Json;
using Estelar.Host;

namespace Estelar.Tests.Host;

/// <summary>The report's picture of a flight at a window size, from the projection the window draws with.</summary>
[Trait(Speed.Name, Speed.Slow)]
public class ScreenReportTests
{
    /// <summary>
    /// The least width is in pixels and belongs to the window size: 1080 lines are 1.5 times 720,
    /// and 90 * 1.5 = 135.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 90)]
    [InlineData(800, 600, 60)]
    [InlineData(1920, 1080, 135)]
    public void A_fight_shows_a_ship_that_reads_whole_on_screen(int width, int height, float leastWidth)
    {
        var screen = Screen("--scene", "Fase 3", "--ship", "1", "--autopilot", "fight", "--seed", "1", "--frames", "900", "--view", $"{width}x{height}");
        var ship = Rect(screen.GetProperty("ship"));
        Assert.True(ship[2] >= leastWidth, $"the ship is {ship[2]} px wide");
        // A rectangle is left, top, width and height, so left plus width must not pass the
        // window's right edge, and likewise downwards.
        Assert.True(ship[0] >= 0 && ship[1] >= 0 && ship[0] + ship[2] <= width && ship[1] + ship[3] <= height, $"the ship at {string.Join(", ", ship)} leaves the window");
        Assert.NotEmpty(screen.GetProperty("enemies").EnumerateArray());
        Assert.Contains(screen.GetProperty("widgets").EnumerateArray(), w => w.GetProperty("name").GetString() == "pause");
    }

    [Fact]
    public void The_boss_at_its_fighting_distance_fills_a_quarter_of_the_window()
    {
        var screen = Screen("--scene", "Fase Boss", "--ship", "1", "--autopilot", "fight", "--seed", "1", "--frames", "900", "--view", "1280x720");
        // A quarter of the 1280 pixel width is 320.
        Assert.True(Rect(screen.GetProperty("boss"))[2] >= 320f);
    }

    [Fact]
    public void Without_a_view_the_report_has_no_screen()
    {
        var report = Report("--scene", "Fase 1", "--ship", "1", "--frames", "30");
        Assert.False(report.TryGetProperty("screen", out _));
    }

    [Theory]
    [InlineData("1280")]
    [InlineData("0x720")]
    [InlineData("1280x")]
    [InlineData("-5x5")]
    [InlineData("99999x720")]
    public void A_view_that_is_no_window_size_is_refused(string size) =>
        Assert.Throws<UsageException>(() => GameOptions.Parse(["--headless", "--view", size]));

    [Fact]
    public void A_view_needs_the_headless_run() =>
        Assert.Throws<UsageException>(() => GameOptions.Parse(["--view", "1280x720"]));

    private static float[] Rect(JsonElement e) => [.. e.EnumerateArray().Select(v => v.GetSingle())];

    private static JsonElement Screen(params string[] args) => Report(args).GetProperty("screen");

    /// <summary>
    /// A failed run stops here on its exit code, before its output is parsed.
    /// </summary>
    private static JsonElement Report(params string[] args)
    {
        var options = GameOptions.Parse(["--headless", "--report", "-", .. args]);
        var stdout = new StringWriter();
        Assert.Equal(0, HeadlessRunner.Run(options, stdout, new StringWriter()));
        return JsonDocument.Parse(stdout.ToString()).RootElement.Clone();
    }
}
