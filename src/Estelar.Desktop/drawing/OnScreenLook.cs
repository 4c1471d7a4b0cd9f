using System.Numerics;
using Estelar.Platform;
using Raylib_cs;

namespace Estelar.Desktop.Drawing;

/// <summary>
/// How an on-screen control (and its caption) is drawn this frame: by the setting, and in
/// the automatic mode by how near the pointer is. Far from the pointer a control shrinks
/// about its centre and fades, so a player on keys sees the flight and not the buttons; it
/// grows back as the pointer comes, and is whole while it is held.
/// </summary>
internal readonly record struct OnScreenLook(float Scale, float Alpha, Vector2 Centre)
{
    public static readonly OnScreenLook Plain = new(1f, 1f, Vector2.Zero);

    private const float SmallScale = 0.6f;
    private const float FaintAlpha = 0.3f;
    // Reference pixels from the control's edge: whole inside the first, faint beyond the second.
    private const float Near = 40f;
    private const float Far = 200f;

    public static OnScreenLook For(Widget widget, OnScreenControls mode, Vector2 pointer, ScreenFit fit)
    {
        var control = widget.OnScreenControl ? widget : widget.Owner.Parent?.Get<Widget>() is { OnScreenControl: true } parent ? parent : null;
        if (control == null) return Plain;
        var rect = control.ScreenRect;
        var centre = fit.ToScreen(rect.Center);
        if (mode == OnScreenControls.Hidden || control.Hidden) return new OnScreenLook(1f, 0f, centre);
        if (mode == OnScreenControls.Always || InUse(control)) return new OnScreenLook(1f, 1f, centre);
        var outside = Vector2.Max(Vector2.Zero, Vector2.Max(new Vector2(rect.X, rect.Y) - pointer, pointer - new Vector2(rect.X + rect.Width, rect.Y + rect.Height)));
        var reveal = Math.Clamp((Far - outside.Length()) / (Far - Near), 0f, 1f);
        return new OnScreenLook(SmallScale + (1f - SmallScale) * reveal, FaintAlpha + (1f - FaintAlpha) * reveal, centre);
    }

    private static bool InUse(Widget control) => control switch
    {
        Button b => b.Held,
        Joystick j => j.Horizontal != 0f || j.Vertical != 0f,
        _ => false,
    };

    public Rectangle Apply(Rectangle r) =>
        Scale == 1f ? r : new Rectangle(Centre.X + (r.X - Centre.X) * Scale, Centre.Y + (r.Y - Centre.Y) * Scale, r.Width * Scale, r.Height * Scale);

    public Color Apply(Color c) => Alpha >= 1f ? c : Colors.Faded(c, Alpha);
}
