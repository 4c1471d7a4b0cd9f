using System.Globalization;
using Estelar.Platform;

namespace Estelar.Host;

/// <summary>One line of a script while it is read: its words, and the refusals that name the line.</summary>
internal sealed class ScriptLine(int number, long frame, string text, string[] words)
{
    public int Line { get; } = number;

    public long Frame { get; } = frame;

    public string Event => words[1];

    public UsageException Bad(string why) => new($"script line {Line}: {why}: \"{text}\"");

    public string Arg(int k) => k < words.Length ? words[k] : throw Bad($"'{Event}' needs more values");

    /// <summary>Refuses words past the <paramref name="count"/> the event takes.</summary>
    public ScriptLine Takes(int count) => words.Length > count ? throw Bad($"unexpected '{words[count]}'") : this;

    /// <summary>What follows the event's word, trimmed: a name that may hold spaces.</summary>
    public string Rest() => text[(text.IndexOf(Event, StringComparison.Ordinal) + Event.Length)..].Trim();

    public Key Key(int k) => Arg(k) is var name && name is "space" or "leftctrl" or "escape" && KeyNames.TryParse(name, out var key)
        ? key
        : throw Bad($"unknown key '{Arg(k)}' (space, leftctrl or escape)");

    public float Number(int k, float min, float max) =>
        float.TryParse(Arg(k), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max
            ? v
            : throw Bad($"'{Arg(k)}' is not a number from {min} to {max}");

    public int Count(int k) =>
        int.TryParse(Arg(k), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 ? n : throw Bad("FRAMES must be a whole number from 1 up");

    /// <summary>One of <paramref name="choices"/>, or a refusal that lists them.</summary>
    public string Word(int k, string what, params string[] choices) => Choice(k, what, [.. choices.Select(c => (c, c))]);

    /// <summary>The value of one of <paramref name="choices"/>, or a refusal that lists them.</summary>
    public T Choice<T>(int k, string what, params (string Word, T Value)[] choices)
    {
        var word = Arg(k);
        foreach (var (w, value) in choices)
            if (w == word) return value;
        throw Bad($"unknown {what} '{word}' ({string.Join(" or ", choices.Select(c => c.Word))})");
    }
}
