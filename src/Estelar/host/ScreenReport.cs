using System.Text.Json;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Host;

/// <summary>
/// What a window of a given size would show: for the flown ship, each enemy, the boss and each
/// active widget, its rectangle in pixels (x, y, width, height), through the projection and the
/// screen fit the window draws with. A ship or enemy not wholly in front of the eye is null.
/// </summary>
internal static class ScreenReport
{
    public static void Write(Utf8JsonWriter w, World world, int width, int height)
    {
        w.WriteStartObject("screen");
        w.WriteNumber("width", width);
        w.WriteNumber("height", height);
        var camera = world.ActiveCamera;
        var view = camera == null ? (ViewProjection?)null : ViewProjection.For(camera, width, height);
        w.WritePropertyName("ship");
        Model(w, view, world.Find(ObjectNames.Player));
        w.WritePropertyName("boss");
        Model(w, view, world.Find(ObjectNames.Boss));
        w.WriteStartArray("enemies");
        foreach (var enemy in world.Tagged(ObjectTags.Inimigo))
            if (enemy.IsAlive && enemy.ActiveInHierarchy) Model(w, view, enemy);
        w.WriteEndArray();
        var fit = ScreenFit.For(width, height, world.Input.Screen);
        w.WriteStartArray("widgets");
        foreach (var o in world.AllObjects)
        {
            if (!o.IsAlive || !o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
            {
                if (c is not Widget { Enabled: true, Hidden: false, Width: > 0f, Height: > 0f } widget || c is Canvas) continue;
                w.WriteStartObject();
                w.WriteString("name", o.Name);
                w.WritePropertyName("rect");
                Rect(w, fit.ToPixels(widget.ScreenRect));
                w.WriteEndObject();
            }
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void Model(Utf8JsonWriter w, ViewProjection? view, GameObject? o)
    {
        if (view is { } v && o != null && ScreenOutline.Of(v, o, out var rect)) Rect(w, rect);
        else w.WriteNullValue();
    }

    private static void Rect(Utf8JsonWriter w, RectF r)
    {
        w.WriteStartArray();
        w.WriteNumberValue(Math.Round(r.X, 1));
        w.WriteNumberValue(Math.Round(r.Y, 1));
        w.WriteNumberValue(Math.Round(r.Width, 1));
        w.WriteNumberValue(Math.Round(r.Height, 1));
        w.WriteEndArray();
    }
}
