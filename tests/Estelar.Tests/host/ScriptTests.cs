/*
 * Checks the script language that feeds input to headless runs: Script.Parse turns text into
 * events ordered by frame, or throws a UsageException that names the line at fault. Most cases
 * look only at the parsed events. The window events are also played through ScriptInput into a
 * test world, to show that they arrive in the input of the right frame.
 */
using Estelar.Host;
using Estelar.Platform;

namespace Estelar.Tests.Host;

public class ScriptTests
{
    [Fact]
    public void Every_event_kind_parses_and_comments_and_blank_lines_are_skipped()
    {
        var events = Script.Parse("""
            # a flight
            10 key space
            12 hold leftctrl 5   # shield
            3 axis Horizontal -0.5

            4 joystick 1 0
            20 click próximo
            21 click Fase 1
            30 lang pt
            """);
        // Events come out sorted by frame, not in the order written: the axis line for frame 3 is
        // the third event in the text but the first in the list. The indexes below rely on this
        // order.
        Assert.Equal([3L, 4, 10, 12, 20, 21, 30], events.Select(e => e.Frame));
        Assert.Equal(Key.LeftCtrl, events[3].Key);
        Assert.Equal(5, events[3].Frames);
        Assert.Equal(-0.5f, events[0].X);
        // A click takes the rest of its line as the name, so a name with a space needs no quotes.
        Assert.Equal("Fase 1", events[5].Name);
        Assert.Equal(2, events.Single(e => e.Action == ScriptAction.Key).Line);
    }

    /// <summary>
    /// The second value is the line the message must name, counted from 1. It is 2 only where a
    /// valid comment line precedes the bad one. Frame numbers also start at 1, which is why frame 0
    /// is refused.
    /// </summary>
    [Theory]
    [InlineData("x key space", 1)]
    [InlineData("0 key space", 1)]
    [InlineData("5 key enterr", 1)]
    [InlineData("# ok\n5 axis Sideways 1", 2)]
    [InlineData("5 axis Horizontal 2", 1)]
    [InlineData("5 hold space 0", 1)]
    [InlineData("5 click", 1)]
    [InlineData("5 lang fr", 1)]
    [InlineData("5 jump", 1)]
    [InlineData("5 key space extra", 1)]
    [InlineData("5 expect", 1)]
    [InlineData("5 expect nome", 1)]
    [InlineData("5 expect \"nome sem fim", 1)]
    [InlineData("5 focus", 1)]
    [InlineData("5 focus away", 1)]
    [InlineData("5 fullscreen on", 1)]
    public void A_bad_line_is_named_in_the_message(string text, int line)
    {
        var e = Assert.Throws<UsageException>(() => Script.Parse(text));
        Assert.StartsWith($"script line {line}:", e.Message);
    }

    [Theory]
    [InlineData("5 focus lost", HostEvents.FocusLost)]
    [InlineData("5 focus gained", HostEvents.FocusGained)]
    [InlineData("5 fullscreen", HostEvents.FullscreenKey)]
    public void A_window_line_reports_what_the_window_would(string line, HostEvents reported)
    {
        var e = Assert.Single(Script.Parse(line));
        Assert.Equal((ScriptAction.Host, reported), (e.Action, e.Host));
        var w = TestWorld.Create(input: new ScriptInput([e]).Sample);
        var seen = HostEvents.None;
        // The callback overwrites seen each time it is called, so after five frames it holds what
        // the latest call saw, and the event is due in frame 5.
        w.TakeHostEvents = world => seen = world.Input.Host;
        w.Run(5);
        Assert.Equal(reported, seen);
    }

    /// <summary>
    /// Quotes are needed for a name with spaces, to keep leading and trailing spaces in the text,
    /// and to expect an empty label. Without them the first word is the name and the rest is the
    /// text.
    /// </summary>
    [Theory]
    [InlineData("5 expect titulo ESCOLHA A FASE", "titulo", "ESCOLHA A FASE")]
    [InlineData("5 expect \"Fase 1\" \"  two spaces  \"", "Fase 1", "  two spaces  ")]
    [InlineData("5 expect melhor \"\"", "melhor", "")]
    public void An_expectation_takes_a_name_and_the_rest_of_the_line_either_quoted(string line, string name, string text)
    {
        var e = Assert.Single(Script.Parse(line));
        Assert.Equal((ScriptAction.Expect, name, text), (e.Action, e.Name, e.Text));
    }
}
