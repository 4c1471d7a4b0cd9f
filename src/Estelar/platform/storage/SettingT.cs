using System.Text.Json;

namespace Estelar.Platform;

/// <summary>A setting of type <typeparamref name="T"/>: how it is read from and set on <see cref="Settings"/>, and its form in the file.</summary>
public sealed class Setting<T> : Setting
{
    private readonly string expected;
    private readonly Func<JsonElement, List<string>, (bool Ok, T Value)> read;
    private readonly Action<Utf8JsonWriter, string, T> write;

    /// <param name="expected">What a refused value should have been, as the log says it.</param>
    /// <param name="read">The value of the key's JSON, or not ok; may add its own sentences to the problems.</param>
    /// <param name="write">Writes the key and its value.</param>
    internal Setting(string key, Func<Settings, T> get, Func<Settings, T, Settings> set, string expected,
        Func<JsonElement, List<string>, (bool Ok, T Value)> read, Action<Utf8JsonWriter, string, T> write)
        : base(key)
    {
        Get = get;
        Set = set;
        this.expected = expected;
        this.read = read;
        this.write = write;
    }

    public Func<Settings, T> Get { get; }

    public Func<Settings, T, Settings> Set { get; }

    public T Default => Get(new Settings());

    /// <summary>What a value given after the option must be, and how it is read; null when the option alone sets <see cref="OptionSets"/>.</summary>
    internal (string Takes, Func<string, (bool Ok, T Value)> Parse)? OptionForm { get; init; }

    internal T OptionSets { get; init; } = default!;

    public override bool OptionTakesValue => OptionForm != null;

    public override string OptionTakes => OptionForm?.Takes ?? "";

    public override SettingOverride? Override(string? text)
    {
        if (OptionForm is not { } form) return Given(OptionSets);
        if (text is null) return null;
        var (ok, value) = form.Parse(text);
        return ok ? Given(value) : null;
    }

    internal override void Write(Utf8JsonWriter w, Settings s) => write(w, Key, Get(s));

    internal override string? Take(ref Settings s, JsonElement v, List<string> problems)
    {
        var (ok, value) = read(v, problems);
        if (!ok) return expected;
        s = Set(s, value);
        return null;
    }

    private SettingOverride Given(T value) => new(this, value, s => Set(s, value));
}
