using System.Numerics;

namespace Estelar.Platform;

/// <summary>
/// The on-screen stick: dragging inside its base gives horizontal and vertical values in
/// -1..1 (up is positive); letting go returns it to the centre.
/// </summary>
public sealed class Joystick : Widget
{
    private float horizontal;
    private float vertical;

    public float Horizontal { get => horizontal; set => horizontal = Math.Clamp(value, -1f, 1f); }

    public float Vertical { get => vertical; set => vertical = Math.Clamp(value, -1f, 1f); }

    internal void DragTo(Vector2 pointer)
    {
        var r = ScreenRect;
        var radius = MathF.Max(1f, MathF.Min(r.Width, r.Height) / 2f);
        var d = (pointer - r.Center) / radius;
        if (d.LengthSquared() > 1f) d = Vector2.Normalize(d);
        Horizontal = d.X;
        Vertical = -d.Y;
    }

    internal void Release()
    {
        horizontal = 0f;
        vertical = 0f;
    }
}
