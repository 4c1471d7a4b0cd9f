using System.Text.Json;

namespace Estelar.Platform;

/// <summary>
/// The "controls" entry of <c>settings.json</c>: an object per action, each with its
/// "key", "alternative" and "gamepad" names (null for none). A damaged entry or value falls
/// back to its default and is reported; what is missing takes its default silently, so a
/// file from before the controls could be rebound reads as the defaults.
/// </summary>
internal static class BindingsJson
{
    public const string Name = "controls";

    private static readonly string[] Actions = ["steerUp", "steerDown", "steerLeft", "steerRight", "fire", "shield", "pause"];
    private static readonly string[] Columns = ["key", "alternative", "gamepad"];

    public static void Write(Utf8JsonWriter w, Bindings b)
    {
        w.WriteStartObject(Name);
        for (var a = 0; a < Actions.Length; a++)
        {
            w.WriteStartObject(Actions[a]);
            for (var c = 0; c < Columns.Length; c++)
            {
                var name = b[(GameAction)a, (BindingColumn)c];
                if (name is null) w.WriteNull(Columns[c]);
                else w.WriteString(Columns[c], name);
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    /// <summary>Reads the entry, adding a sentence to <paramref name="problems"/> for each part left at its default.</summary>
    public static Bindings Read(JsonElement v, List<string> problems)
    {
        var builder = new Bindings.Builder();
        if (v.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"\"{Name}\" should be an object with an entry per action; the default controls are used");
            return builder.Build();
        }
        foreach (var entry in v.EnumerateObject())
        {
            var action = Array.IndexOf(Actions, entry.Name);
            if (action < 0)
            {
                problems.Add($"unknown action \"{Name}.{entry.Name}\" ignored");
                continue;
            }
            if (entry.Value.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"\"{Name}.{entry.Name}\" should be an object with \"key\", \"alternative\" and \"gamepad\"; its defaults are used");
                continue;
            }
            foreach (var slot in entry.Value.EnumerateObject())
            {
                var column = Array.IndexOf(Columns, slot.Name);
                var path = $"{Name}.{entry.Name}.{slot.Name}";
                if (column < 0)
                {
                    problems.Add($"unknown key \"{path}\" ignored");
                    continue;
                }
                var name = slot.Value.ValueKind switch
                {
                    JsonValueKind.String => slot.Value.GetString(),
                    JsonValueKind.Null => null,
                    _ => "",
                };
                if (name == "" || !builder.TrySet((GameAction)action, (BindingColumn)column, name))
                    problems.Add($"\"{path}\" should be {(column == (int)BindingColumn.Gamepad ? "a gamepad button" : "a key")} name not bound elsewhere, or null, not {Shown(slot.Value)}; the default is used");
            }
        }
        return builder.Build();
    }

    private static string Shown(JsonElement v)
    {
        var raw = v.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "...";
    }
}
