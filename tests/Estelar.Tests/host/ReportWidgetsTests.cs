/*
 * Runs scripted headless games and checks two things: the widget list in the report, and the
 * errors recorded when a script's expect lines do not match the labels. Both tests go through Run,
 * which writes the script text to the temporary file of this test instance and returns the exit
 * code with the parsed report. The language is fixed to Portuguese there, because the tests
 * compare label texts.
 */
using System.Text.Json;
using Estelar.Host;
using Estelar.Progress;

namespace Estelar.Tests.Host;

/// <summary>The report says what the screen shows, and a script can hold the game to it.</summary>
public sealed class ReportWidgetsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each has its own file, which Dispose deletes.
    /// </summary>
    private readonly string script = Path.GetTempFileName();

    public void Dispose() => File.Delete(script);

    private (int Code, JsonElement Report) Run(string text, params string[] args)
    {
        File.WriteAllText(script, text);
        var stdout = new StringWriter();
        var code = HeadlessRunner.Run(GameOptions.Parse(["--headless", "--script", script, "--report", "-", "--lang", "pt", .. args]), stdout, TextWriter.Null);
        using var doc = JsonDocument.Parse(stdout.ToString());
        // The document is disposed on return, so the element must be cloned to outlive it.
        return (code, doc.RootElement.Clone());
    }

    [Fact]
    public void The_widgets_are_the_active_labels_sliders_and_buttons_with_what_they_show()
    {
        var (code, report) = Run("", "--scene", SceneNames.Fase1, "--ship", "1", "--frames", "30");

        Assert.Equal(0, code);
        var widgets = report.GetProperty("widgets").EnumerateArray().ToList();
        // A widget carries its name under a key for its kind, "slider", "button" or "label", so
        // TryGetProperty filters by kind before the name is compared. Single also fails if the
        // slider is listed twice.
        var hull = widgets.Single(w => w.TryGetProperty("slider", out var n) && n.GetString() == "vidaplayer");
        Assert.Equal(0, hull.GetProperty("min").GetSingle());
        Assert.True(hull.GetProperty("value").GetSingle() > 0 && hull.GetProperty("value").GetSingle() <= hull.GetProperty("max").GetSingle());
        Assert.Contains(widgets, w => w.TryGetProperty("button", out var n) && n.GetString() == "atira");
        Assert.Contains(widgets, w => w.TryGetProperty("label", out var n) && n.GetString() == "texto" && w.GetProperty("text").GetString()!.StartsWith("distância: 00,", StringComparison.Ordinal));
        // Hidden panels are not on screen, so not in the list.
        Assert.DoesNotContain(widgets, w => w.TryGetProperty("button", out var n) && n.GetString() == "continuar");
    }

    [Fact]
    public void A_label_that_shows_something_else_fails_the_run_with_exit_3_and_both_texts()
    {
        // The expectations in frames 2 and 3 hold and leave no error. The click in frame 4 moves
        // the difficulty on, so the same text fails in frame 5. Frame 6 names a label that does
        // not exist, and frame 99 lies past the 10 frames of the run.
        var (code, report) = Run("""
            2 expect titulo ESCOLHA A FASE
            3 expect dificuldade FÁCIL
            4 click próximo
            5 expect dificuldade FÁCIL
            6 expect nada coisa nenhuma
            99 expect titulo ESCOLHA A FASE
            """, "--scene", SceneNames.EscolhaFase, "--frames", "10");

        Assert.Equal(3, code);
        var errors = report.GetProperty("scriptErrors").EnumerateArray().Select(e => e.GetString()).ToList();
        // The whole list is compared, so order counts too. An expectation the run never reached is
        // an error as well, not silently dropped.
        Assert.Equal(
        [
            "script line 4: frame 5: label 'dificuldade' shows \"MÉDIO\", expected \"FÁCIL\"",
            "script line 5: frame 6: no active label named 'nada' in scene 'Escolha Fase'",
            "script line 6: frame 99: the run ended after frame 10, before frame 99",
        ], errors);
    }
}
