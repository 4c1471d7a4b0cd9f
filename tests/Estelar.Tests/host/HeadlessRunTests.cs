/*
 * Runs the game without a window through HeadlessRunner and judges it by its exit code, its JSON
 * report and what it prints on stderr. The Run helper parses the arguments, captures both writers
 * and returns all three, so each test is one command line and its outcome. Tests that need clicks
 * write a temporary script file and delete it in a finally block.
 */
using System.Text.Json;
using Estelar.Host;
using Estelar.Progress;

namespace Estelar.Tests.Host;

public class HeadlessRunTests
{
    /// <summary>
    /// The rows come from SceneNames.All, so a scene added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Scenes => new(SceneNames.All);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_runs_600_frames_and_reports(string scene)
    {
        // No --frames is given, so the 600 checked below is the default length of a run.
        var (code, report, _) = Run("--scene", scene, "--seed", "1");
        Assert.Equal(0, code);
        Assert.Equal(600, report.GetProperty("frames").GetInt32());
        Assert.Equal(JsonValueKind.Null, report.GetProperty("exception").ValueKind);
        foreach (var key in new[] { "scene", "store", "objects", "timeScale", "vibrations", "log" })
            Assert.True(report.TryGetProperty(key, out _), key);
    }

    [Fact]
    public void A_run_from_the_start_scene_reaches_the_main_menu_once_the_bar_is_full()
    {
        var (code, report, _) = Run("--seed", "1", "--frames", "600");
        Assert.Equal(0, code);
        Assert.Equal("Menu Principal", report.GetProperty("scene").GetString());
        Assert.Contains(report.GetProperty("objects").EnumerateArray(), o => o.GetProperty("name").GetString() == "play");
    }

    [Fact]
    public void The_quit_button_of_the_main_menu_ends_the_run_after_its_frame()
    {
        var script = Path.GetTempFileName();
        // A script line is a frame number, a command and its argument: here the button is clicked
        // on frame 3.
        File.WriteAllText(script, "3 click sair_jogo\n");
        try
        {
            var (code, report, _) = Run("--scene", "Menu Principal", "--frames", "100", "--script", script);
            Assert.Equal(0, code);
            // The run stops at 3 of the 100 frames asked for, so the frame with the click is still
            // completed and counted.
            Assert.Equal(3, report.GetProperty("frames").GetInt32());
        }
        finally
        {
            File.Delete(script);
        }
    }

    [Fact]
    public void Set_values_reach_the_store_and_a_ship_arrives_as_Player()
    {
        var (code, report, _) = Run("--scene", "Fase 2", "--ship", "3", "--frames", "5", "--set", "score=1234", "--set", "argolasPassadas=1");
        Assert.Equal(0, code);
        Assert.Equal(1234, report.GetProperty("store").GetProperty("score").GetInt32());
        Assert.Contains(report.GetProperty("objects").EnumerateArray(), o => o.GetProperty("name").GetString() == "Player");
    }

    [Fact]
    public void A_click_on_a_button_that_is_not_there_is_reported_and_the_exit_code_says_so()
    {
        var script = Path.GetTempFileName();
        // The click is due on frame 2 but stands on the first line of the script; the error is
        // expected to name the line, not the frame.
        File.WriteAllText(script, "2 click nada\n");
        try
        {
            var (code, report, _) = Run("--frames", "3", "--script", script);
            // A failed script step does not stop the run from reporting, but it turns the exit
            // code from 0 to 3.
            Assert.Equal(3, code);
            var error = Assert.Single(report.GetProperty("scriptErrors").EnumerateArray()).GetString();
            Assert.Contains("script line 1", error);
            Assert.Contains("nada", error);
        }
        finally
        {
            File.Delete(script);
        }
    }

    [Fact]
    public void An_unknown_scene_is_a_usage_error_listing_the_scenes()
    {
        var e = Assert.Throws<UsageException>(() => Run("--scene", "Fase 9"));
        Assert.Contains("\"Fase Boss\"", e.Message);
        // A ship is refused for a scene that is a menu, although the same option is accepted for a
        // phase.
        Assert.Throws<UsageException>(() => Run("--scene", "Menu Principal", "--ship", "1"));
    }

    [Fact]
    public void A_phase_without_a_ship_is_flown_with_the_first_and_one_line_says_so()
    {
        var (code, report, err) = Run("--scene", "Fase 1", "--seed", "1", "--frames", "120");

        Assert.Equal(0, code);
        // Single also guards against extra noise: the notice about the chosen ship must be the
        // only line on stderr.
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("estelar: ", line);
        Assert.Contains("flying ship 1", line);
        Assert.Contains(report.GetProperty("objects").EnumerateArray(), o => o.GetProperty("name").GetString() == ObjectNames.Player);
    }

    /// <summary>
    /// The dash sends the report to stdout, which must then hold nothing but the JSON or parsing
    /// fails. A UsageException from parsing or from the run passes through to the caller. The root
    /// is cloned so that it does not depend on the JsonDocument, which is not kept.
    /// </summary>
    private static (int Code, JsonElement Report, string Err) Run(params string[] args)
    {
        var options = GameOptions.Parse(["--headless", "--report", "-", .. args]);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = HeadlessRunner.Run(options, stdout, stderr);
        return (code, JsonDocument.Parse(stdout.ToString()).RootElement.Clone(), stderr.ToString());
    }
}
