using System.Text.Json;

namespace Estelar.Platform;

/// <summary>
/// The text of <c>settings.json</c>: one JSON object, a key per setting. Reading is lenient per
/// key: an unknown key, a value of the wrong type or out of range leaves that setting at its
/// default and is reported; only text that is not a JSON object counts as damage.
/// </summary>
internal static class SettingsJson
{
    private const string Language = "language";
    private const string MasterVolume = "masterVolume";
    private const string MusicVolume = "musicVolume";
    private const string EffectsVolume = "effectsVolume";
    private const string Mute = "mute";
    private const string Fullscreen = "fullscreen";
    private const string Msaa = "msaa";
    private const string ScreenShake = "screenShake";
    private const string LinkPage = "linkPage";
    private const string WindowWidth = "windowWidth";
    private const string WindowHeight = "windowHeight";
    private const string OnScreenControls = "onScreenControls";
    private const string ControlsShown = "controlsShown";

    private const string AVolume = "a number from 0 to 1";
    private const string AFlag = "true or false";
    private const int LongestShown = 40;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    public static byte[] Write(Settings s)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString(Language, s.Language switch
            {
                LanguageSetting.Portuguese => "pt",
                LanguageSetting.English => "en",
                _ => "system",
            });
            w.WriteNumber(MasterVolume, s.MasterVolume);
            w.WriteNumber(MusicVolume, s.MusicVolume);
            w.WriteNumber(EffectsVolume, s.EffectsVolume);
            w.WriteBoolean(Mute, s.Mute);
            w.WriteBoolean(Fullscreen, s.Fullscreen);
            w.WriteBoolean(Msaa, s.Msaa);
            w.WriteBoolean(ScreenShake, s.ScreenShake);
            if (s.LinkPage is null) w.WriteNull(LinkPage);
            else w.WriteString(LinkPage, s.LinkPage);
            w.WriteNumber(WindowWidth, s.WindowWidth);
            w.WriteNumber(WindowHeight, s.WindowHeight);
            BindingsJson.Write(w, s.Controls);
            w.WriteString(OnScreenControls, s.OnScreenControls switch
            {
                Platform.OnScreenControls.Always => "always",
                Platform.OnScreenControls.Hidden => "hidden",
                _ => "auto",
            });
            w.WriteBoolean(ControlsShown, s.ControlsShown);
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads the settings, adding a sentence to <paramref name="problems"/> for each key left at
    /// its default. Returns why the text is damaged, or null.
    /// </summary>
    public static string? Read(ReadOnlyMemory<byte> bytes, List<string> problems, out Settings settings)
    {
        settings = new Settings();
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        if (bytes.Span.Trim(" \t\r\n"u8).IsEmpty) return "it is empty";
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            return $"it is not valid JSON: {AtomicFile.Reason(e)}";
        }
        catch (ArgumentException e)
        {
            return $"it is not valid text: {AtomicFile.Reason(e)}";
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object) return "it does not hold a JSON object";
            var seen = new HashSet<string>(StringComparer.Ordinal);
            try
            {
                foreach (var p in document.RootElement.EnumerateObject())
                {
                    if (!seen.Add(p.Name))
                    {
                        problems.Add($"\"{p.Name}\" appears more than once; the first is used");
                        continue;
                    }
                    if (p.NameEquals(BindingsJson.Name))
                    {
                        settings = settings with { Controls = BindingsJson.Read(p.Value, problems) };
                        continue;
                    }
                    if (Take(ref settings, p.Name, p.Value) is { } expected)
                        problems.Add(expected.Length == 0
                            ? $"unknown key \"{p.Name}\" ignored"
                            : $"\"{p.Name}\" should be {expected}, not {Shown(p.Value)}; the default is used");
                }
            }
            catch (InvalidOperationException e)
            {
                // The parser checks the structure only: a name or string that is not UTF-8
                // shows when it is read.
                settings = new Settings();
                problems.Clear();
                return $"it is not valid text: {AtomicFile.Reason(e)}";
            }
        }
        return null;
    }

    /// <summary>Sets the key's value; returns what it should have been when it cannot, or "" for an unknown key.</summary>
    private static string? Take(ref Settings s, string key, JsonElement v)
    {
        switch (key)
        {
            case Language:
                LanguageSetting? language = v.ValueKind != JsonValueKind.String ? null : v.GetString() switch
                {
                    "system" => LanguageSetting.System,
                    "pt" => LanguageSetting.Portuguese,
                    "en" => LanguageSetting.English,
                    _ => null,
                };
                if (language is not { } chosen) return "\"system\", \"pt\" or \"en\"";
                s = s with { Language = chosen };
                return null;
            case MasterVolume:
                if (!TryVolume(v, out var master)) return AVolume;
                s = s with { MasterVolume = master };
                return null;
            case MusicVolume:
                if (!TryVolume(v, out var music)) return AVolume;
                s = s with { MusicVolume = music };
                return null;
            case EffectsVolume:
                if (!TryVolume(v, out var effects)) return AVolume;
                s = s with { EffectsVolume = effects };
                return null;
            case Mute:
                if (!TryFlag(v, out var mute)) return AFlag;
                s = s with { Mute = mute };
                return null;
            case Fullscreen:
                if (!TryFlag(v, out var fullscreen)) return AFlag;
                s = s with { Fullscreen = fullscreen };
                return null;
            case Msaa:
                if (!TryFlag(v, out var msaa)) return AFlag;
                s = s with { Msaa = msaa };
                return null;
            case ScreenShake:
                if (!TryFlag(v, out var shake)) return AFlag;
                s = s with { ScreenShake = shake };
                return null;
            case LinkPage:
                if (v.ValueKind == JsonValueKind.Null) return null;
                if (v.ValueKind != JsonValueKind.String || !LinkAddress.TryParse(v.GetString(), out _))
                    return "null or an absolute http or https address";
                s = s with { LinkPage = v.GetString() };
                return null;
            case WindowWidth:
                if (!TryWhole(v, Settings.MinWindowWidth, Settings.MaxWindowWidth, out var width))
                    return $"a whole number from {Settings.MinWindowWidth} to {Settings.MaxWindowWidth}";
                s = s with { WindowWidth = width };
                return null;
            case WindowHeight:
                if (!TryWhole(v, Settings.MinWindowHeight, Settings.MaxWindowHeight, out var height))
                    return $"a whole number from {Settings.MinWindowHeight} to {Settings.MaxWindowHeight}";
                s = s with { WindowHeight = height };
                return null;
            case OnScreenControls:
                Platform.OnScreenControls? controls = v.ValueKind != JsonValueKind.String ? null : v.GetString() switch
                {
                    "auto" => Platform.OnScreenControls.Auto,
                    "always" => Platform.OnScreenControls.Always,
                    "hidden" => Platform.OnScreenControls.Hidden,
                    _ => null,
                };
                if (controls is not { } drawn) return "\"auto\", \"always\" or \"hidden\"";
                s = s with { OnScreenControls = drawn };
                return null;
            case ControlsShown:
                if (!TryFlag(v, out var shown)) return AFlag;
                s = s with { ControlsShown = shown };
                return null;
            default:
                return "";
        }
    }

    private static bool TryVolume(JsonElement v, out float volume)
    {
        volume = 0f;
        return v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out volume) && volume is >= 0f and <= 1f;
    }

    private static bool TryFlag(JsonElement v, out bool flag)
    {
        flag = v.ValueKind == JsonValueKind.True;
        return v.ValueKind is JsonValueKind.True or JsonValueKind.False;
    }

    private static bool TryWhole(JsonElement v, int min, int max, out int n)
    {
        n = 0;
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out n) && n >= min && n <= max;
    }

    private static string Shown(JsonElement v)
    {
        var raw = v.GetRawText();
        return raw.Length <= LongestShown ? raw : raw[..LongestShown] + "...";
    }
}
