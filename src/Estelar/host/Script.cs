using System.Globalization;
using Estelar.Platform;

namespace Estelar.Host;

/// <summary>
/// Parses input scripts: one event a line, '#' starts a comment.
/// <code>
/// FRAME key space|leftctrl|escape       the key goes down in that frame
/// FRAME hold NAME FRAMES                down in that frame, held for FRAMES frames
/// FRAME axis Horizontal|Vertical VALUE  stays until changed
/// FRAME joystick X Y                    the on-screen stick's values, until changed
/// FRAME click OBJECTNAME                clicks the active button with that name
/// FRAME lang pt|en                      switches the system language
/// FRAME focus lost|gained               the window reports losing or getting back the focus
/// FRAME fullscreen                      the window's full-screen key (F11) goes down
/// FRAME expect NAME TEXT                after that frame, the active label NAME shows TEXT
///                                       (either may be put in double quotes, to hold spaces)
/// </code>
/// </summary>
public static class Script
{
    public static List<ScriptEvent> Parse(string text)
    {
        var events = new List<ScriptEvent>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            events.Add(ParseLine(i + 1, line));
        }
        return events.OrderBy(e => e.Frame).ThenBy(e => e.Line).ToList();
    }

    /// <summary>NAME TEXT, where either may be quoted; the text is the rest of the line.</summary>
    private static (string Name, string Text)? Expectation(string rest)
    {
        string name;
        if (rest.StartsWith('"'))
        {
            var close = rest.IndexOf('"', 1);
            if (close < 0) return null;
            name = rest[1..close];
            rest = rest[(close + 1)..];
        }
        else
        {
            var space = rest.IndexOfAny([' ', '\t']);
            if (space < 0) return null;
            name = rest[..space];
            rest = rest[space..];
        }
        var text = rest.Trim();
        if (text.Length >= 2 && text[0] == '"' && text[^1] == '"') text = text[1..^1];
        return name.Length == 0 || (text.Length == 0 && !rest.Contains('"')) ? null : (name, text);
    }

    // One row per event: how the rest of its line is read.
    private static readonly Dictionary<string, Func<ScriptLine, ScriptEvent>> Events = new(StringComparer.Ordinal)
    {
        ["key"] = static l => new(l.Line, l.Frame, ScriptAction.Key, Key: l.Takes(3).Key(2)),
        ["hold"] = static l => new(l.Line, l.Frame, ScriptAction.Hold, Frames: l.Takes(4).Count(3), Key: l.Key(2)),
        ["axis"] = static l => new(l.Line, l.Frame, ScriptAction.Axis, Name: l.Takes(4).Word(2, "axis", "Horizontal", "Vertical"),
            X: l.Number(3, -1f, 1f)),
        ["joystick"] = static l => new(l.Line, l.Frame, ScriptAction.Joystick, X: l.Takes(4).Number(2, -1f, 1f), Y: l.Number(3, -1f, 1f)),
        // Object names may hold spaces: the name is the rest of the line.
        ["click"] = static l => new(l.Line, l.Frame, ScriptAction.Click, Name: l.Rest() is { Length: > 0 } name ? name : throw l.Bad("click needs an object name")),
        ["lang"] = static l => new(l.Line, l.Frame, ScriptAction.Lang, Name: l.Takes(3).Word(2, "language", "pt", "en")),
        ["focus"] = static l => new(l.Line, l.Frame, ScriptAction.Host,
            Host: l.Takes(3).Choice(2, "focus change", ("lost", HostEvents.FocusLost), ("gained", HostEvents.FocusGained))),
        ["fullscreen"] = static l => new(l.Line, l.Takes(2).Frame, ScriptAction.Host, Host: HostEvents.FullscreenKey),
        ["expect"] = static l =>
        {
            var (name, text) = Expectation(l.Rest()) ?? throw l.Bad("expect needs a label name and its text");
            return new(l.Line, l.Frame, ScriptAction.Expect, Name: name, Text: text);
        },
    };

    private static ScriptEvent ParseLine(int n, string text)
    {
        var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 2) throw new ScriptLine(n, 0, text, ["", ""]).Bad("expected FRAME and an event");
        var frame = long.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f >= 1 ? f : 0;
        var line = new ScriptLine(n, frame, text, words);
        if (frame == 0) throw line.Bad("the frame must be a whole number from 1 up");
        return Events.TryGetValue(line.Event, out var read) ? read(line) : throw line.Bad($"unknown event '{line.Event}'");
    }
}
