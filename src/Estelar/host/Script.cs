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

    private static ScriptEvent ParseLine(int n, string line)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        UsageException Bad(string why) => new($"script line {n}: {why}: \"{line}\"");
        if (parts.Length < 2) throw Bad("expected FRAME and an event");
        if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            throw Bad("the frame must be a whole number from 1 up");
        string Arg(int k) => k < parts.Length ? parts[k] : throw Bad($"'{parts[1]}' needs more values");
        void NoMore(int count)
        {
            if (parts.Length > count) throw Bad($"unexpected '{parts[count]}'");
        }
        Key KeyArg(int k) => Arg(k) is var name && name is "space" or "leftctrl" or "escape" && KeyNames.TryParse(name, out var key)
            ? key
            : throw Bad($"unknown key '{Arg(k)}' (space, leftctrl or escape)");
        float Number(int k, float min, float max) =>
            float.TryParse(Arg(k), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max
                ? v
                : throw Bad($"'{Arg(k)}' is not a number from {min} to {max}");

        switch (parts[1])
        {
            case "key":
                NoMore(3);
                return new ScriptEvent(n, frame, ScriptAction.Key, Key: KeyArg(2));
            case "hold":
                NoMore(4);
                if (!int.TryParse(Arg(3), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    throw Bad("FRAMES must be a whole number from 1 up");
                return new ScriptEvent(n, frame, ScriptAction.Hold, Key: KeyArg(2), Frames: frames);
            case "axis":
                NoMore(4);
                var axis = Arg(2);
                if (axis is not ("Horizontal" or "Vertical")) throw Bad($"unknown axis '{axis}' (Horizontal or Vertical)");
                return new ScriptEvent(n, frame, ScriptAction.Axis, Name: axis, X: Number(3, -1f, 1f));
            case "joystick":
                NoMore(4);
                return new ScriptEvent(n, frame, ScriptAction.Joystick, X: Number(2, -1f, 1f), Y: Number(3, -1f, 1f));
            case "click":
                // Object names may hold spaces: the name is the rest of the line.
                var rest = line[(line.IndexOf("click", StringComparison.Ordinal) + 5)..].Trim();
                if (rest.Length == 0) throw Bad("click needs an object name");
                return new ScriptEvent(n, frame, ScriptAction.Click, Name: rest);
            case "lang":
                NoMore(3);
                var lang = Arg(2);
                if (lang is not ("pt" or "en")) throw Bad($"unknown language '{lang}' (pt or en)");
                return new ScriptEvent(n, frame, ScriptAction.Lang, Name: lang);
            case "focus":
                NoMore(3);
                return new ScriptEvent(n, frame, ScriptAction.Host, Host: Arg(2) switch
                {
                    "lost" => HostEvents.FocusLost,
                    "gained" => HostEvents.FocusGained,
                    var other => throw Bad($"unknown focus change '{other}' (lost or gained)"),
                });
            case "fullscreen":
                NoMore(2);
                return new ScriptEvent(n, frame, ScriptAction.Host, Host: HostEvents.FullscreenKey);
            case "expect":
                var (name, text) = Expectation(line[(line.IndexOf("expect", StringComparison.Ordinal) + 6)..].Trim()) ?? throw Bad("expect needs a label name and its text");
                return new ScriptEvent(n, frame, ScriptAction.Expect, Name: name, Text: text);
            default:
                throw Bad($"unknown event '{parts[1]}'");
        }
    }
}
