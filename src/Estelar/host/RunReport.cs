/*
 * Turns a world as it stands into one indented JSON string. Write owns the memory stream and the
 * JSON writer and lends the writer to its helpers, which append where it stands, so the order of
 * the calls is the order of the keys. HeadlessRunner calls it after GameSession.Finish, for a run
 * that threw as well, so the report then shows the state the failure left.
 */
using System.Text;
using System.Text.Json;
using Estelar.Platform;

namespace Estelar.Host;

/// <summary>
/// The JSON report of a headless run. Keys may be added later, never renamed. A number that is
/// not finite (a NaN that reached the world) is written as null, so the report is always JSON.
/// </summary>
public static class RunReport
{
    public static string Write(World world, long frames, int seed, Exception? exception, IReadOnlyList<string> scriptErrors, (int Width, int Height)? screen = null)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            // Counts completed frames: a throw inside the eleventh step gives 10 here, while the
            // error line names frame 11.
            w.WriteNumber("frames", frames);
            w.WriteString("scene", world.SceneName);
            w.WriteNumber("seed", seed);
            w.WriteStartObject("store");
            foreach (var (k, v) in world.Store.Entries) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartArray("objects");
            foreach (var o in world.AllObjects)
            {
                // Inactive objects stay in this list with "active" false; the widgets list leaves
                // them out.
                if (!o.IsAlive) continue;
                w.WriteStartObject();
                w.WriteString("name", o.Name);
                w.WriteString("tag", o.Tag);
                w.WriteNumber("layer", o.Layer);
                w.WriteBoolean("active", o.ActiveInHierarchy);
                if (o.Parent != null) w.WriteString("parent", o.Parent.Name);
                var p = o.Position;
                w.WriteStartArray("position");
                // Rounding happens in double, so 1.23456 is written as 1.235 and a float 0.1 as
                // 0.1. NaN passes through the rounding and Number turns it into null.
                Number(w, Math.Round(p.X, 3));
                Number(w, Math.Round(p.Y, 3));
                Number(w, Math.Round(p.Z, 3));
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            Number(w, "timeScale", world.TimeScale);
            w.WriteStartArray("vibrations");
            foreach (var ms in world.Device.Vibrations) w.WriteNumberValue(ms);
            w.WriteEndArray();
            w.WriteStartArray("log");
            foreach (var line in world.Device.Log.Lines) w.WriteStringValue(line);
            w.WriteEndArray();
            // The key is written either way, so a reader can test it for null instead of looking
            // for it.
            if (exception == null) w.WriteNull("exception");
            else
            {
                w.WriteStartObject("exception");
                w.WriteString("message", $"{exception.GetType().Name}: {exception.Message}");
                // StackTrace is null on an exception that was never thrown.
                w.WriteString("stack", exception.StackTrace ?? "");
                w.WriteEndObject();
            }
            w.WriteStartArray("scriptErrors");
            foreach (var e in scriptErrors) w.WriteStringValue(e);
            w.WriteEndArray();
            w.WriteStartArray("sounds");
            foreach (var effect in world.Device.Sounds.Played) w.WriteStringValue(effect.ToString());
            w.WriteEndArray();
            Widgets(w, world);
            if (screen is { } size) ScreenReport.Write(w, world, size.Width, size.Height);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>What the screen shows: every active label with its text, slider with its range, button by name.</summary>
    private static void Widgets(Utf8JsonWriter w, World world)
    {
        w.WriteStartArray("widgets");
        foreach (var o in world.AllObjects)
        {
            if (!o.IsAlive || !o.ActiveInHierarchy) continue;
            // An object carrying both a label and a button gives two entries with the same name;
            // components of other kinds give none.
            foreach (var c in o.Components)
            {
                switch (c)
                {
                    case Label label:
                        w.WriteStartObject();
                        w.WriteString("label", o.Name);
                        w.WriteString("text", label.Text);
                        w.WriteEndObject();
                        break;
                    case Slider slider:
                        w.WriteStartObject();
                        w.WriteString("slider", o.Name);
                        Number(w, "value", slider.Value);
                        Number(w, "min", slider.Min);
                        Number(w, "max", slider.Max);
                        w.WriteEndObject();
                        break;
                    case Button:
                        w.WriteStartObject();
                        w.WriteString("button", o.Name);
                        w.WriteEndObject();
                        break;
                }
            }
        }
        w.WriteEndArray();
    }

    /// <summary>
    /// Once the name is written a value has to follow, so a non-finite number becomes null rather
    /// than being skipped.
    /// </summary>
    private static void Number(Utf8JsonWriter w, string name, float v)
    {
        w.WritePropertyName(name);
        Number(w, v);
    }

    private static void Number(Utf8JsonWriter w, float v)
    {
        // WriteNumberValue throws on NaN and infinity, which would lose the whole report.
        if (float.IsFinite(v)) w.WriteNumberValue(v);
        else w.WriteNullValue();
    }

    /// <summary>
    /// Takes the rounded positions; passing them through the float overload would narrow them
    /// again.
    /// </summary>
    private static void Number(Utf8JsonWriter w, double v)
    {
        if (double.IsFinite(v)) w.WriteNumberValue(v);
        else w.WriteNullValue();
    }
}
