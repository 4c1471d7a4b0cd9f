using System.Globalization;
using System.Text.Json;

namespace Estelar.Platform;

/// <summary>
/// One entry of <see cref="SettingsList"/>: the setting's key in <c>settings.json</c>, its row
/// of the settings panel and the command-line option that overrides it for a run, when it has
/// them. The value's type and limits come with the kind (<see cref="Volume"/>, <see cref="Flag"/>
/// and the rest); its default is the one <see cref="Settings"/> gives.
/// </summary>
public abstract class Setting
{
    private const string AVolume = "a number from 0 to 1";
    private const string AFlag = "true or false";

    private protected Setting(string key) => Key = key;

    public string Key { get; }

    /// <summary>Its row of the settings panel; null when the panel does not show it.</summary>
    public SettingRow? Row { get; init; }

    /// <summary>The command-line option (such as "--volume") that overrides it for a run; null for none.</summary>
    public string? Option { get; init; }

    /// <summary>The values a choice takes, each with its button; empty for other kinds.</summary>
    public IReadOnlyList<SettingChoice> Choices { get; private protected init; } = [];

    /// <summary>True when <see cref="Option"/> is followed by a value; false when the option alone sets one.</summary>
    public abstract bool OptionTakesValue { get; }

    /// <summary>What the option's value must be, as its refusal says it ("takes a number from 0 to 1").</summary>
    public abstract string OptionTakes { get; }

    /// <summary>The option's change, given the text after it (null for an option without a value); null when that text is refused.</summary>
    public abstract SettingOverride? Override(string? text);

    internal abstract void Write(Utf8JsonWriter w, Settings s);

    /// <summary>Sets the value read; returns what it should have been when it cannot.</summary>
    internal abstract string? Take(ref Settings s, JsonElement v, List<string> problems);

    /// <summary>A volume, 0..1, shown as a slider with its percentage.</summary>
    public static Setting<float> Volume(string key, Func<Settings, float> get, Func<Settings, float, Settings> set, SettingRow? row = null,
        string? option = null) =>
        new(key, get, set, AVolume,
            static (v, _) => { var f = 0f; return (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out f) && f is >= 0f and <= 1f, f); },
            static (w, key, f) => w.WriteNumber(key, f))
        {
            Row = row,
            Option = option,
            OptionForm = ("takes " + AVolume, static text =>
                (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f >= 0f && f <= 1f, f)),
        };

    /// <summary>On or off, shown as a button that flips it; its option, if any, sets <paramref name="optionSets"/>.</summary>
    public static Setting<bool> Flag(string key, Func<Settings, bool> get, Func<Settings, bool, Settings> set, SettingRow? row = null,
        string? option = null, bool optionSets = true) =>
        new(key, get, set, AFlag,
            static (v, _) => (v.ValueKind is JsonValueKind.True or JsonValueKind.False, v.ValueKind == JsonValueKind.True),
            static (w, key, on) => w.WriteBoolean(key, on))
        {
            Row = row,
            Option = option,
            OptionSets = optionSets,
        };

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Setting<int> Whole(string key, Func<Settings, int> get, Func<Settings, int, Settings> set, int min, int max) =>
        new(key, get, set, $"a whole number from {min} to {max}",
            (v, _) => { var n = 0; return (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out n) && n >= min && n <= max, n); },
            static (w, key, n) => w.WriteNumber(key, n));

    /// <summary>One of <paramref name="choices"/>, written by its name; the first stands for a value that none names.</summary>
    public static Setting<T> Choice<T>(string key, Func<Settings, T> get, Func<Settings, T, Settings> set, SettingRow? row,
        params (string Json, T Value, string Button, SettingText Caption)[] choices) =>
        Choice(key, get, set, row, null, choices);

    /// <summary>A choice whose <paramref name="option"/> takes the name of a value, as the file writes it.</summary>
    public static Setting<T> Choice<T>(string key, Func<Settings, T> get, Func<Settings, T, Settings> set, SettingRow? row,
        string? option, params (string Json, T Value, string Button, SettingText Caption)[] choices)
    {
        // Loops, not queries: each query over these tuples is a generic instantiation the
        // runtime would compile at start-up, before the first frame.
        var names = new string[choices.Length];
        var bare = new string[choices.Length];
        var buttons = new SettingChoice[choices.Length];
        for (var i = 0; i < choices.Length; i++)
        {
            var c = choices[i];
            names[i] = "\"" + c.Json + "\"";
            bare[i] = c.Json;
            buttons[i] = new SettingChoice(c.Button, c.Caption, s => EqualityComparer<T>.Default.Equals(get(s), c.Value), s => set(s, c.Value));
        }
        return new(key, get, set, string.Join(", ", names[..^1]) + " or " + names[^1],
            (v, _) =>
            {
                var name = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
                var i = Array.FindIndex(choices, c => c.Json == name);
                return (i >= 0, i >= 0 ? choices[i].Value : default!);
            },
            (w, key, value) => w.WriteString(key, choices[Math.Max(0, Array.FindIndex(choices, c => EqualityComparer<T>.Default.Equals(c.Value, value)))].Json))
        {
            Row = row,
            Option = option,
            OptionForm = ("takes " + string.Join(", ", bare[..^1]) + " or " + bare[^1], text => Named(bare, choices, text)),
            Choices = buttons,
        };
    }

    private static (bool, T) Named<T>(string[] names, (string Json, T Value, string Button, SettingText Caption)[] choices, string text)
    {
        var i = Array.IndexOf(names, text);
        return (i >= 0, i >= 0 ? choices[i].Value : default!);
    }

    /// <summary>A link address (absolute http or https), or null for none.</summary>
    public static Setting<string?> Address(string key, Func<Settings, string?> get, Func<Settings, string?, Settings> set, SettingRow? row = null,
        string? option = null) =>
        new(key, get, set, "null or an absolute http or https address",
            static (v, _) => v.ValueKind switch
            {
                JsonValueKind.Null => (true, null),
                JsonValueKind.String when LinkAddress.TryParse(v.GetString(), out var _) => (true, v.GetString()),
                _ => (false, null),
            },
            static (w, key, address) =>
            {
                if (address is null) w.WriteNull(key);
                else w.WriteString(key, address);
            })
        {
            Row = row,
            Option = option,
            OptionForm = ("takes an absolute http or https address", static text => (LinkAddress.TryParse(text, out _), text)),
        };
}
