using System.Text.Json;

namespace Estelar.Platform;

/// <summary>
/// The text of <c>settings.json</c>: one JSON object, a key per entry of <see cref="SettingsList"/>
/// in its order. Reading is lenient per key: an unknown key, a value of the wrong type or out
/// of range leaves that setting at its default and is reported; only text that is not a JSON
/// object counts as damage.
/// </summary>
internal static class SettingsJson
{
    private const int LongestShown = 40;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    public static byte[] Write(Settings s)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            foreach (var setting in SettingsList.All) setting.Write(w, s);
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
                    // As in the other kept files: which of the two was meant cannot be told.
                    if (!seen.Add(p.Name))
                    {
                        settings = new Settings();
                        problems.Clear();
                        return $"the key \"{Shown(p.Name)}\" appears more than once";
                    }
                    if (SettingsList.Find(p.Name) is not { } setting)
                        problems.Add($"unknown key \"{Shown(p.Name)}\" ignored");
                    else if (setting.Take(ref settings, p.Value, problems) is { } expected)
                        problems.Add($"\"{p.Name}\" should be {expected}, not {Shown(p.Value)}; the default is used");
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

    private static string Shown(JsonElement v) => Shown(v.GetRawText());

    private static string Shown(string raw) => raw.Length <= LongestShown ? raw : raw[..LongestShown] + "...";
}
